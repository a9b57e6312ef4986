using System.Numerics;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;

namespace FridgeStock.Game.Content.Level;

/// <summary>The HUD's pictures, drawn by code: rounded plates at the size they are shown, the tutorial hand, the results fridge.</summary>
public static class UiPictures
{
    private static readonly Dictionary<string, Picture> Plates = [];
    private static readonly Lock Guard = new();

    public static readonly Picture Hand = MakeHand();
    public static readonly Picture Ring = new Picture("Ring", 128, 128).FillRing(64, 64, 46, 60, Color.White).FillRing(64, 64, 30, 36, Color.White.WithAlpha(0.6f));
    public static readonly Picture FridgeFull = MakeFridge(filled: true);
    public static readonly Picture FridgeEmpty = MakeFridge(filled: false);
    public static readonly Picture Star = MakeStar(Color.FromBytes(255, 196, 40), Color.FromBytes(255, 220, 90));
    public static readonly Picture StarEmpty = MakeStar(Color.FromBytes(206, 210, 220), Color.FromBytes(226, 230, 238));

    /// <summary>
    /// A rounded plate drawn at half the canvas size it is shown at, with a soft drop edge under it: white, to be tinted by the
    /// image's colour. The same size always gives the same picture.
    /// </summary>
    public static Picture Plate(int width, int height, int radius, bool shadow = true)
    {
        // The key joins all four arguments, because two plates of equal size can still differ in
        // radius or shadow. Plate(860, 940, 80) gives "860x940r80s" and a picture of 430 by 470
        // with radius 40.
        var key = $"{width}x{height}r{radius}{(shadow ? "s" : "")}";
        // The lock is held while drawing too, so two callers asking for the same new plate get one
        // picture rather than one each.
        lock (Guard)
        {
            if (Plates.TryGetValue(key, out var cached)) return cached;
            var w = Math.Max(2, width / 2);
            var h = Math.Max(2, height / 2);
            var r = radius / 2f;
            var p = new Picture("Plate " + key, w, h);
            if (shadow)
            {
                // The shadow runs from y = 4 to the bottom and the white face stops 6 pixels short
                // of it, so a 6-pixel dark edge shows below. The shadow has to be drawn first.
                p.FillRoundedRectangle(0, 4, w, h - 4, r, Color.FromBytes(0, 0, 0, 60));
                p.FillRoundedRectangle(0, 0, w, h - 6, r, Color.White);
            }
            else p.FillRoundedRectangle(0, 0, w, h, r, Color.White);
            Plates[key] = p;
            return p;
        }
    }

    private static Picture MakeHand()
    {
        // A hand pointing up with its index finger; the fingertip is at (34, 4) of 128 × 160.
        var p = new Picture("Hand", 128, 160);
        var outline = Palette.Ink;
        var skin = Color.FromBytes(255, 226, 196);
        // Draws the whole silhouette, widened by grow pixels. Each rectangle moves back by grow,
        // gains twice that in size and adds it to its radius, which keeps the border even; thumb
        // corners that lie inside the hand need no shift.
        void Shape(float grow, Color c)
        {
            p.FillRoundedRectangle(22 - grow, 0 - grow, 26 + 2 * grow, 96 + 2 * grow, 13 + grow, c);
            p.FillRoundedRectangle(46 - grow, 50 - grow, 24 + 2 * grow, 54 + 2 * grow, 12 + grow, c);
            p.FillRoundedRectangle(66 - grow, 58 - grow, 24 + 2 * grow, 50 + 2 * grow, 12 + grow, c);
            p.FillRoundedRectangle(86 - grow, 68 - grow, 22 + 2 * grow, 44 + 2 * grow, 11 + grow, c);
            p.FillRoundedRectangle(22 - grow, 80 - grow, 86 + 2 * grow, 66 + 2 * grow, 26 + grow, c);
            p.FillPolygon([new(24 - grow, 96), new(4 - grow, 72 - grow), new(14, 60 - grow), new(34, 84)], c);
        }
        // The complete outline goes down before any skin. The skin shapes overlap one another, so
        // they cover the inner outlines and leave only the outer border; outlining finger by
        // finger would leave dark lines across the hand.
        Shape(5f, outline);
        Shape(0f, skin);
        p.FillRoundedRectangle(26, 4, 10, 14, 5, Color.White.WithAlpha(0.7f));
        p.FillRoundedRectangle(30, 132, 70, 18, 8, Palette.AccentBlue);
        return p;
    }

    private static Picture MakeFridge(bool filled)
    {
        var p = new Picture(filled ? "FridgeFull" : "FridgeEmpty", FridgeWidth, FridgeHeight);
        DrawFridge(p, 0f, 0f, filled);
        return p;
    }

    /// <summary>The size the fridge picture is drawn at; the game's icon places the same drawing on its square.</summary>
    public const int FridgeWidth = 160;
    public const int FridgeHeight = 240;

    /// <summary>The game's fridge, stocked or empty, with its top left corner at (x, y): the title's logo, the results picture and the icon.</summary>
    public static void DrawFridge(Picture p, float x, float y, bool filled)
    {
        var body = filled ? Color.FromBytes(120, 200, 255) : Color.FromBytes(226, 232, 240);
        var edge = filled ? Color.FromBytes(60, 130, 210) : Color.FromBytes(200, 208, 218);
        p.FillRoundedRectangle(x + 4, y + 4, 152, 232, 22, edge);
        p.FillRoundedRectangle(x + 12, y + 12, 136, 216, 16, body);
        p.FillRoundedRectangle(x + 12, y + 84, 136, 6, 0, edge);
        p.FillRoundedRectangle(x + 118, y + 28, 10, 40, 5, Color.White);
        p.FillRoundedRectangle(x + 118, y + 104, 10, 70, 5, Color.White);
        if (!filled) return;
        KindIcons.Draw(p, ItemKinds.Coke, x + 50, y + 48, 52);
        KindIcons.Draw(p, ItemKinds.Strawbery, x + 84, y + 50, 46);
        KindIcons.Draw(p, ItemKinds.IceCream, x + 42, y + 138, 56);
        KindIcons.Draw(p, ItemKinds.CocoCream, x + 86, y + 140, 52);
        KindIcons.Draw(p, ItemKinds.Sandwich, x + 46, y + 196, 50);
        KindIcons.Draw(p, ItemKinds.EnergyDrink, x + 88, y + 196, 50);
    }

    private static Picture MakeStar(Color rim, Color face)
    {
        var p = new Picture("Star", 128, 128);
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten corners stand 36 degrees apart, starting straight up, with tips at radius 60 and
            // notches at 26. Point 0 lands at (64, 8) and point 1 near (79.3, 47). The centre is
            // at y = 68 rather than 64 because the lower tips reach only about 48.5 below it.
            var a = -MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 60f : 26f;
            points[i] = new Vector2(64 + MathF.Cos(a) * r, 68 + MathF.Sin(a) * r);
        }
        p.FillPolygon(points, rim);
        // The same points are shrunk in place towards the centre, so the rim must already be
        // filled. The top tip moves from y = 8 to 24.8, leaving the rim colour visible round the
        // face.
        for (var i = 0; i < 10; i++) points[i] = new Vector2(64, 68) + (points[i] - new Vector2(64, 68)) * 0.72f;
        p.FillPolygon(points, face);
        return p;
    }
}
