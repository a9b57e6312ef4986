/*
 * Vertex appends to three parallel lists and returns the new index for Triangle to use; ToMeshData
 * copies everything into fresh arrays, where MeshData's constructor rejects indices without a
 * vertex.
 */
using System.Numerics;

namespace FridgeStock.Engine.Rendering;

/// <summary>Collects vertices and triangles while a primitive is generated (once per primitive, never per frame).</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        // Without checked, index 65536 would wrap to 0 and silently join the wrong vertex; here it
        // throws OverflowException.
        _indices.Add(checked((ushort)a));
        _indices.Add(checked((ushort)b));
        _indices.Add(checked((ushort)c));
    }

    public MeshData ToMeshData() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);
}
