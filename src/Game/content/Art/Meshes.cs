using System.Numerics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Content.Art;

/// <summary>The shared meshes made in code: unit shapes that the primitives lack, made once per run.</summary>
public static class Meshes
{
    private static readonly Lazy<Mesh> TrianglePrismMesh = new(() => new MeshSketch()
        .Prism([new(-0.5f, -0.42f), new(0.5f, -0.42f), new(0f, 0.45f)], -0.5f, 0.5f).ToMesh("TrianglePrism"));

    private static readonly Lazy<Mesh> GableMesh = new(MakeGable);
    private static readonly Lazy<Mesh> DecalMesh = new(() => new MeshSketch()
        .Face(Vector3.UnitY, [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f)],
            [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)]).ToMesh("Decal"));

    private static readonly Lazy<Mesh> CoasterMesh = new(() => new MeshSketch()
        .Add(Mesh.Cylinder, Matrix4x4.CreateScale(0.44f, 0.02f, 0.44f) * Matrix4x4.CreateTranslation(0f, 0.01f, 0f)).ToMesh("Coaster"));

    private static readonly Lazy<Mesh> StarMesh = new(MakeStar);

    private static readonly Lazy<Mesh> PlateMesh = new(() => new MeshSketch().Box(new(-0.5f), new(0.5f)).ToMesh("Plate"));

    /// <summary>A triangle (point toward +z) extruded along y, one unit each way.</summary>
    public static Mesh TrianglePrism => TrianglePrismMesh.Value;

    /// <summary>A roof: ridge along x at y = 1, eaves at y = 0 and z = ±0.5, ends at x = ±0.5.</summary>
    public static Mesh Gable => GableMesh.Value;

    /// <summary>A flat square facing up whose picture reads upright to a viewer in front (picture top toward +z).</summary>
    public static Mesh Decal => DecalMesh.Value;

    /// <summary>A unit box whose front (−z) carries its picture upright, as a label on something facing the camera; the primitive box turns it a quarter.</summary>
    public static Mesh Plate => PlateMesh.Value;

    /// <summary>A thin disc, 0.44 across and 0.02 high, resting on y = 0: the mat under a placed good.</summary>
    public static Mesh Coaster => CoasterMesh.Value;

    /// <summary>A five-pointed star one unit across, extruded along y: a strawberry's crown of leaves.</summary>
    public static Mesh Star => StarMesh.Value;

    private static Mesh MakeGable()
    {
        var s = new MeshSketch();
        Vector3 a = new(-0.5f, 0f, -0.5f), b = new(0.5f, 0f, -0.5f), c = new(0.5f, 0f, 0.5f), d = new(-0.5f, 0f, 0.5f);
        Vector3 r0 = new(-0.5f, 1f, 0f), r1 = new(0.5f, 1f, 0f);
        s.Face(Vector3.Normalize(new Vector3(0f, 0.5f, -1f)), [a, b, r1, r0], [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)]);
        s.Face(Vector3.Normalize(new Vector3(0f, 0.5f, 1f)), [c, d, r0, r1], [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)]);
        s.Face(-Vector3.UnitX, [d, a, r0], [new(0f, 1f), new(1f, 1f), new(0.5f, 0f)]);
        s.Face(Vector3.UnitX, [b, c, r1], [new(0f, 1f), new(1f, 1f), new(0.5f, 0f)]);
        s.Face(-Vector3.UnitY, [a, b, c, d], [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)]);
        return s.ToMesh("Gable");
    }

    private static Mesh MakeStar()
    {
        // Five triangles round a pentagon keep every face convex, as faces must be.
        var s = new MeshSketch();
        Span<Vector2> inner = stackalloc Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.PI / 2f + i * 2f * MathF.PI / 5f + MathF.PI / 5f;
            inner[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.2f;
        }
        s.Prism(inner, -0.5f, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var tip = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.5f;
            s.Prism([inner[(i + 4) % 5], inner[i], tip], -0.5f, 0.5f);
        }
        return s.ToMesh("Star");
    }
}
