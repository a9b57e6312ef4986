namespace FridgeStock.Engine.Animation;

/// <summary>A state of a controller: the poses it eases toward, over how long and along which curve.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float duration, Ease ease, Pose[] poses)
    {
        Name = name;
        Duration = duration;
        Ease = ease;
        PoseArray = poses;
    }

    public string Name { get; }

    /// <summary>Seconds of game time from entering the state to reaching its poses; 0 or less snaps.</summary>
    public float Duration { get; }

    public Ease Ease { get; }

    public IReadOnlyList<Pose> Poses => PoseArray;

    internal Pose[] PoseArray { get; }
}
