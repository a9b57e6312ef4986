using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Automation;

/// <summary>The window pixel of an object: a widget's rectangle centre, or its collider's centre through the main camera.</summary>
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
        var onScreen = p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X < world.Screen.Width && p.Y < world.Screen.Height;
        return new ScreenSpot(new Vector2(p.X, p.Y), new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y), onScreen);
    }
}
