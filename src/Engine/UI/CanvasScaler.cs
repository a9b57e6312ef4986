using System.Numerics;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.UI;

/// <summary>Scales its canvas with the screen: a layout made at the reference resolution keeps its proportions, matched to the width, the height or between.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The screen size, in pixels, the layout was made for; one canvas unit is one pixel there.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 follows the width, 1 the height, between blends them; kept as set, clamped to 0..1 when applied.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Blend by the match weight (the default), or expand so the reference area is always whole on screen.</summary>
    public ScreenMatchMode Mode { get; set; }

    /// <summary>Pixels per canvas unit on a screen of that size.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        var reference = ReferenceResolution;
        if (!(reference.X > 0f && reference.Y > 0f)) return 1f;
        if (Mode == ScreenMatchMode.Expand) return MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
        var match = float.IsNaN(MatchWidthOrHeight) ? 0f : Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        // Blending in log space makes a screen twice as wide and half as tall come out even at 0.5.
        var logWidth = MathF.Log2(screenSize.X / reference.X);
        var logHeight = MathF.Log2(screenSize.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
