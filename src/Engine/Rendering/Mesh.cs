using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Rendering;

/// <summary>Geometry to draw: a shared built-in primitive or a mesh built in code, with its local bounds.</summary>
public sealed class Mesh
{
    // Built once per primitive on first use and shared by every renderer, so a renderer costs nothing per frame.
    private static readonly Lazy<Mesh>[] Primitives = CreatePrimitiveSlots();

    /// <summary>A mesh built in code; its bounds are taken from the data now.</summary>
    public Mesh(string name, MeshData data)
    {
        Name = name;
        Data = data;
        LocalBounds = data.ComputeBounds();
    }

    private Mesh(PrimitiveType kind, MeshData data, MeshData? coarse)
        : this(kind.ToString(), data)
    {
        Primitive = kind;
        Coarse = coarse;
    }

    public string Name { get; }

    /// <summary>The built-in primitive this mesh is, or null for a mesh built in code.</summary>
    public PrimitiveType? Primitive { get; }

    /// <summary>The arrays to upload; shared for primitives, so treat them as read-only.</summary>
    public MeshData Data { get; }

    /// <summary>The same shape with fewer vertices, to draw where it is small on screen; null when there is none.</summary>
    public MeshData? Coarse { get; }

    /// <summary>The box around the mesh in its object's local space.</summary>
    public Bounds LocalBounds { get; }

    public static Mesh Box => Get(PrimitiveType.Box);
    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);
    public static Mesh Sphere => Get(PrimitiveType.Sphere);
    public static Mesh Cone => Get(PrimitiveType.Cone);
    public static Mesh Capsule => Get(PrimitiveType.Capsule);
    public static Mesh Plane => Get(PrimitiveType.Plane);

    /// <summary>The shared mesh of a built-in primitive.</summary>
    public static Mesh Get(PrimitiveType kind) => Primitives[(int)kind].Value;

    private static Lazy<Mesh>[] CreatePrimitiveSlots()
    {
        var kinds = Enum.GetValues<PrimitiveType>();
        var slots = new Lazy<Mesh>[kinds.Length];
        foreach (var kind in kinds) slots[(int)kind] = new Lazy<Mesh>(() => new Mesh(kind, PrimitiveMeshes.Build(kind), PrimitiveMeshes.BuildCoarse(kind)));
        return slots;
    }
}
