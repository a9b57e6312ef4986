using System.Numerics;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Game.Content.Art;

namespace FridgeStock.Game.Content.Level;

/// <summary>Flat icons of the six goods, drawn into pictures: on the crates' labels and on the spots in the drawers.</summary>
public static class KindIcons
{
    private static readonly Dictionary<string, Material> SpotMaterials = [];
    private static readonly Dictionary<string, Material> LabelMaterials = [];
    private static readonly Lock Guard = new();

    /// <summary>Side of a spot's square print picture, in pixels.</summary>
    private const int SpotPixels = 96;

    /// <summary>
    /// Where the icons of a spot's print are drawn, as shares of the print's side (centre x, centre y, width, height; y down),
    /// for a spot of one kind or of two. A shared spot's two icons stand side by side, each drawn taller than wide, so both keep
    /// the height of a single one as far as the print allows: the view sees the drawers' floors at a slant.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<Vector4>> SpotIconBoxes =
    [
        [new(0.5f, 0.5f, 92f / 96f, 92f / 96f)],
        [new(28f / 96f, 0.5f, 44f / 96f, 84f / 96f), new(68f / 96f, 0.5f, 44f / 96f, 84f / 96f)],
    ];

    /// <summary>
    /// Draws the icon of a kind centred at (cx, cy) within a square of side <paramref name="size"/> pixels, its heights times
    /// <paramref name="stretch"/>.
    /// </summary>
    public static void Draw(Picture p, string tag, float cx, float cy, float size, float alpha = 1f, float stretch = 1f)
    {
        var s = size / 100f;
        var t = s * stretch;
        Vector2 P(float x, float y) => new(cx + x * s, cy + y * t);
        Color A(Color c) => c.WithAlpha(c.A * alpha);
        switch (tag)
        {
            case ItemKinds.Coke:
                p.FillRoundedRectangle(cx - 26 * s, cy - 40 * t, 52 * s, 80 * t, 10 * s, A(Palette.Coke));
                p.FillRoundedRectangle(cx - 22 * s, cy - 44 * t, 44 * s, 10 * t, 4 * s, A(Palette.Silver));
                p.Polyline([P(-24, 6), P(-12, -2), P(0, 6), P(12, 14), P(24, 6)], 7 * s, A(Color.White));
                break;
            case ItemKinds.EnergyDrink:
                p.FillRoundedRectangle(cx - 16 * s, cy - 46 * t, 32 * s, 92 * t, 8 * s, A(Palette.EnergyNavy));
                p.FillRoundedRectangle(cx - 13 * s, cy - 49 * t, 26 * s, 8 * t, 3 * s, A(Palette.Silver));
                p.FillPolygon([P(4, -32), P(-10, 4), P(0, 4), P(-6, 32), P(10, -6), P(0, -6), P(8, -32)], A(Palette.EnergyLime));
                break;
            case ItemKinds.IceCream:
                p.FillPolygon([P(-24, -6), P(24, -6), P(0, 46)], A(Palette.IceCone));
                p.Line(P(-14, 6), P(6, 30), 3 * s, A(Color.FromBytes(178, 116, 52)));
                p.Line(P(14, 6), P(-6, 30), 3 * s, A(Color.FromBytes(178, 116, 52)));
                p.FillEllipse(cx, cy - 18 * t, 25 * s, 25 * t, A(Palette.IceScoop));
                p.FillEllipse(cx, cy - 44 * t, 6 * s, 6 * t, A(Color.FromBytes(210, 30, 54)));
                break;
            case ItemKinds.Sandwich:
                p.FillPolygon([P(-40, 30), P(40, 30), P(0, -38)], A(Palette.Crust));
                p.FillPolygon([P(-31, 24), P(31, 24), P(0, -28)], A(Palette.Bread));
                p.FillRoundedRectangle(cx - 42 * s, cy + 26 * t, 84 * s, 8 * t, 4 * s, A(Palette.Lettuce));
                p.FillRoundedRectangle(cx - 38 * s, cy + 33 * t, 76 * s, 7 * t, 3 * s, A(Palette.Tomato));
                break;
            case ItemKinds.Strawbery:
                p.FillPolygon([P(-34, -14), P(-28, -28), P(0, -32), P(28, -28), P(34, -14), P(22, 18), P(0, 44), P(-22, 18)], A(Palette.Berry));
                for (var i = 0; i < 6; i++) p.FillEllipse(cx + (-16 + (i % 3) * 16) * s, cy + (-12 + (i / 3) * 20) * t, 2.5f * s, 3.5f * t, A(Palette.Seed));
                p.FillPolygon([P(-24, -30), P(-8, -34), P(0, -46), P(8, -34), P(24, -30), P(6, -24), P(0, -20), P(-6, -24)], A(Palette.Leaf));
                break;
            case ItemKinds.CocoCream:
                p.FillPolygon([P(-26, -22), P(0, -40), P(26, -22), P(26, 44), P(-26, 44)], A(Palette.Coconut));
                p.FillPolygon([P(-21, -19), P(0, -34), P(21, -19), P(21, 39), P(-21, 39)], A(Palette.Carton));
                p.FillEllipse(cx, cy + 8 * t, 14 * s, 14 * t, A(Palette.Coconut));
                p.FillEllipse(cx, cy + 8 * t, 9 * s, 9 * t, A(Color.White));
                p.FillRoundedRectangle(cx - 21 * s, cy + 28 * t, 42 * s, 11 * t, 0, A(Palette.CartonBlue));
                break;
            default: throw new ArgumentException($"No icon for the kind '{tag}'.", nameof(tag));
        }
    }

    /// <summary>The floor print of a spot in a drawer: the icons of the kinds that may go there, side by side when they share it.</summary>
    public static Material Spot(IReadOnlyList<string> tags)
    {
        var key = string.Join('+', tags);
        lock (Guard)
        {
            if (SpotMaterials.TryGetValue(key, out var cached)) return cached;
            var p = new Picture("Spot " + key, SpotPixels, SpotPixels);
            p.FillCircle(48, 48, 47.5f, Color.FromBytes(255, 255, 255, 230));
            p.FillRing(48, 48, 45, 47.5f, tags.Count > 1 ? Palette.Accent.WithAlpha(0.9f) : Color.FromBytes(186, 204, 222));
            var boxes = SpotIconBoxes[tags.Count - 1];
            for (var i = 0; i < tags.Count; i++)
            {
                var box = boxes[i] * SpotPixels;
                Draw(p, tags[i], box.X, box.Y, box.Z, tags.Count > 1 ? 0.85f : 0.8f, box.W / box.Z);
            }
            // Just under opaque, so spots draw after the goods without hiding what stands behind them.
            var material = new Material("Spot " + key, Color.White.WithAlpha(0.98f), p);
            SpotMaterials[key] = material;
            return material;
        }
    }

    /// <summary>Size of the label plate on a crate's front, in world units.</summary>
    public const float LabelWidth = 0.5f;
    public const float LabelHeight = 0.3f;

    /// <summary>The label plate on a crate's front: the kind's icon on a white card.</summary>
    public static Material Label(string tag)
    {
        lock (Guard)
        {
            if (LabelMaterials.TryGetValue(tag, out var cached)) return cached;
            // The picture has the plate's own proportions, so the icon keeps its shape.
            const int height = 96;
            var width = (int)MathF.Round(height * LabelWidth / LabelHeight);
            var p = new Picture("Label " + tag, width, height).Fill(Color.FromBytes(255, 250, 240));
            p.FillRoundedRectangle(4, 4, width - 8, height - 8, 14, Color.White);
            Draw(p, tag, width / 2f, height / 2f, 82);
            var material = new Material("Label " + tag, Color.White, p);
            LabelMaterials[tag] = material;
            return material;
        }
    }
}
