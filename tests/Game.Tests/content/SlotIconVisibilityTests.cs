using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Level;
using Xunit.Abstractions;

namespace FridgeStock.Game.Tests;

/// <summary>
/// Every spot of an open drawer shows its icon to the camera: rays through the pixels of the icon's projected area are cast
/// against the triangles of every drawn mesh, and the pixel rows whose ray meets the icon first are counted. A drawer's own
/// front, a wall or the drawer above would take the rows it covers.
/// </summary>
public sealed class SlotIconVisibilityTests(ITestOutputHelper output) : LevelTestBase
{
    private const int MinimumRows = 8;

    /// <summary>The smallest phone shape, the framed one, and two landscape windows, where the fridge is framed by its height.</summary>
    private static readonly (int Width, int Height)[] Shapes = [(360, 640), (540, 960), (960, 540), (1280, 720)];

    public static TheoryData<int, int, int, CompartmentId> Drawers()
    {
        var data = new TheoryData<int, int, int, CompartmentId>();
        foreach (var (width, height) in Shapes)
            for (var layout = 0; layout < SlotLayouts.All.Count; layout++)
                foreach (var id in Enum.GetValues<CompartmentId>()) data.Add(width, height, layout, id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drawers))]
    public void Every_icon_of_every_spot_of_an_open_drawer_shows_at_least_8_px_tall(int width, int height, int layout, CompartmentId id)
    {
        Start(SceneNames.Level, beforeLoad: w =>
        {
            w.Screen.Resize(width, height);
            w.Settings.SetInt(ProgressKeys.FirstTime, 1);
            w.Settings.SetInt(ProgressKeys.LevelNumber, layout);
        });
        Tick(2);
        OpenDoor();
        PressCompartment(id);
        TickSeconds(0.5f);

        var camera = World.Rendering.MainCamera!;
        var drawer = CompartmentObject(id).FindChild(Motions.DrawerChild)!;
        var spots = new List<MeshRenderer>();
        foreach (var renderer in World.Rendering.Renderers)
            if (renderer.Object.Name == "spot" && renderer.Object.Parent == drawer) spots.Add(renderer);
        Assert.NotEmpty(spots);

        var heights = new List<int>();
        var where = new List<string>();
        foreach (var spot in spots)
        {
            // A shared spot's print names both kinds.
            var kinds = spot.SharedMaterial!.Name.Contains('+') ? 2 : 1;
            foreach (var box in KindIcons.SpotIconBoxes[kinds - 1])
            {
                heights.Add(VisibleIconRows(camera, spot, box));
                where.Add($"{spot.Transform.Position} ({kinds} kinds)");
            }
        }
        output.WriteLine($"{width}x{height} layout {layout} {id}: visible rows per icon {string.Join(' ', heights)} (min {heights.Min()})");
        for (var i = 0; i < heights.Count; i++)
            Assert.True(heights[i] >= MinimumRows,
                $"layout {layout}, {id}: an icon of the spot at {where[i]} shows only {heights[i]} px at {width}x{height} (rows per icon: {string.Join(' ', heights)})");
    }

    /// <summary>Pixel rows in which some ray meets the icon's box on the spot's print before anything else drawn.</summary>
    private static int VisibleIconRows(Camera camera, MeshRenderer spot, Vector4 icon)
    {
        // The print spans −0.5..0.5 of its mesh across and in depth; the box's shares are of the picture, y down.
        var left = icon.X - icon.Z / 2f - 0.5f;
        var right = icon.X + icon.Z / 2f - 0.5f;
        var near = 0.5f - (icon.Y + icon.W / 2f);
        var far = 0.5f - (icon.Y - icon.W / 2f);
        var toWorld = spot.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (x, z) in new[] { (left, near), (right, near), (right, far), (left, far) })
        {
            var p = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, 0f, z), toWorld));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var box = Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
        var occluders = Occluders(camera, box);
        var toLocal = spot.Transform.WorldToLocal;
        var rows = 0;
        for (var y = (int)MathF.Floor(min.Y); y <= (int)MathF.Ceiling(max.Y); y++)
        {
            for (var x = (int)MathF.Floor(min.X); x <= (int)MathF.Ceiling(max.X); x++)
            {
                var ray = camera.ScreenPointToRay(new Vector2(x + 0.5f, y + 0.5f));
                if (Nearest(ray, occluders, out var hit) != spot) continue;
                var local = Vector3.Transform(hit, toLocal);
                if (local.X < left || local.X > right || local.Z < near || local.Z > far) continue;
                rows++;
                break;
            }
        }
        return rows;
    }

    /// <summary>The drawn renderers whose screen rectangle reaches the icon's: only they can cover it.</summary>
    private static List<MeshRenderer> Occluders(Camera camera, Bounds iconBox)
    {
        var list = new List<MeshRenderer>();
        foreach (var renderer in camera.World.Rendering.Renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null) continue;
            var bounds = renderer.WorldBounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var behind = false;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                behind |= p.Z <= 0f;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            if (behind || Bounds.FromMinMax(new Vector3(min, -1f), new Vector3(max, 1f)).Intersects(iconBox)) list.Add(renderer);
        }
        return list;
    }

    private static MeshRenderer? Nearest(Ray ray, List<MeshRenderer> renderers, out Vector3 point)
    {
        MeshRenderer? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var renderer in renderers)
        {
            var data = renderer.Mesh!.Data;
            var m = renderer.Transform.LocalToWorld;
            for (var i = 0; i < data.IndexCount; i += 3)
            {
                var a = Vector3.Transform(data.Positions[data.GetIndex(i)], m);
                var b = Vector3.Transform(data.Positions[data.GetIndex(i + 1)], m);
                var c = Vector3.Transform(data.Positions[data.GetIndex(i + 2)], m);
                if (Intersect(ray, a, b, c, out var t) && t < best)
                {
                    best = t;
                    nearest = renderer;
                }
            }
        }
        point = ray.Origin + ray.Direction * best;
        return nearest;
    }

    /// <summary>Möller–Trumbore, both faces: a drawn triangle hides what lies behind it from either side.</summary>
    private static bool Intersect(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(ray.Direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        var inv = 1f / det;
        var s = ray.Origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(ray.Direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 1e-4f;
    }
}
