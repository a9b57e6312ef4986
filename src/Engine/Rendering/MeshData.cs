using System.Numerics;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Rendering;

/// <summary>Vertex and triangle arrays ready for upload; each triangle (a, b, c) has (b − a) × (c − a) pointing out of the surface.</summary>
public sealed class MeshData
{
    /// <summary>A mesh with 16-bit indices (up to 65 536 vertices).</summary>
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, ushort[] indices)
        : this(positions, normals, uvs, indices.Length)
    {
        Indices16 = indices;
        for (var i = 0; i < indices.Length; i++) CheckIndex(indices[i]);
    }

    /// <summary>A mesh with 32-bit indices.</summary>
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, int[] indices)
        : this(positions, normals, uvs, indices.Length)
    {
        Indices32 = indices;
        for (var i = 0; i < indices.Length; i++) CheckIndex(indices[i]);
    }

    private MeshData(Vector3[] positions, Vector3[] normals, Vector2[]? uvs, int indexCount)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("Every position needs a normal.", nameof(normals));
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException("Every position needs a uv when uvs are given.", nameof(uvs));
        if (indexCount % 3 != 0) throw new ArgumentException("Indices come in triangles.");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        IndexCount = indexCount;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates, (0, 0) at the picture's top-left; null when the mesh has none.</summary>
    public Vector2[]? Uvs { get; }

    /// <summary>The triangle indices when they are 16-bit, else null.</summary>
    public ushort[]? Indices16 { get; }

    /// <summary>The triangle indices when they are 32-bit, else null.</summary>
    public int[]? Indices32 { get; }

    public int IndexCount { get; }

    public int VertexCount => Positions.Length;

    /// <summary>Index i of the triangle list, whichever width it is stored in.</summary>
    public int GetIndex(int i) => Indices16 is { } shorts ? shorts[i] : Indices32![i];

    /// <summary>The axis-aligned box around every position.</summary>
    public Bounds ComputeBounds()
    {
        if (Positions.Length == 0) return default;
        var min = Positions[0];
        var max = min;
        for (var i = 1; i < Positions.Length; i++)
        {
            min = Vector3.Min(min, Positions[i]);
            max = Vector3.Max(max, Positions[i]);
        }
        return Bounds.FromMinMax(min, max);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)Positions.Length) throw new ArgumentException($"Index {index} is outside the {Positions.Length} vertices.");
    }
}
