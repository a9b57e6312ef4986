using System.Numerics;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Physics;

/// <summary>An oriented box that follows its object's world transform (rotation and scale of the whole parent chain).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            NoteSceneChange();
        }
    }

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            NoteSceneChange();
        }
    }

    public override Vector3 WorldCenter => Vector3.Transform(Center, Transform.LocalToWorld);

    public override Bounds WorldBounds => new Bounds(Center, Vector3.Abs(Size) * 0.5f).Transformed(Transform.LocalToWorld);

    internal override OrientedBox ComputeWorldBox() => OrientedBox.FromLocal(Center, Size, Transform.LocalToWorld);

    internal override bool IntersectRay(in Ray ray, float maxDistance, out float distance)
    {
        distance = 0f;
        // The ray goes into the box's local frame, where the box is axis-aligned; an affine map keeps the ray parameter, so t stays a world distance.
        if (!Transform.TryGetWorldToLocal(out var toLocal)) return false;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        // The entry only grows from slab to slab, so one already beyond reach stays beyond it.
        if (!Slab(origin.X, direction.X, min.X, max.X, ref enter, ref exit) || enter > maxDistance) return false;
        if (!Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit) || enter > maxDistance) return false;
        if (!Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref exit)) return false;
        if (enter > exit || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }
}
