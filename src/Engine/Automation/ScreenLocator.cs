using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Automation;

/// <summary>
/// The window pixel of an object: a widget's rectangle centre, or its collider's centre through the main camera; when
/// something nearer (a widget that takes presses, or a nearer collider) covers that centre, the point of the collider's screen rectangle nearest its centre where a press
/// meets the object itself.
/// </summary>
public static class ScreenLocator
{
    public static ScreenSpot Locate(World world, SceneObject obj)
    {
        if (world.Ui.TryGetScreenRect(obj, out var r))
        {
            var centre = r.Center;
            var visible = centre.X >= 0 && centre.Y >= 0 && centre.X < world.Screen.Width && centre.Y < world.Screen.Height;
            return new ScreenSpot(centre, new Vector4(r.X, r.Y, r.Width, r.Height), visible);
        }
        var camera = world.Rendering.MainCamera;
        if (camera is null) return new ScreenSpot(Vector2.Zero, Vector4.Zero, false);
        var collider = obj.GetComponent<BoxCollider>();
        var center = collider is null ? obj.Transform.Position : obj.Transform.TransformPoint(collider.Center);
        var p = camera.WorldToScreenPoint(center);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (collider is not null)
        {
            var half = collider.Size / 2f;
            for (var i = 0; i < 8; i++)
            {
                var corner = collider.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var s = camera.WorldToScreenPoint(obj.Transform.TransformPoint(corner));
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        else min = max = new Vector2(p.X, p.Y);
        var point = new Vector2(p.X, p.Y);
        if (collider is not null && p.Z > 0) point = Uncovered(world, camera, collider, point, min, max);
        var onScreen = p.Z > 0 && point.X >= 0 && point.Y >= 0 && point.X < world.Screen.Width && point.Y < world.Screen.Height;
        return new ScreenSpot(point, new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y), onScreen);
    }

    /// <summary>How many sample points a side the search for an uncovered point tries across the collider's screen rectangle.</summary>
    private const int Samples = 9;

    /// <summary>The centre when a press there meets the collider; else the sample nearest the centre that does (the first in row order among equally near ones); else the centre.</summary>
    private static Vector2 Uncovered(World world, Camera camera, Collider collider, Vector2 centre, Vector2 min, Vector2 max)
    {
        if (!collider.IsActiveAndEnabled || Meets(world, camera, collider, centre)) return centre;
        // Each try casts a ray through the scene, so the samples are tried nearest first and the first that meets is the
        // answer: a key of the distance's bits (a squared distance is never negative, so its bits sort as it does) over the
        // sample's index keeps equally near samples in row order.
        Span<ulong> order = stackalloc ulong[Samples * Samples];
        var count = 0;
        for (var i = 0; i < Samples; i++)
        {
            for (var j = 0; j < Samples; j++)
            {
                var distance = Vector2.DistanceSquared(Sample(min, max, i, j), centre);
                if (distance < float.PositiveInfinity) order[count++] = ((ulong)BitConverter.SingleToUInt32Bits(distance) << 32) | (uint)(i * Samples + j);
            }
        }
        order = order[..count];
        order.Sort();
        for (var k = 0; k < order.Length; k++)
        {
            var index = (int)(uint)order[k];
            var sample = Sample(min, max, index / Samples, index % Samples);
            if (Meets(world, camera, collider, sample)) return sample;
        }
        return centre;
    }

    private static Vector2 Sample(Vector2 min, Vector2 max, int i, int j) =>
        new(min.X + (max.X - min.X) * (i + 0.5f) / Samples, min.Y + (max.Y - min.Y) * (j + 0.5f) / Samples);

    /// <summary>
    /// The window pixel where a press now reaches the object: a button that is the topmost interactable one at its centre,
    /// or a collider that a press at its point meets; false when the object is off screen or covered.
    /// </summary>
    public static bool TryAim(World world, SceneObject obj, out Vector2 pixel)
    {
        var spot = Locate(world, obj);
        pixel = spot.Point;
        if (!spot.OnScreen) return false;
        if (world.Ui.TryGetScreenRect(obj, out _)) return world.Ui.HitTest(pixel).Button is { } button && button.Object == obj;
        return Reaches(world, obj, pixel);
    }

    /// <summary>True when a press at the window pixel reaches the object's collider: no widget takes it and nothing nearer is hit.</summary>
    public static bool Reaches(World world, SceneObject obj, Vector2 pixel) =>
        world.Rendering.MainCamera is { } camera && obj.GetComponent<BoxCollider>() is { } collider && Meets(world, camera, collider, pixel);

    private static bool Meets(World world, Camera camera, Collider collider, Vector2 pixel) =>
        world.Physics.FirstHitIs(camera.ScreenPointToRay(pixel), collider) && !world.Ui.HitTest(pixel).Blocked;
}
