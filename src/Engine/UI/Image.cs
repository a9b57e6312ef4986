using System.Numerics;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.UI;

/// <summary>A picture, or a plain colour without one, drawn in its rect, optionally only partly by its fill amount; it takes presses by default.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Image() : base(Color.White, raycastTarget: true) { }

    /// <summary>The picture drawn tinted by the colour; null draws the colour alone.</summary>
    public Picture? Picture { get; set; }

    /// <summary>The share of the image shown under a fill method, 0..1; values outside are clamped when set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Draws the picture at its own proportions, as large as fits, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rect to the picture's size in pixels, one canvas unit a pixel; nothing without a picture or a rect transform.</summary>
    public void SetNativeSize()
    {
        if (Picture is { } picture && GetComponent<RectTransform>() is { } rect) rect.Size = new Vector2(picture.Width, picture.Height);
    }

    /// <summary>Where to draw within <paramref name="screenRect"/> (pixels, y down) and which part of the picture (0..1, from its top-left) goes there; false when nothing shows.</summary>
    public bool GetDrawRegion(UiRect screenRect, out UiRect target, out UiRect source)
    {
        target = PreserveAspect && Picture is { } picture ? Fit(screenRect, (float)picture.Width / picture.Height) : screenRect;
        source = new UiRect(0f, 0f, 1f, 1f);
        var f = _fillAmount;
        var fromEnd = FillOrigin == FillOrigin.End;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                target = new UiRect(fromEnd ? target.X + target.Width * (1f - f) : target.X, target.Y, target.Width * f, target.Height);
                source = new UiRect(fromEnd ? 1f - f : 0f, 0f, f, 1f);
                break;
            case FillMethod.Vertical:
                // Screen and picture rows both run downward, so the bottom edge is the far one.
                target = new UiRect(target.X, fromEnd ? target.Y : target.Y + target.Height * (1f - f), target.Width, target.Height * f);
                source = new UiRect(0f, fromEnd ? 0f : 1f - f, 1f, f);
                break;
        }
        return target.Width > 0f && target.Height > 0f;
    }

    private static UiRect Fit(UiRect rect, float aspect)
    {
        if (rect.Width > rect.Height * aspect)
        {
            var width = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - width) / 2f, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }
}
