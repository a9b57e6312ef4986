/*
 * Draws the simulator's pictures in code, so the mock ads need no image files. The first call to
 * Creatives runs Draw, which sends each gradient and product callback through Creative; later
 * calls return the same shared list. Close is separate and is made when the class initializes.
 */
using System.Numerics;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Level;

namespace FridgeStock.Game.Content.Notices;

/// <summary>
/// The mock ads' creatives, 4 : 1 like a banner: a gradient, a product, two headline bars and a call-to-action pill. They
/// carry no words, so they read the same in every size the three mock formats show them at.
/// </summary>
public static class TestAdsPictures
{
    /// <summary>
    /// The drawing below uses fixed pixel positions for 800 by 200, so a new size here would not
    /// scale it.
    /// </summary>
    public const int Width = 800;
    public const int Height = 200;

    private static readonly Lazy<IReadOnlyList<Picture>> All = new(Draw);

    /// <summary>The four creatives, drawn once.</summary>
    public static IReadOnlyList<Picture> Creatives() => All.Value;

    /// <summary>
    /// Order matters: TestAdsTemplate gives entry 0 to all three mocks as their starting picture.
    /// </summary>
    private static IReadOnlyList<Picture> Draw() =>
    [
        Creative("MockCola", Color.FromBytes(236, 64, 64), Color.FromBytes(150, 20, 40), p => KindIcons.Draw(p, ItemKinds.Coke, 120, 100, 160)),
        Creative("MockBerries", Color.FromBytes(255, 150, 180), Color.FromBytes(214, 70, 120), p =>
        {
            KindIcons.Draw(p, ItemKinds.Strawbery, 92, 110, 120);
            KindIcons.Draw(p, ItemKinds.Strawbery, 160, 92, 96);
        }),
        Creative("MockIceCream", Color.FromBytes(120, 200, 255), Color.FromBytes(50, 110, 210), p => KindIcons.Draw(p, ItemKinds.IceCream, 120, 104, 150)),
        Creative("MockGift", Color.FromBytes(255, 190, 70), Color.FromBytes(240, 110, 40), p => DrawGift(p, 120, 100)),
    ];

    /// <summary>The mock ads' close control: a dark disc with a white cross.</summary>
    public static readonly Picture Close = MakeClose();

    private static Picture Creative(string name, Color top, Color bottom, Action<Picture> product)
    {
        var p = new Picture(name, Width, Height).FillVerticalGradient(top, bottom);
        // This circle and the next have centres outside the picture (y -40 and 230 of 200), so
        // just an arc of each shows.
        p.FillCircle(660, -40, 150, Color.White.WithAlpha(0.12f));
        p.FillCircle(300, 230, 110, Color.White.WithAlpha(0.08f));
        p.FillCircle(120, 100, 88, Color.White.WithAlpha(0.9f));
        // Drawn after the white disc, which spans x 32 to 208, and clear of the bars that start at
        // 250.
        product(p);
        p.FillRoundedRectangle(250, 52, 280, 30, 15, Color.White.WithAlpha(0.95f));
        p.FillRoundedRectangle(250, 100, 200, 22, 11, Color.White.WithAlpha(0.7f));
        p.FillRoundedRectangle(250, 136, 150, 18, 9, Color.White.WithAlpha(0.5f));
        // The shadow goes first, 6 pixels lower, so the white pill covers all but its lower edge.
        p.FillRoundedRectangle(590, 70, 170, 64, 32, Color.FromBytes(0, 0, 0, 50));
        p.FillRoundedRectangle(590, 64, 170, 64, 32, Color.White);
        p.FillPolygon([new Vector2(664, 80), new Vector2(692, 96), new Vector2(664, 112)], bottom);
        return p;
    }

    private static void DrawGift(Picture p, float cx, float cy)
    {
        var red = Color.FromBytes(226, 60, 76);
        var gold = Color.FromBytes(255, 214, 80);
        p.FillRoundedRectangle(cx - 48, cy - 20, 96, 64, 8, red);
        p.FillRoundedRectangle(cx - 56, cy - 40, 112, 26, 8, red);
        // The ribbon runs from the lid's top to the box's bottom: cy - 40 + 84 = cy + 44.
        p.FillRoundedRectangle(cx - 8, cy - 40, 16, 84, 3, gold);
        p.FillEllipse(cx - 18, cy - 50, 18, 11, gold);
        p.FillEllipse(cx + 18, cy - 50, 18, 11, gold);
    }

    private static Picture MakeClose()
    {
        var p = new Picture("MockClose", 64, 64);
        p.FillCircle(32, 32, 30, Color.FromBytes(30, 34, 48, 210));
        p.Line(new Vector2(22, 22), new Vector2(42, 42), 5, Color.White);
        p.Line(new Vector2(42, 22), new Vector2(22, 42), 5, Color.White);
        return p;
    }
}
