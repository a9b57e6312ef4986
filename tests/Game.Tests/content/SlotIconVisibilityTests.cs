/*
 * Measures how much of each drawer icon the camera really sees, by casting rays on the CPU against
 * mesh triangles. For each layout and compartment the test opens the drawer, collects its spots
 * and asks VisibleIconRows for a count. That method projects the icon to a pixel area, narrows the
 * scene with Occluders, and sends one ray per pixel through Nearest, which relies on Intersect for
 * single triangles. The minimum is in pixels, so it holds only for the fixed window size set here.
 */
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
    private const int Width = 540;
    private const int Height = 960;
    private const int MinimumRows = 8;

    /// <summary>
    /// Pairs each slot layout with each compartment, so a new layout or compartment is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<int, CompartmentId> Drawers()
    {
        var data = new TheoryData<int, CompartmentId>();
        for (var layout = 0; layout < SlotLayouts.All.Count; layout++)
            foreach (var id in Enum.GetValues<CompartmentId>()) data.Add(layout, id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drawers))]
    public void Every_spot_of_an_open_drawer_shows_its_icon_at_least_8_px_tall(int layout, CompartmentId id)
    {
        Start(SceneNames.Level, beforeLoad: w =>
        {
            w.Screen.Resize(Width, Height);
            w.Settings.SetInt(ProgressKeys.FirstTime, 1);
            // The layout's index is stored as the level number before loading, which is how the
            // case picks its layout.
            w.Settings.SetInt(ProgressKeys.LevelNumber, layout);
        });
        Tick(2);
        OpenDoor();
        PressCompartment(id);
        // The drawer needs time to slide out; measuring earlier would catch it part way.
        TickSeconds(0.5f);

        var camera = World.Rendering.MainCamera!;
        var drawer = CompartmentObject(id).FindChild(Motions.DrawerChild)!;
        var spots = new List<MeshRenderer>();
        // Other drawers have children named spot too, so the parent is compared as well.
        foreach (var renderer in World.Rendering.Renderers)
            if (renderer.Object.Name == "spot" && renderer.Object.Parent == drawer) spots.Add(renderer);
        // Without this an empty list would leave nothing to check, and Min below would throw on
        // it.
        Assert.NotEmpty(spots);

        var heights = new List<int>();
        // All heights are gathered before any assertion, so a failure can print the whole row of
        // them.
        foreach (var spot in spots) heights.Add(VisibleIconRows(camera, spot));
        output.WriteLine($"layout {layout} {id}: visible icon rows per spot {string.Join(' ', heights)} (min {heights.Min()})");
        for (var i = 0; i < spots.Count; i++)
            Assert.True(heights[i] >= MinimumRows,
                $"layout {layout}, {id}: the spot at {spots[i].Transform.Position} shows only {heights[i]} px of its icon at {Width}x{Height} (rows per spot: {string.Join(' ', heights)})");
    }

    /// <summary>Pixel rows in which some ray meets the spot's icon before anything else drawn.</summary>
    private static int VisibleIconRows(Camera camera, MeshRenderer spot)
    {
        // The icon is drawn in the middle share of the spot's square print.
        var half = KindIcons.SpotIconShare / 2f;
        var toWorld = spot.Transform.LocalToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The print is flat in its local XZ plane, so four corners at y = 0 outline the icon.
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (half, half), (-half, half) })
        {
            var p = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(x, 0f, z), toWorld));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var box = Bounds.FromMinMax(new Vector3(min, 0f), new Vector3(max, 0f));
        // Built once per spot, since testing each pixel against the whole scene would be far
        // slower. The spot itself is in the list, as its own rectangle reaches the icon's.
        var occluders = Occluders(camera, box);
        var toLocal = spot.Transform.WorldToLocal;
        var rows = 0;
        // Floor and ceiling take in partly covered pixels: 100.3 to 108.6 gives rows 100 to 109.
        for (var y = (int)MathF.Floor(min.Y); y <= (int)MathF.Ceiling(max.Y); y++)
        {
            for (var x = (int)MathF.Floor(min.X); x <= (int)MathF.Ceiling(max.X); x++)
            {
                // Adding a half aims the ray at the pixel's centre.
                var ray = camera.ScreenPointToRay(new Vector2(x + 0.5f, y + 0.5f));
                if (Nearest(ray, occluders, out var hit) != spot) continue;
                var local = Vector3.Transform(hit, toLocal);
                // The print is wider than the icon, so a hit on the spot outside the middle share
                // does not count.
                if (MathF.Abs(local.X) > half || MathF.Abs(local.Z) > half) continue;
                // One visible pixel is enough for a row, so the rest of it is skipped.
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
            // Leaving out renderers without a mesh is also what lets Nearest use Mesh without a
            // check.
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null) continue;
            var bounds = renderer.WorldBounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var behind = false;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                // A corner at or behind the camera has no usable projection, so such a renderer is
                // kept rather than judged by its rectangle.
                behind |= p.Z <= 0f;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            // Depths of -1 to 1 always enclose the icon box's depth of 0, which makes this a plain
            // 2D test.
            if (behind || Bounds.FromMinMax(new Vector3(min, -1f), new Vector3(max, 1f)).Intersects(iconBox)) list.Add(renderer);
        }
        return list;
    }

    /// <summary>
    /// Finds the closest triangle hit and the renderer it belongs to. With no hit it returns null
    /// and the point is meaningless, so callers must check the renderer first.
    /// </summary>
    private static MeshRenderer? Nearest(Ray ray, List<MeshRenderer> renderers, out Vector3 point)
    {
        MeshRenderer? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var renderer in renderers)
        {
            var data = renderer.Mesh!.Data;
            var m = renderer.Transform.LocalToWorld;
            // Three indices in a row form a triangle, and its corners are moved to world space to
            // match the ray.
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
        // A determinant near zero means the ray runs along the triangle's plane or the triangle
        // has no area. Taking the absolute value is what accepts both faces.
        if (MathF.Abs(det) < 1e-9f) return false;
        var inv = 1f / det;
        var s = ray.Origin - a;
        // u and v are the hit's weights along the two edges; it is inside when both are at least 0
        // and their sum is at most 1. For example, 0.7 and 0.4 add up to 1.1 and miss.
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(ray.Direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        // Hits behind the ray's origin, or practically at it, are rejected.
        return t > 1e-4f;
    }
}
