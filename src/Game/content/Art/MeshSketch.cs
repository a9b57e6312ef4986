using System.Numerics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Content.Art;

/// <summary>Collects flat-shaded faces for a mesh made in code; every face is wound so that it faces its given normal.</summary>
public sealed class MeshSketch
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<int> _indices = [];

    /// <summary>A flat polygon (convex, corners in order either way round) facing <paramref name="normal"/>.</summary>
    public MeshSketch Face(Vector3 normal, ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs)
    {
        var first = _positions.Count;
        for (var i = 0; i < corners.Length; i++)
        {
            _positions.Add(corners[i]);
            _normals.Add(normal);
            _uvs.Add(uvs[i]);
        }
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            var a = corners[0];
            var b = corners[i];
            var c = corners[i + 1];
            // The engine wants (b − a) × (c − a) along the outward normal.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f) Triangle(first, first + i, first + i + 1);
            else Triangle(first, first + i + 1, first + i);
        }
        return this;
    }

    /// <summary>An axis-aligned box between two corners, each face carrying the whole picture.</summary>
    public MeshSketch Box(Vector3 min, Vector3 max)
    {
        Quad(Vector3.UnitX, new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z));
        Quad(-Vector3.UnitX, new(min.X, min.Y, max.Z), new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z));
        Quad(Vector3.UnitY, new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z));
        Quad(-Vector3.UnitY, new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z), new(min.X, min.Y, min.Z));
        Quad(-Vector3.UnitZ, new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z));
        Quad(Vector3.UnitZ, new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z));
        return this;
    }

    /// <summary>A box given by its centre and size.</summary>
    public MeshSketch BoxAt(Vector3 centre, Vector3 size) => Box(centre - size / 2f, centre + size / 2f);

    /// <summary>
    /// A convex outline in the XZ plane (seen from above: x right, z away) extruded from y0 to y1. The caps show the picture
    /// upright to a viewer in front (picture top toward +z); the sides wrap it once around.
    /// </summary>
    public MeshSketch Prism(ReadOnlySpan<Vector2> outline, float y0, float y1)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var span = Vector2.Max(max - min, new Vector2(1e-4f));
        Span<Vector3> top = stackalloc Vector3[outline.Length];
        Span<Vector3> bottom = stackalloc Vector3[outline.Length];
        Span<Vector2> capUv = stackalloc Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            top[i] = new Vector3(outline[i].X, y1, outline[i].Y);
            bottom[i] = new Vector3(outline[i].X, y0, outline[i].Y);
            capUv[i] = new Vector2((outline[i].X - min.X) / span.X, 1f - (outline[i].Y - min.Y) / span.Y);
        }
        Face(Vector3.UnitY, top, capUv);
        Face(-Vector3.UnitY, bottom, capUv);
        var perimeter = 0f;
        for (var i = 0; i < outline.Length; i++) perimeter += Vector2.Distance(outline[i], outline[(i + 1) % outline.Length]);
        var centre = (min + max) / 2f;
        var run = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var edge = b - a;
            var n = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            if (Vector2.Dot(n, (a + b) / 2f - centre) < 0f) n = -n;
            var u0 = run / perimeter;
            run += edge.Length();
            var u1 = run / perimeter;
            Face(new Vector3(n.X, 0f, n.Y),
                [new(a.X, y0, a.Y), new(b.X, y0, b.Y), new(b.X, y1, b.Y), new(a.X, y1, a.Y)],
                [new(u0, 1f), new(u1, 1f), new(u1, 0f), new(u0, 0f)]);
        }
        return this;
    }

    /// <summary>Adds another mesh's triangles moved by a matrix (normals follow its rotation and scale).</summary>
    public MeshSketch Add(Mesh mesh, Matrix4x4 transform)
    {
        var data = mesh.Data;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        for (var i = 0; i < data.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(data.Positions[i], transform));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(data.Normals[i], normalMatrix)));
            _uvs.Add(data.Uvs is { } uvs ? uvs[i] : Vector2.Zero);
        }
        var mirrored = transform.GetDeterminant() < 0f;
        for (var i = 0; i < data.IndexCount; i += 3)
        {
            if (mirrored) Triangle(first + data.GetIndex(i), first + data.GetIndex(i + 2), first + data.GetIndex(i + 1));
            else Triangle(first + data.GetIndex(i), first + data.GetIndex(i + 1), first + data.GetIndex(i + 2));
        }
        return this;
    }

    public Mesh ToMesh(string name) =>
        new(name, new MeshData([.. _positions], [.. _normals], [.. _uvs], _indices.Select(i => checked((ushort)i)).ToArray()));

    private void Quad(Vector3 normal, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Face(normal, [a, b, c, d], [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)]);

    private void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }
}
