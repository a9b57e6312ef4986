using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Animation;

/// <summary>Advances every animator in game time.</summary>
/// <remarks>
/// Only the animators with something to do are stepped: a scene holds hundreds that rest in their state until a parameter
/// changes. They are kept in the order they came, so they advance in the same order as if every animator were stepped.
/// </remarks>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _awake = [];
    private long _serial;

    internal AnimationSystem(World world) => _world = world;

    /// <summary>Number of animators in the world, live or not yet created.</summary>
    public int Count => _animators.Count;

    internal void Register(Animator animator)
    {
        animator.Serial = ++_serial;
        _animators.Add(animator);
        if (!animator.Idle) Wake(animator);
    }

    internal void Unregister(Animator animator)
    {
        _animators.Remove(animator);
        if (animator.InAwakeList) _awake.Remove(animator);
        animator.InAwakeList = false;
    }

    /// <summary>The animator has something to do again: it is stepped from the next step on, in its place.</summary>
    internal void Wake(Animator animator)
    {
        if (animator.InAwakeList) return;
        animator.InAwakeList = true;
        var at = _awake.Count;
        while (at > 0 && _awake[at - 1].Serial > animator.Serial) at--;
        _awake.Insert(at, animator);
    }

    internal void Step(float deltaTime)
    {
        // Advancing writes transforms only, so nothing wakes an animator while this runs. One that is off (most of a level's
        // goods wait unshown) leaves the list too: it comes back when it is enabled again.
        var write = 0;
        for (var i = 0; i < _awake.Count; i++)
        {
            var animator = _awake[i];
            var live = animator.IsActiveAndEnabled;
            if (live) animator.Advance(deltaTime);
            if (!live || animator.Idle) animator.InAwakeList = false;
            else _awake[write++] = animator;
        }
        _awake.RemoveRange(write, _awake.Count - write);
    }
}
