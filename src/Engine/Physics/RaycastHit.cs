using System.Numerics;

namespace FridgeStock.Engine.Physics;

/// <summary>The nearest collider a ray met, where and how far.</summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point);
