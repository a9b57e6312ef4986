using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;
using static FridgeStock.Game.Content.Level.FridgeGeometry;

namespace FridgeStock.Game.Content.Level;

/// <summary>
/// A pull-out compartment. Its own object stays in the fridge's front and carries the collider that covers its cell, so a
/// press on the closed compartment meets it first; its drawer child slides out in front of that collider with the slots,
/// so the slots of the open drawer are nearer to the camera than anything of the fridge.
/// </summary>
public static class CompartmentBuilder
{
    private static readonly Lazy<Mesh> WideTray = new(() => MakeTray(CellWidth(2) - 2f * DrawerInset));
    private static readonly Lazy<Mesh> NarrowTray = new(() => MakeTray(CellWidth(3) - 2f * DrawerInset));

    /// <summary>Top of the tray's press box: under the floor's surface, clear of the slots' triggers standing on it.</summary>
    private const float TrayFloorTop = DrawerFloor - 0.01f;

    /// <summary>Where the drawer rests inside the fridge, relative to its compartment.</summary>
    public static readonly Vector3 ClosedDrawer = new(0f, 0f, 0.1f);

    /// <summary>Where the drawer stands when pulled out.</summary>
    public static readonly Vector3 OpenDrawer = new(0f, 0f, 0.1f - DrawerSlide);

    public static SceneObject Build(SceneObject layoutRoot, CompartmentEntry entry, string[] rows, Dictionary<string, int> numbering)
    {
        var width = CellWidth(entry.Columns);
        var compartment = Parts.Group(layoutRoot, entry.Name, new(CellCentre(entry.Column, entry.Columns), RowBottom(entry.Row), 0f));
        var collider = compartment.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, RowHeight / 2f, 0f);
        collider.Size = new Vector3(width - 0.02f, RowHeight - 0.02f, 0.16f);
        compartment.AddComponent<Animator>().Controller = Motions.Drawer(entry.OpenParameter, entry.CloseParameter, ClosedDrawer, OpenDrawer);
        compartment.AddComponent(entry.Component);

        var drawer = Parts.Group(compartment, Motions.DrawerChild, ClosedDrawer);
        var trayWidth = width - 2f * DrawerInset;
        var tray = Parts.Solid(drawer, "tray", entry.Columns == 2 ? WideTray.Value : NarrowTray.Value, Palette.DrawerTray, Vector3.Zero, Vector3.One);
        // The floor only, below the slots' triggers, so a slot is still met before the tray under it.
        StopsPresses(tray, new(0f, TrayFloorTop / 2f, (0.05f + DrawerDepth) / 2f), new(trayWidth, TrayFloorTop, DrawerDepth - 0.05f));
        // The front takes no press of its own: seen from above it stands before the front row of slots, which stay reachable through it.
        Parts.Box(drawer, "front", FrontMaterial(entry.Row), new(0f, DrawerFront / 2f, 0.03f), new(trayWidth, DrawerFront, 0.06f));
        Parts.Box(drawer, "handle", Palette.Chrome, new(0f, DrawerFront - 0.1f, -0.04f), new(trayWidth * 0.45f, 0.07f, 0.06f));
        Parts.Box(drawer, "handleShade", Palette.Gasket, new(0f, DrawerFront - 0.15f, -0.005f), new(trayWidth * 0.45f, 0.03f, 0.01f));
        Spots(drawer, entry, rows, numbering);
        return compartment;
    }

    /// <summary>
    /// A drawer piece that takes the presses that land on it and does nothing with them; centre and size in the piece's own
    /// space. The drawer slides out in front of the other compartments: without it a tap on an empty spot of the open tray,
    /// or on a slot that takes no press, went through to the compartment behind and opened that one.
    /// </summary>
    private static void StopsPresses(SceneObject piece, Vector3 centre, Vector3 size)
    {
        var collider = piece.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = size;
    }

    private static void Spots(SceneObject drawer, CompartmentEntry entry, string[] rows, Dictionary<string, int> numbering)
    {
        var spacing = entry.Columns == 2 ? 0.52f : 0.44f;
        for (var r = 0; r < rows.Length; r++)
        {
            // The table lists the back row first; the front row is nearest the drawer's front.
            var depth = SpotDepths[rows.Length - 1 - r];
            var cells = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var c = 0; c < cells.Length; c++)
            {
                if (cells[c] == ".") continue;
                var x = (c - (cells.Length - 1) / 2f) * spacing;
                SlotBuilder.Spot(drawer, cells[c], new Vector3(x, DrawerFloor, depth), numbering);
            }
        }
    }

    private static Material FrontMaterial(int row) => row switch
    {
        2 => Palette.DrawerFrontTop,
        1 => Palette.DrawerFrontMid,
        _ => Palette.DrawerFrontBottom,
    };

    /// <summary>Floor, sides and back of a drawer in one mesh; the front is its own piece in the row's colour.</summary>
    private static Mesh MakeTray(float width)
    {
        const float wall = 0.04f;
        var half = width / 2f;
        var s = new MeshSketch();
        s.Box(new(-half, 0f, 0.05f), new(half, DrawerFloor, DrawerDepth));
        s.Box(new(-half, 0f, 0.05f), new(-half + wall, DrawerWall, DrawerDepth));
        s.Box(new(half - wall, 0f, 0.05f), new(half, DrawerWall, DrawerDepth));
        s.Box(new(-half, 0f, DrawerDepth - wall), new(half, DrawerWall, DrawerDepth));
        return s.ToMesh("DrawerTray" + width.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }
}
