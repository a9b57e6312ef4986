/*
 * Builds the fridge as a tree of parts under one root object. The front plane is z = 0: the
 * cabinet and its contents reach back to positive z, and the doors stand in front at negative z.
 * Build lays down the body and its fixed contents, then the two doors, each of which hands back
 * its panel so that the body-coloured pieces can be returned together. Each door object sits on
 * its hinge line, and its slab, handle and collider are placed relative to it, so they all turn
 * with it. The two large meshes and the badge are static and shared between builds.
 */
using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;
using static FridgeStock.Game.Content.Level.FridgeGeometry;

namespace FridgeStock.Game.Content.Level;

/// <summary>The fridge itself: body, liner, shelves, the freezer's contents and the two doors. The compartments come with the layouts.</summary>
public static class FridgeBuilder
{
    /// <summary>
    /// Made on first use and then reused by later builds.
    /// </summary>
    private static readonly Lazy<Mesh> ShellMesh = new(MakeShell);
    private static readonly Lazy<Mesh> LinerMesh = new(MakeLiner);
    /// <summary>
    /// Unlike the lazy meshes, the badge is painted when the class's static fields are initialised.
    /// </summary>
    private static readonly Material Badge = new("Badge", Color.White, MakeBadge());

    /// <summary>What the rest of the level needs from the fridge.</summary>
    public sealed record Built(SceneObject Root, SceneObject[] TintedParts, SceneObject MainDoor, SceneObject SecondDoor);

    public static Built Build(SceneObject parent)
    {
        var root = Parts.Group(parent, "Fridge", Vector3.Zero);
        var shell = Parts.Solid(root, "body", ShellMesh.Value, Palette.FridgeBody, Vector3.Zero, Vector3.One, default, shadow: true);
        Parts.Solid(root, "liner", LinerMesh.Value, Palette.FridgeLiner, Vector3.Zero, Vector3.One);
        // Sits on the body's top and juts out by 0.04 at each side and 0.06 at the front, level
        // with the back.
        var crown = Parts.Box(root, "crown", Palette.FridgeBody, new(0f, Top + 0.05f, Depth / 2f - 0.03f), new(2f * HalfWidth + 0.08f, 0.1f, Depth + 0.06f));
        Feet(root);
        Interior(root);
        Freezer(root);
        var door1 = MainDoor(root, out var door1Panel);
        var door2 = SecondDoor(root, out var door2Panel);
        // These four are the pieces made with Palette.FridgeBody. A new piece in that material has
        // to join the array to be tinted with them; the liner stays out.
        return new Built(root, [shell, door1Panel, door2Panel, crown], door1, door2);
    }

    private static void Feet(SceneObject root)
    {
        foreach (var x in new[] { -HalfWidth + 0.3f, HalfWidth - 0.3f })
            foreach (var z in new[] { 0.3f, Depth - 0.3f })
                Parts.Solid(root, "foot", Mesh.Cylinder, Palette.DarkTrim, new(x, (Floor + Bottom) / 2f, z), new(0.22f, Bottom - Floor, 0.22f));
        // Reaches from 0.02 above the floor up to the body's underside.
        Parts.Box(root, "kickplate", Palette.DarkTrim, new(0f, (Floor + Bottom) / 2f + 0.01f, 0.15f), new(2f * HalfWidth - 0.5f, Bottom - Floor - 0.02f, 0.04f));
    }

    private static void Interior(SceneObject root)
    {
        var inside = Parts.Group(root, "interior", Vector3.Zero);
        // Rows count from the bottom; row 0 gets no shelf here.
        for (var row = 1; row < 3; row++)
        {
            var y = RowBottom(row);
            // The shelf's top lies 0.005 below the row's bottom, while the chrome edge reaches
            // exactly to it and so stands slightly proud.
            Parts.Box(inside, "shelf", Palette.Shelf, new(0f, y - 0.025f, InnerDepth / 2f + 0.02f), new(2f * InnerHalfWidth - 0.01f, 0.04f, InnerDepth - 0.04f));
            Parts.Box(inside, "shelfEdge", Palette.Chrome, new(0f, y - 0.03f, 0.04f), new(2f * InnerHalfWidth - 0.01f, 0.06f, 0.04f));
        }
        Parts.Box(inside, "lamp", Palette.LampGlow, new(0f, MainCeiling - 0.04f, InnerDepth * 0.6f), new(1.2f, 0.06f, 0.3f));
        Parts.Box(inside, "divider", Palette.FridgeLiner, new(0f, (FreezerCeiling + MainFloor) / 2f, InnerDepth / 2f), new(2f * InnerHalfWidth, MainFloor - FreezerCeiling, InnerDepth));
        Parts.Box(inside, "dividerEdge", Palette.Gasket, new(0f, (FreezerCeiling + MainFloor) / 2f, 0.005f), new(2f * InnerHalfWidth, MainFloor - FreezerCeiling, 0.01f));
    }

    private static void Freezer(SceneObject root)
    {
        var freezer = Parts.Group(root, "freezer", Vector3.Zero);
        var floor = FreezerFloor;
        // At 0.02 this is thicker than the 0.012 skin of the liner mesh, so it covers the skin on
        // the freezer's back wall.
        Parts.Box(freezer, "freezerLiner", Palette.FreezerInner, new(0f, (floor + FreezerCeiling) / 2f, InnerDepth - 0.01f), new(2f * InnerHalfWidth, FreezerCeiling - floor, 0.02f));
        Parts.Box(freezer, "frost", Palette.Frost, new(0f, FreezerCeiling - 0.05f, InnerDepth / 2f), new(2f * InnerHalfWidth - 0.02f, 0.08f, InnerDepth - 0.05f));
        Parts.Box(freezer, "basket", Palette.Chrome, new(0f, floor + 0.25f, 1.35f), new(2f * InnerHalfWidth - 0.3f, 0.5f, 2.3f));
        // Both baskets are solid boxes. This one is 0.05 smaller on each side and rises 0.03
        // higher, so the chrome one shows as a rim round it.
        Parts.Box(freezer, "basketInside", Palette.FreezerInner, new(0f, floor + 0.28f, 1.35f), new(2f * InnerHalfWidth - 0.4f, 0.5f, 2.2f));
        for (var i = 0; i < 3; i++)
        {
            // The trays start 0.03 above the basket's filling; the middle one is set 0.5 further
            // back.
            var tray = Parts.Box(freezer, "iceTray", Palette.Frost, new(-1.2f + i * 1.2f, floor + 0.62f, 0.9f + (i % 2) * 0.5f), new(0.9f, 0.12f, 0.45f));
            // The pieces of ice are children of the tray, so their positions count from it and not
            // from the freezer.
            for (var c = 0; c < 3; c++)
                Parts.Box(tray, "ice", Palette.Ice, new(-0.3f + c * 0.3f, 0.7f, 0f), new(0.22f, 0.8f, 0.6f));
        }
    }

    private static SceneObject MainDoor(SceneObject root, out SceneObject panel)
    {
        var top = Top;
        // The doors meet at the middle of the divider, each stopping 0.02 short, which leaves a
        // gap of 0.04 between them.
        var bottom = (FreezerCeiling + MainFloor) / 2f + 0.02f;
        var height = top - bottom;
        // The origin is the left front edge at half the door's height, so turning the object
        // swings the door on its hinge. Children run from x = 0 to 2 * HalfWidth.
        var door = Parts.Group(root, "door1", new(-HalfWidth, (top + bottom) / 2f, 0f));
        panel = DoorPanel(door, 2f * HalfWidth, height, hingeOnLeft: true);
        Parts.Box(door, "handle", Palette.Chrome, new(2f * HalfWidth - 0.32f, 0f, -DoorThickness - 0.14f), new(0.1f, 1.8f, 0.1f));
        // The feet run from just inside the panel to the bar, which would otherwise float 0.09 in
        // front of it.
        Parts.Box(door, "handleFootTop", Palette.Chrome, new(2f * HalfWidth - 0.32f, 0.8f, -DoorThickness - 0.06f), new(0.08f, 0.08f, 0.14f));
        Parts.Box(door, "handleFootBottom", Palette.Chrome, new(2f * HalfWidth - 0.32f, -0.8f, -DoorThickness - 0.06f), new(0.08f, 0.08f, 0.14f));
        // The decal lies flat, so it is turned 90 degrees to stand upright, 0.003 in front of the
        // panel to keep the two surfaces apart. Its 0.9 by 0.45 keeps the 2:1 shape of the 128 by
        // 64 picture.
        Parts.Solid(door, "badge", Meshes.Decal, Badge, new(HalfWidth, height / 2f - 0.45f, -DoorThickness - 0.003f), new(0.9f, 1f, 0.45f), new(-90f, 0f, 0f));
        DoorBins(door, 2f * HalfWidth, height);
        // Same centre and size as the slab, so presses on the closed door land on it; keep them in
        // step with DoorPanel.
        Press(door, new(HalfWidth, 0f, -DoorThickness / 2f), new(2f * HalfWidth, height, DoorThickness));
        door.AddComponent<Animator>().Controller = Motions.Door("door1Open", "door1Close", 100f);
        door.AddComponent<door1>();
        return door;
    }

    private static SceneObject SecondDoor(SceneObject root, out SceneObject panel)
    {
        var top = (FreezerCeiling + MainFloor) / 2f - 0.02f;
        var bottom = Bottom;
        var height = top - bottom;
        // Hinged on the right, so children are placed at negative x.
        var door = Parts.Group(root, "door2", new(HalfWidth, (top + bottom) / 2f, 0f));
        panel = DoorPanel(door, 2f * HalfWidth, height, hingeOnLeft: false);
        Parts.Box(door, "handle", Palette.Chrome, new(-2f * HalfWidth + 0.32f, 0.1f, -DoorThickness - 0.14f), new(0.1f, 1.0f, 0.1f));
        Parts.Box(door, "handleFootTop", Palette.Chrome, new(-2f * HalfWidth + 0.32f, 0.5f, -DoorThickness - 0.06f), new(0.08f, 0.08f, 0.14f));
        Parts.Box(door, "handleFootBottom", Palette.Chrome, new(-2f * HalfWidth + 0.32f, -0.3f, -DoorThickness - 0.06f), new(0.08f, 0.08f, 0.14f));
        Press(door, new(-HalfWidth, 0f, -DoorThickness / 2f), new(2f * HalfWidth, height, DoorThickness));
        // The opposite sign to door1's angle, because the hinge is on the other side.
        door.AddComponent<Animator>().Controller = Motions.Door("door2Open", "door2Close", -100f);
        door.AddComponent<door2>();
        return door;
    }

    /// <summary>The door's slab, hung from its hinge at the door object's origin: toward +x for a left hinge, toward −x for a right one.</summary>
    private static SceneObject DoorPanel(SceneObject door, float width, float height, bool hingeOnLeft)
    {
        var side = hingeOnLeft ? 1f : -1f;
        // The slab fills z from -DoorThickness to 0, so its inner face lies on the front plane.
        var panel = Parts.Box(door, "panel", Palette.FridgeBody, new(side * width / 2f, 0f, -DoorThickness / 2f), new(width, height, DoorThickness), shadow: false);
        Parts.Box(door, "innerLiner", Palette.FridgeLiner, new(side * width / 2f, 0f, 0.012f), new(width - 0.2f, height - 0.2f, 0.02f));
        // Wider than the inner liner by 0.07 on each side but less raised, so it shows as a strip
        // round it.
        Parts.Box(door, "gasket", Palette.Gasket, new(side * width / 2f, 0f, 0.004f), new(width - 0.06f, height - 0.06f, 0.008f));
        return panel;
    }

    private static void DoorBins(SceneObject door, float width, float height)
    {
        // Bins are placed toward positive x only, so this suits a door hinged on the left. With a
        // height of 3.3 they stand at y = -1.05, -0.05 and 0.95.
        for (var i = 0; i < 3; i++)
        {
            var y = -height / 2f + 0.6f + i * (height - 0.9f) / 2.4f;
            Parts.Box(door, "doorBin", Palette.Shelf, new(width / 2f, y, 0.15f), new(width - 0.5f, 0.32f, 0.22f));
            Parts.Box(door, "doorBinLip", Palette.Chrome, new(width / 2f, y + 0.16f, 0.26f), new(width - 0.5f, 0.03f, 0.02f));
        }
    }

    /// <summary>
    /// Centre and size are in the object's own space, so the press area moves with the door.
    /// </summary>
    private static void Press(SceneObject obj, Vector3 centre, Vector3 size)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = size;
    }

    private static Mesh MakeShell()
    {
        // Five boxes leave the front open. The side walls take the full height, and the top,
        // bottom and back fit between them, so no two boxes overlap.
        var s = new MeshSketch();
        s.Box(new(-HalfWidth, Bottom, 0f), new(-InnerHalfWidth, Top, Depth));
        s.Box(new(InnerHalfWidth, Bottom, 0f), new(HalfWidth, Top, Depth));
        s.Box(new(-InnerHalfWidth, Top - Wall, 0f), new(InnerHalfWidth, Top, Depth));
        s.Box(new(-InnerHalfWidth, Bottom, 0f), new(InnerHalfWidth, FreezerFloor, Depth));
        s.Box(new(-InnerHalfWidth, FreezerFloor, InnerDepth), new(InnerHalfWidth, Top - Wall, Depth));
        return s.ToMesh("FridgeShell");
    }

    /// <summary>A thin light skin just inside the body's walls, so the inside stays white whatever tint the body takes.</summary>
    private static Mesh MakeLiner()
    {
        const float skin = 0.012f;
        var s = new MeshSketch();
        // These bounds must match the hollow left by MakeShell, since the skin lies directly
        // against its walls.
        var lo = FreezerFloor;
        var hi = Top - Wall;
        // Starting at z = 0.02 leaves the body's own colour visible on the front rim.
        s.Box(new(-InnerHalfWidth, lo, 0.02f), new(-InnerHalfWidth + skin, hi, InnerDepth));
        s.Box(new(InnerHalfWidth - skin, lo, 0.02f), new(InnerHalfWidth, hi, InnerDepth));
        s.Box(new(-InnerHalfWidth, hi - skin, 0.02f), new(InnerHalfWidth, hi, InnerDepth));
        s.Box(new(-InnerHalfWidth, lo, 0.02f), new(InnerHalfWidth, lo + skin, InnerDepth));
        s.Box(new(-InnerHalfWidth, lo, InnerDepth - skin), new(InnerHalfWidth, hi, InnerDepth));
        return s.ToMesh("FridgeLiner");
    }

    private static Picture MakeBadge()
    {
        var p = new Picture("Badge", 128, 64);
        // Order matters, as later shapes cover earlier ones: the blue plate is inset by 4 pixels,
        // which leaves this one as a pale border.
        p.FillRoundedRectangle(2, 2, 124, 60, 26, Color.FromBytes(255, 255, 255, 235));
        p.FillRoundedRectangle(6, 6, 116, 52, 22, Color.FromBytes(90, 160, 220));
        var c = new Vector2(64, 32);
        for (var i = 0; i < 3; i++)
        {
            // Three lines through the centre, 60 degrees apart, make a star of six arms, each 19
            // pixels long. For i = 1, d is about (9.5, 16.5), so the line runs from (54.5, 15.5)
            // to (73.5, 48.5).
            var a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 19f;
            p.Line(c - d, c + d, 4f, Color.White);
        }
        p.FillCircle(64, 32, 5, Color.White);
        return p;
    }
}
