using System.Numerics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>
/// Everything the UI renderer reads to draw one widget: two frames whose looks are equal item for item draw the same
/// pixels, so the second need not be drawn.
/// </summary>
/// <remarks>Size is a label's font size or an image's fill amount; Style a label's alignment, or an image's fill method, origin and aspect flag packed.</remarks>
internal readonly record struct UiLook(
    Graphic Widget,
    UiRect Rect,
    float PixelScale,
    Mathematics.Color Color,
    bool Pressed,
    Vector2 PressCentre,
    string? Text,
    float Size,
    int Style,
    Picture? Picture,
    int PictureVersion)
{
    /// <summary>The look of a draw list item, with the centre of the held button it belongs to, if any.</summary>
    public static UiLook Of(in UiDrawItem item, Button? pressed)
    {
        var centre = pressed is null ? Vector2.Zero : UiFrame.Of(pressed.Object).ScreenRect.Center;
        return item.Widget switch
        {
            Label label => new UiLook(label, item.ScreenRect, item.PixelScale, label.Color, pressed is not null, centre,
                label.Text, label.FontSize, (int)label.Alignment, null, 0),
            Image image => new UiLook(image, item.ScreenRect, item.PixelScale, image.Color, pressed is not null, centre,
                null, image.FillAmount, (int)image.FillMethod | (int)image.FillOrigin << 8 | (image.PreserveAspect ? 1 << 16 : 0),
                image.Picture, image.Picture?.Version ?? 0),
            var other => new UiLook(other, item.ScreenRect, item.PixelScale, other.Color, pressed is not null, centre, null, 0f, 0, null, 0),
        };
    }
}
