using System.Numerics;

namespace FridgeStock.Engine.Physics;

/// <summary>A box in world space: centre and three half-edge vectors (not necessarily orthogonal, so a sheared box stays exact).</summary>
internal readonly struct OrientedBox
{
    // Axes closer to parallel than this (squared sine) give no usable separating axis.
    private const float ParallelEpsilon = 1e-6f;

    public readonly Vector3 Center;
    public readonly Vector3 Axis0;
    public readonly Vector3 Axis1;
    public readonly Vector3 Axis2;
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    public OrientedBox(Vector3 center, Vector3 axis0, Vector3 axis1, Vector3 axis2)
    {
        Center = center;
        Axis0 = axis0;
        Axis1 = axis1;
        Axis2 = axis2;
        var extent = Vector3.Abs(axis0) + Vector3.Abs(axis1) + Vector3.Abs(axis2);
        Min = center - extent;
        Max = center + extent;
    }

    /// <summary>Exactly the same box, bit for bit, so the pairs found with one hold for the other.</summary>
    public bool SameAs(in OrientedBox other) =>
        Center.Equals(other.Center) && Axis0.Equals(other.Axis0) && Axis1.Equals(other.Axis1) && Axis2.Equals(other.Axis2);

    /// <summary>The box of a local centre and size under a row-vector local-to-world matrix.</summary>
    public static OrientedBox FromLocal(Vector3 center, Vector3 size, in Matrix4x4 localToWorld)
    {
        var half = size * 0.5f;
        var m = localToWorld;
        return new OrientedBox(
            Vector3.Transform(center, m),
            new Vector3(m.M11, m.M12, m.M13) * half.X,
            new Vector3(m.M21, m.M22, m.M23) * half.Y,
            new Vector3(m.M31, m.M32, m.M33) * half.Z);
    }

    /// <summary>World bounds overlap on y and z; the sweep has already matched x.</summary>
    public bool BoundsOverlapYZ(in OrientedBox other) =>
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y && Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    /// <summary>Separating axis test: face normals of both boxes and the nine edge cross products; touching counts as overlap.</summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b)
    {
        var d = b.Center - a.Center;
        if (Separates(Vector3.Cross(a.Axis1, a.Axis2), a.Axis1, a.Axis2, d, a, b)) return false;
        if (Separates(Vector3.Cross(a.Axis2, a.Axis0), a.Axis2, a.Axis0, d, a, b)) return false;
        if (Separates(Vector3.Cross(a.Axis0, a.Axis1), a.Axis0, a.Axis1, d, a, b)) return false;
        if (Separates(Vector3.Cross(b.Axis1, b.Axis2), b.Axis1, b.Axis2, d, a, b)) return false;
        if (Separates(Vector3.Cross(b.Axis2, b.Axis0), b.Axis2, b.Axis0, d, a, b)) return false;
        if (Separates(Vector3.Cross(b.Axis0, b.Axis1), b.Axis0, b.Axis1, d, a, b)) return false;
        if (SeparatesEdges(a.Axis0, d, a, b)) return false;
        if (SeparatesEdges(a.Axis1, d, a, b)) return false;
        if (SeparatesEdges(a.Axis2, d, a, b)) return false;
        return true;
    }

    private static bool SeparatesEdges(Vector3 edge, Vector3 d, in OrientedBox a, in OrientedBox b) =>
        Separates(Vector3.Cross(edge, b.Axis0), edge, b.Axis0, d, a, b)
        || Separates(Vector3.Cross(edge, b.Axis1), edge, b.Axis1, d, a, b)
        || Separates(Vector3.Cross(edge, b.Axis2), edge, b.Axis2, d, a, b);

    private static bool Separates(Vector3 axis, Vector3 u, Vector3 v, Vector3 d, in OrientedBox a, in OrientedBox b)
    {
        // Parallel or degenerate edges give a near-zero axis whose rounding could fake a separation; other axes cover that case.
        if (axis.LengthSquared() <= ParallelEpsilon * u.LengthSquared() * v.LengthSquared()) return false;
        var ra = MathF.Abs(Vector3.Dot(a.Axis0, axis)) + MathF.Abs(Vector3.Dot(a.Axis1, axis)) + MathF.Abs(Vector3.Dot(a.Axis2, axis));
        var rb = MathF.Abs(Vector3.Dot(b.Axis0, axis)) + MathF.Abs(Vector3.Dot(b.Axis1, axis)) + MathF.Abs(Vector3.Dot(b.Axis2, axis));
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb;
    }
}
