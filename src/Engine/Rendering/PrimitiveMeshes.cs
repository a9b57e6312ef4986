using System.Numerics;

namespace FridgeStock.Engine.Rendering;

/// <summary>Generates the unit primitives; round shapes are rings of vertices stacked along Y.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>Segments around Y and rings from pole to pole of the round shapes at full detail; the coarse level halves both.</summary>
    private const int FullSegments = 24;
    private const int FullSphereRings = 16;

    /// <summary>The primitive at full detail.</summary>
    public static MeshData Build(PrimitiveType kind) => Build(kind, FullSegments, FullSphereRings);

    /// <summary>
    /// A sphere or capsule with half the segments and rings, for when it is small on screen; null for the other shapes, whose
    /// full detail is a few dozen triangles and whose flat rims show fewer segments at once.
    /// </summary>
    public static MeshData? BuildCoarse(PrimitiveType kind) =>
        kind is PrimitiveType.Sphere or PrimitiveType.Capsule ? Build(kind, FullSegments / 2, FullSphereRings / 2) : null;

    private static MeshData Build(PrimitiveType kind, int segments, int sphereRings) => kind switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Cylinder => Cylinder(segments),
        PrimitiveType.Sphere => Sphere(segments, sphereRings),
        PrimitiveType.Cone => Cone(segments),
        PrimitiveType.Capsule => Capsule(segments, sphereRings / 2),
        PrimitiveType.Plane => Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static MeshData Box()
    {
        var b = new MeshBuilder();
        // (normal, u, v) with u × v = normal, so both triangles of a face wind outward.
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.ToMeshData();
    }

    private static MeshData Plane()
    {
        var b = new MeshBuilder();
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, offset: 0f);
        return b.ToMeshData();
    }

    private static void Face(MeshBuilder b, Vector3 normal, Vector3 u, Vector3 v, float offset = 0.5f)
    {
        var centre = normal * offset;
        var i0 = b.Vertex(centre - u * 0.5f - v * 0.5f, normal, new Vector2(0f, 1f));
        var i1 = b.Vertex(centre + u * 0.5f - v * 0.5f, normal, new Vector2(1f, 1f));
        var i2 = b.Vertex(centre + u * 0.5f + v * 0.5f, normal, new Vector2(1f, 0f));
        var i3 = b.Vertex(centre - u * 0.5f + v * 0.5f, normal, new Vector2(0f, 0f));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    private static MeshData Cylinder(int segments)
    {
        var b = new MeshBuilder();
        var first = Ring(b, segments, 0.5f, -0.5f, 1f, 0f, 1f);
        var second = Ring(b, segments, 0.5f, 0.5f, 1f, 0f, 0f);
        Stitch(b, segments, first, second, 0.5f, 0.5f);
        Cap(b, segments, 0.5f, up: true);
        Cap(b, segments, -0.5f, up: false);
        return b.ToMeshData();
    }

    private static MeshData Cone(int segments)
    {
        var b = new MeshBuilder();
        // Slant normal of a cone with radius 0.5 and height 1: radial 1, vertical 0.5, normalised.
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        var rim = Ring(b, segments, 0.5f, -0.5f, n.X, n.Y, 1f);
        var apex = Ring(b, segments, 0f, 0.5f, n.X, n.Y, 0f);
        Stitch(b, segments, rim, apex, 0.5f, 0f);
        Cap(b, segments, -0.5f, up: false);
        return b.ToMeshData();
    }

    private static MeshData Sphere(int segments, int sphereRings)
    {
        var b = new MeshBuilder();
        var previous = -1;
        var previousRadius = 0f;
        for (var i = 0; i <= sphereRings; i++)
        {
            var phi = MathF.PI * i / sphereRings;
            var radial = i == 0 || i == sphereRings ? 0f : MathF.Sin(phi);
            var vertical = -MathF.Cos(phi);
            var ring = Ring(b, segments, 0.5f * radial, 0.5f * vertical, radial, vertical, (float)(sphereRings - i) / sphereRings);
            if (previous >= 0) Stitch(b, segments, previous, ring, previousRadius, radial);
            previous = ring;
            previousRadius = radial;
        }
        return b.ToMeshData();
    }

    private static MeshData Capsule(int segments, int ringsPerHalf)
    {
        var b = new MeshBuilder();
        var previous = -1;
        var previousRadius = 0f;
        // Lower hemisphere centred at y = −0.5, then upper at +0.5; the gap between their equators is the straight side.
        for (var half = 0; half < 2; half++)
        {
            var centre = half == 0 ? -0.5f : 0.5f;
            for (var k = 0; k <= ringsPerHalf; k++)
            {
                var step = half * ringsPerHalf + k;
                var phi = MathF.PI * 0.5f * step / ringsPerHalf;
                var pole = step == 0 || step == 2 * ringsPerHalf;
                var radial = pole ? 0f : MathF.Sin(phi);
                var vertical = -MathF.Cos(phi);
                var y = centre + 0.5f * vertical;
                var ring = Ring(b, segments, 0.5f * radial, y, radial, vertical, (1f - y) * 0.5f);
                if (previous >= 0) Stitch(b, segments, previous, ring, previousRadius, radial);
                previous = ring;
                previousRadius = radial;
            }
        }
        return b.ToMeshData();
    }

    /// <summary>Segments + 1 vertices around Y (the seam doubled for its uv); returns the first index.</summary>
    private static int Ring(MeshBuilder b, int segments, float radius, float y, float normalRadial, float normalY, float v)
    {
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var theta = 2f * MathF.PI * j / segments;
            var (sin, cos) = MathF.SinCos(theta);
            b.Vertex(new Vector3(cos * radius, y, sin * radius), new Vector3(cos * normalRadial, normalY, sin * normalRadial), new Vector2((float)j / segments, v));
        }
        return first;
    }

    /// <summary>Quads between a lower and an upper ring; the half of a quad that a point-like ring collapses is left out.</summary>
    private static void Stitch(MeshBuilder b, int segments, int lower, int upper, float lowerRadius, float upperRadius)
    {
        for (var j = 0; j < segments; j++)
        {
            if (lowerRadius > 0f) b.Triangle(lower + j, upper + j, lower + j + 1);
            if (upperRadius > 0f) b.Triangle(lower + j + 1, upper + j, upper + j + 1);
        }
    }

    private static void Cap(MeshBuilder b, int segments, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / segments);
            b.Vertex(new Vector3(cos * 0.5f, y, sin * 0.5f), normal, new Vector2(0.5f + cos * 0.5f, 0.5f - sin * 0.5f));
        }
        for (var j = 0; j < segments; j++)
        {
            if (up) b.Triangle(centre, first + j + 1, first + j);
            else b.Triangle(centre, first + j, first + j + 1);
        }
    }
}
