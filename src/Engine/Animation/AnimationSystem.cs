using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Animation;

/// <summary>Advances every animator in game time.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = [];

    internal AnimationSystem(World world) => _world = world;

    /// <summary>Number of animators in the world, live or not yet created.</summary>
    public int Count => _animators.Count;

    internal void Register(Animator animator) => _animators.Add(animator);

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    internal void Step(float deltaTime)
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            if (!animator.Idle && animator.IsActiveAndEnabled) animator.Advance(deltaTime);
        }
    }
}
