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
        // Dark enough everywhere for the card's white title and detail to read on it.
        var hue = Readable(Shift(format.Accent, variant));
        var picture = new Picture($"AdSim{format.Kind}{variant}", width, height)
            .FillVerticalGradient(Color.Lerp(hue, Color.White, 0.1f), Color.Lerp(hue, Color.Black, 0.35f));
        if (format.Size.X <= 0f)
        {
            // A banner strip is stretched over the screen's whole width, so it carries only level stripes, which stretching
            // leaves as they are, and nothing behind its centred text.
            picture.FillRoundedRectangle(0, height * 0.08f, width, height * 0.1f, 0, Color.Black.WithAlpha(0.1f));
            picture.FillRoundedRectangle(0, height * (0.78f - 0.06f * variant), width, height * 0.06f, 0, Color.Black.WithAlpha(0.15f));
            return picture;
        }
        // The card keeps the picture's proportions; its "product" stands between the title's band on top and the detail's
        // at the bottom, so no shape lies behind the text.
        var perUnit = height / format.Size.Y;
        var (topBand, bottomBand) = AdOverlay.TextBands(format);
        var top = topBand * perUnit;
        var bottom = height - bottomBand * perUnit;
        var band = MathF.Max(1f, bottom - top);
        var cx = width * 0.5f;
        var cy = (top + bottom) / 2f;
        var s = MathF.Min(width * 0.8f, band);
        picture.FillCircle(cx, cy, s * 0.45f, Color.White.WithAlpha(0.22f));
        picture.FillRoundedRectangle(cx - s * 0.17f, cy - s * 0.21f, s * 0.34f, s * 0.42f, s * 0.06f, Color.Lerp(hue, Color.White, 0.8f));
        picture.FillCircle(width * (0.15f + 0.2f * variant), top + s * 0.1f, s * 0.07f, Color.White.WithAlpha(0.45f));
        picture.FillCircle(width * (0.85f - 0.15f * variant), bottom - s * 0.12f, s * 0.1f, Color.Lerp(hue, Color.Black, 0.4f).WithAlpha(0.6f));
        return picture;
    }

    /// <summary>Relative luminance, for the contrast of white text on a colour.</summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>The colour darkened until white text on it (and on the gradient's lighter top) has a contrast of at least 4.5 : 1.</summary>
    private static Color Readable(Color c)
    {
        const float target = 0.15f;
        for (var i = 0; i < 20 && Luminance(Color.Lerp(c, Color.White, 0.1f)) > target; i++) c = Color.Lerp(c, Color.Black, 0.1f);
        return c;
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
