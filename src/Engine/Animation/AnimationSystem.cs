using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Animation;

/// <summary>Advances every animator in game time.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;

    internal AnimationSystem(World world) => _world = world;

    internal void Step(float deltaTime)
    {
    }
}
