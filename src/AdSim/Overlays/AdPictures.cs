using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.AdSim.Overlays;

/// <summary>The made-up creatives of each format: four pictures per format, drawn by code the first time the format shows.</summary>
internal sealed class AdPictures
{
    public const int Variants = 4;

    private readonly Picture?[][] _pictures = new Picture?[AdFormats.All.Count][];

    public Picture Get(AdFormat format, int variant)
    {
        var set = _pictures[(int)format.Kind] ??= new Picture?[Variants];
        return set[variant] ??= Draw(format, variant);
    }

    private static Picture Draw(AdFormat format, int variant)
    {
        var (width, height) = SizeFor(format);
        var hue = Shift(format.Accent, variant);
        var picture = new Picture($"AdSim{format.Kind}{variant}", width, height)
            .FillVerticalGradient(Color.Lerp(hue, Color.White, 0.35f), Color.Lerp(hue, Color.Black, 0.25f));
        var s = MathF.Min(width, height);
        // A "product" on a soft spot, and two floating bubbles: enough to tell the variants apart at a glance.
        picture.FillCircle(width * 0.5f, height * 0.45f, s * 0.34f, Color.White.WithAlpha(0.25f));
        picture.FillRoundedRectangle(width * 0.5f - s * 0.18f, height * 0.45f - s * 0.22f, s * 0.36f, s * 0.44f, s * 0.06f, Color.Lerp(hue, Color.White, 0.8f));
        picture.FillCircle(width * (0.15f + 0.2f * variant), height * 0.2f, s * 0.08f, Color.White.WithAlpha(0.5f));
        picture.FillCircle(width * (0.85f - 0.15f * variant), height * 0.78f, s * 0.11f, Color.Lerp(hue, Color.Black, 0.4f).WithAlpha(0.6f));
        return picture;
    }

    private static (int Width, int Height) SizeFor(AdFormat format)
    {
        // Small pictures, stretched over the card: a banner is a wide strip, a full-screen ad a tall card.
        if (format.Size.X <= 0f) return (360, (int)MathF.Max(40f, format.Size.Y / 3f));
        var scale = 160f / MathF.Max(format.Size.X, format.Size.Y);
        return ((int)MathF.Max(32f, format.Size.X * scale * 1.5f), (int)MathF.Max(32f, format.Size.Y * scale * 1.5f));
    }

    private static Color Shift(Color c, int variant) => variant switch
    {
        0 => c,
        1 => new Color(c.G, c.B, c.R),
        2 => new Color(c.B, c.R, c.G),
        _ => Color.Lerp(c, new Color(1f - c.R, 1f - c.G, 1f - c.B), 0.5f),
    };
}
