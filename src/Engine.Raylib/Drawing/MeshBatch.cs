using System.Numerics;
using System.Runtime.CompilerServices;
using FridgeStock.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// Many opaque renderers of one texture merged into one dynamic mesh in world space, with the material colour per vertex,
/// so llvmpipe and other software drivers pay one draw call where they paid one per renderer. The buffers are refilled
/// only when what goes in changes; a still scene costs a comparison per renderer. When every renderer of the batch moved
/// by the same world translation (the kitchen panned sideways), the buffers are drawn under that translation instead of
/// being refilled: a shift turns no normal, so the light they carry still holds.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    // raylib's vertex buffer slots (rlgl's default attribute locations).
    private const int PositionBuffer = 0;
    private const int TexCoordBuffer = 1;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private readonly List<BatchEntry> _entries = [];
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Raylib_cs.Color[] _colors = [];
    private ushort[] _indices = [];
    private int _vertexCount;
    private int _indexCount;
    private int _cursor;
    private bool _dirty = true;
    // The translation the buffers are drawn under: where the entries are now against where they were filled.
    private Vector3 _shift;
    private BatchShift _frameShift;
    private Raylib_cs.Mesh _mesh;
    private bool _uploaded;

    /// <summary>A batch of one texture; a pre-lit one lights its vertex colours as it fills them, for a shader that only passes them on.</summary>
    public MeshBatch(uint textureId, bool preLit)
    {
        TextureId = textureId;
        PreLit = preLit;
    }

    /// <summary>True when the vertex colours carry the light (<see cref="LitShader.Shade"/>).</summary>
    public bool PreLit { get; }

    /// <summary>The GPU texture every renderer of this batch is drawn with.</summary>
    public uint TextureId { get; }

    /// <summary>Renderers put in since the last <see cref="Begin"/>.</summary>
    public int Count => _cursor;

    /// <summary>True when what was put in since <see cref="Begin"/> differs from what was drawn last: other buffers, or the same ones shifted.</summary>
    public bool Changed => _dirty || _cursor != _entries.Count || _frameShift.Move != Vector3.Zero;

    /// <summary>The vertices the entries put in so far would take.</summary>
    public int PendingVertices { get; private set; }

    /// <summary>Starts a frame's filling: the entries put in are compared one by one with the last frame's.</summary>
    public void Begin()
    {
        _cursor = 0;
        PendingVertices = 0;
        _frameShift.Begin();
    }

    /// <summary>Puts one renderer's mesh in; false when it would take the batch past what 16-bit indices reach.</summary>
    public bool TryAdd(MeshData data, in Matrix4x4 model, Raylib_cs.Color color)
    {
        if (PendingVertices + data.VertexCount > MeshUpload.MaxVertices) return false;
        var entry = new BatchEntry(data, model, color);
        if (_cursor < _entries.Count)
        {
            var held = _entries[_cursor];
            if (!_dirty)
            {
                var same = ReferenceEquals(held.Data, entry.Data) && BatchEntry.SameColor(held.Color, entry.Color);
                if (!same || !_frameShift.Follows(held.Model, entry.Model)) _dirty = true;
                else if (_cursor == 0) _shift += _frameShift.Move;
            }
            // The entries are where the renderers are now, so a refill, whenever it comes, takes them there.
            _entries[_cursor] = entry;
        }
        else
        {
            _entries.Add(entry);
            _dirty = true;
        }
        _cursor++;
        PendingVertices += data.VertexCount;
        return true;
    }

    /// <summary>Draws what was put in since <see cref="Begin"/>, refilling and uploading the buffers first if it changed.</summary>
    /// <param name="material">The material to draw with.</param>
    /// <param name="exact">Refill a shifted batch rather than draw it under its shift: the picture is one that is kept.</param>
    public void Draw(Raylib_cs.Material material, bool exact = false)
    {
        if (_cursor != _entries.Count)
        {
            _entries.RemoveRange(_cursor, _entries.Count - _cursor);
            _dirty = true;
        }
        if (_cursor == 0)
        {
            // An empty batch draws nothing and holds nothing to compare: it is filled again when something is put in.
            _dirty = false;
            return;
        }
        if (exact && _shift != Vector3.Zero) _dirty = true;
        if (_dirty)
        {
            Fill();
            Upload();
            _dirty = false;
            _shift = Vector3.Zero;
        }
        Rl.DrawMesh(_mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(_shift)));
    }

    private void Fill()
    {
        var vertices = 0;
        var indices = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            vertices += _entries[i].Data.VertexCount;
            indices += _entries[i].Data.IndexCount;
        }
        Reserve(vertices, indices);
        // Kept in the renderers' order: where two faces share a plane, the first drawn wins, as it does drawn one by one.
        var v = 0;
        var n = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var (data, model, color) = _entries[i];
            var normalMatrix = Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : model;
            var positions = data.Positions;
            var normals = data.Normals;
            var uvs = data.Uvs;
            for (var k = 0; k < positions.Length; k++)
            {
                _positions[v + k] = Vector3.Transform(positions[k], model);
                var normal = Vector3.Normalize(Vector3.TransformNormal(normals[k], normalMatrix));
                _normals[v + k] = normal;
                _uvs[v + k] = uvs is null ? Vector2.Zero : uvs[k];
                _colors[v + k] = PreLit ? LitShader.Shade(color, normal) : color;
            }
            // A mirroring transform turns the winding over; swapping two corners turns it back, so one cull face serves all.
            var mirrored = model.GetDeterminant() < 0f;
            for (var k = 0; k < data.IndexCount; k += 3)
            {
                _indices[n + k] = (ushort)(v + data.GetIndex(k));
                _indices[n + k + 1] = (ushort)(v + data.GetIndex(mirrored ? k + 2 : k + 1));
                _indices[n + k + 2] = (ushort)(v + data.GetIndex(mirrored ? k + 1 : k + 2));
            }
            v += positions.Length;
            n += data.IndexCount;
        }
        _vertexCount = v;
        _indexCount = n;
    }

    private void Reserve(int vertices, int indices)
    {
        if (_positions.Length >= vertices && _indices.Length >= indices) return;
        var vertexCapacity = Math.Min(MeshUpload.MaxVertices, Math.Max(vertices, _positions.Length * 2));
        var indexCapacity = Math.Max(indices, _indices.Length * 2);
        ReleaseGpu();
        // Pinned, so the mesh can keep pointing at them: raylib tells an indexed mesh by its index pointer.
        _positions = GC.AllocateUninitializedArray<Vector3>(vertexCapacity, pinned: true);
        _normals = GC.AllocateUninitializedArray<Vector3>(vertexCapacity, pinned: true);
        _uvs = GC.AllocateUninitializedArray<Vector2>(vertexCapacity, pinned: true);
        _colors = GC.AllocateUninitializedArray<Raylib_cs.Color>(vertexCapacity, pinned: true);
        _indices = GC.AllocateUninitializedArray<ushort>(indexCapacity, pinned: true);
    }

    private unsafe void Upload()
    {
        if (!_uploaded)
        {
            // Sized for the whole capacity once; later fills only write into the buffers.
            _mesh = new Raylib_cs.Mesh(_positions.Length, _indices.Length / 3)
            {
                Vertices = (float*)Unsafe.AsPointer(ref _positions[0]),
                Normals = (float*)Unsafe.AsPointer(ref _normals[0]),
                TexCoords = (float*)Unsafe.AsPointer(ref _uvs[0]),
                Colors = (byte*)Unsafe.AsPointer(ref _colors[0]),
                Indices = (ushort*)Unsafe.AsPointer(ref _indices[0]),
            };
            Rl.UploadMesh(ref _mesh, true);
            _uploaded = true;
        }
        else
        {
            Rl.UpdateMeshBuffer(_mesh, PositionBuffer, _mesh.Vertices, _vertexCount * sizeof(Vector3), 0);
            Rl.UpdateMeshBuffer(_mesh, NormalBuffer, _mesh.Normals, _vertexCount * sizeof(Vector3), 0);
            Rl.UpdateMeshBuffer(_mesh, TexCoordBuffer, _mesh.TexCoords, _vertexCount * sizeof(Vector2), 0);
            Rl.UpdateMeshBuffer(_mesh, ColorBuffer, _mesh.Colors, _vertexCount * sizeof(Raylib_cs.Color), 0);
            // Index data goes through the array-buffer binding too; GL buffers are untyped, and a bound vertex array is left alone.
            Rl.UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices, _indexCount * sizeof(ushort), 0);
        }
        _mesh.TriangleCount = _indexCount / 3;
    }

    private unsafe void ReleaseGpu()
    {
        if (!_uploaded) return;
        // The arrays are managed and not raylib's to free: detach them before UnloadMesh frees the rest.
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.TexCoords = null;
        _mesh.Colors = null;
        _mesh.Indices = null;
        Rl.UnloadMesh(_mesh);
        _uploaded = false;
    }

    public void Dispose() => ReleaseGpu();
}
