namespace FridgeStock.Engine.Rendering;

/// <summary>The built-in meshes, each of unit size centred at the origin.</summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1.</summary>
    Box,

    /// <summary>Radius 0.5, height 1 along Y.</summary>
    Cylinder,

    /// <summary>Radius 0.5.</summary>
    Sphere,

    /// <summary>Base radius 0.5 at y = −0.5, apex at y = 0.5.</summary>
    Cone,

    /// <summary>Radius 0.5, total height 2 along Y.</summary>
    Capsule,

    /// <summary>1 × 1 in XZ, facing +Y.</summary>
    Plane,
}
