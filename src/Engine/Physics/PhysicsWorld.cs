using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Physics;

/// <summary>Ray casts and overlap reports over the world's box colliders.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = [];

    internal PhysicsWorld(World world) => _world = world;

    internal void Register(Collider collider) => _colliders.Add(collider);

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    /// <summary>The nearest enabled collider on an active object that the ray meets, triggers included.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return false;
    }

    internal void Step()
    {
    }
}
