using System.Numerics;

namespace FridgeStock.Engine.Physics;

/// <summary>An oriented box that follows its object's world transform.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}
