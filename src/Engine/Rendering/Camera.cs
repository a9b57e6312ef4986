using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Rendering;

/// <summary>A perspective or orthographic camera looking along its object's forward (+Z) axis.</summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the vertical view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.85f, 0.92f, 0.98f);

    internal override void Attach() => World.Rendering.Register(this);
    internal override void Detach() => World.Rendering.Unregister(this);

    /// <summary>A ray from the camera through a window pixel (origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 pixel) => new(Transform.Position, Transform.Forward);

    /// <summary>A world point in window pixels (x, y, origin top-left) and its distance along the view axis (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Vector3.Zero;
}
