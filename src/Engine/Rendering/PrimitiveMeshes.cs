using System.Numerics;

namespace FridgeStock.Engine.Rendering;

/// <summary>Generates the unit primitives; round shapes are rings of vertices stacked along Y.</summary>
internal static class PrimitiveMeshes
{
    private const int Segments = 24;
    private const int SphereRings = 16;
    private const int CapsuleRingsPerHalf = 8;

    public static MeshData Build(PrimitiveType kind) => kind switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Capsule => Capsule(),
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

    private static MeshData Cylinder()
    {
        var b = new MeshBuilder();
        var first = Ring(b, 0.5f, -0.5f, 1f, 0f, 1f);
        var second = Ring(b, 0.5f, 0.5f, 1f, 0f, 0f);
        Stitch(b, first, second, 0.5f, 0.5f);
        Cap(b, 0.5f, up: true);
        Cap(b, -0.5f, up: false);
        return b.ToMeshData();
    }

    private static MeshData Cone()
    {
        var b = new MeshBuilder();
        // Slant normal of a cone with radius 0.5 and height 1: radial 1, vertical 0.5, normalised.
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        var rim = Ring(b, 0.5f, -0.5f, n.X, n.Y, 1f);
        var apex = Ring(b, 0f, 0.5f, n.X, n.Y, 0f);
        Stitch(b, rim, apex, 0.5f, 0f);
        Cap(b, -0.5f, up: false);
        return b.ToMeshData();
    }

    private static MeshData Sphere()
    {
        var b = new MeshBuilder();
        var previous = -1;
        var previousRadius = 0f;
        for (var i = 0; i <= SphereRings; i++)
        {
            var phi = MathF.PI * i / SphereRings;
            var radial = i == 0 || i == SphereRings ? 0f : MathF.Sin(phi);
            var vertical = -MathF.Cos(phi);
            var ring = Ring(b, 0.5f * radial, 0.5f * vertical, radial, vertical, (float)(SphereRings - i) / SphereRings);
            if (previous >= 0) Stitch(b, previous, ring, previousRadius, radial);
            previous = ring;
            previousRadius = radial;
        }
        return b.ToMeshData();
    }

    private static MeshData Capsule()
    {
        var b = new MeshBuilder();
        var previous = -1;
        var previousRadius = 0f;
        // Lower hemisphere centred at y = −0.5, then upper at +0.5; the gap between their equators is the straight side.
        for (var half = 0; half < 2; half++)
        {
            var centre = half == 0 ? -0.5f : 0.5f;
            for (var k = 0; k <= CapsuleRingsPerHalf; k++)
            {
                var step = half * CapsuleRingsPerHalf + k;
                var phi = MathF.PI * 0.5f * step / CapsuleRingsPerHalf;
                var pole = step == 0 || step == 2 * CapsuleRingsPerHalf;
                var radial = pole ? 0f : MathF.Sin(phi);
                var vertical = -MathF.Cos(phi);
                var y = centre + 0.5f * vertical;
                var ring = Ring(b, 0.5f * radial, y, radial, vertical, (1f - y) * 0.5f);
                if (previous >= 0) Stitch(b, previous, ring, previousRadius, radial);
                previous = ring;
                previousRadius = radial;
            }
        }
        return b.ToMeshData();
    }

    /// <summary>Segments + 1 vertices around Y (the seam doubled for its uv); returns the first index.</summary>
    private static int Ring(MeshBuilder b, float radius, float y, float normalRadial, float normalY, float v)
    {
        var first = b.VertexCount;
        for (var j = 0; j <= Segments; j++)
        {
            var theta = 2f * MathF.PI * j / Segments;
            var (sin, cos) = MathF.SinCos(theta);
            b.Vertex(new Vector3(cos * radius, y, sin * radius), new Vector3(cos * normalRadial, normalY, sin * normalRadial), new Vector2((float)j / Segments, v));
        }
        return first;
    }

    /// <summary>Quads between a lower and an upper ring; the half of a quad that a point-like ring collapses is left out.</summary>
    private static void Stitch(MeshBuilder b, int lower, int upper, float lowerRadius, float upperRadius)
    {
        for (var j = 0; j < Segments; j++)
        {
            if (lowerRadius > 0f) b.Triangle(lower + j, upper + j, lower + j + 1);
            if (upperRadius > 0f) b.Triangle(lower + j + 1, upper + j, upper + j + 1);
        }
    }

    private static void Cap(MeshBuilder b, float y, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var j = 0; j <= Segments; j++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / Segments);
            b.Vertex(new Vector3(cos * 0.5f, y, sin * 0.5f), normal, new Vector2(0.5f + cos * 0.5f, 0.5f - sin * 0.5f));
        }
        for (var j = 0; j < Segments; j++)
        {
            if (up) b.Triangle(centre, first + j + 1, first + j);
            else b.Triangle(centre, first + j, first + j + 1);
        }
    }
}
