using System.Numerics;
using FridgeStock.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Copies the engine's mesh arrays into raylib-owned buffers and uploads them to the GPU.</summary>
internal static class MeshUpload
{
    /// <summary>The most vertices one raylib mesh can index (its indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>False for data with no triangles or more vertices than 16-bit indices reach.</summary>
    public static bool CanUpload(MeshData data) => data.VertexCount <= MaxVertices && data.VertexCount > 0 && data.IndexCount > 0;

    /// <summary>Builds and uploads a raylib mesh; false (and no mesh) when it has more vertices than 16-bit indices reach.</summary>
    public static bool TryUpload(MeshData data, out Raylib_cs.Mesh mesh)
    {
        mesh = default;
        if (!CanUpload(data)) return false;
        mesh = new Raylib_cs.Mesh(data.VertexCount, data.IndexCount / 3);
        // The Alloc helpers use raylib's allocator, so UnloadMesh frees these buffers.
        mesh.AllocVertices();
        data.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        mesh.AllocNormals();
        data.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        mesh.AllocTexCoords();
        if (data.Uvs is { } uvs) uvs.CopyTo(mesh.TexCoordsAs<Vector2>());
        else mesh.TexCoordsAs<Vector2>().Clear();
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        if (data.Indices16 is { } shorts) shorts.CopyTo(indices);
        else
        {
            for (var i = 0; i < data.IndexCount; i++) indices[i] = (ushort)data.GetIndex(i);
        }
        Rl.UploadMesh(ref mesh, false);
        return true;
    }
}
