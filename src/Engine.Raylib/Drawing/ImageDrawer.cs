using FridgeStock.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Draws image widgets: a picture stretched over the rect and tinted, or a plain rounded rectangle, cut by its fill.</summary>
internal sealed class ImageDrawer
{
    /// <summary>Corner radius of plain rectangles, in canvas units (reference pixels).</summary>
    private const float CornerRadius = 24f;

    private const int CornerSegments = 8;

    private readonly TextureCache _textures;

    public ImageDrawer(TextureCache textures) => _textures = textures;

    public void Draw(Graphic widget, UiRect rect, float pixelScale, int screenWidth, int screenHeight)
    {
        var colour = widget.Color.ToRaylib();
        if (colour.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        DrawPlain(rect, rect, colour, pixelScale, screenWidth, screenHeight);
    }

    /// <summary>A rounded rectangle; a panel spanning the screen keeps square corners, since rounding would show at the screen's corners.</summary>
    private static void DrawPlain(UiRect full, UiRect shown, Raylib_cs.Color colour, float pixelScale, int screenWidth, int screenHeight)
    {
        var dst = new Rectangle(shown.X, shown.Y, shown.Width, shown.Height);
        var spansScreen = full.Width >= screenWidth - 1 || full.Height >= screenHeight - 1;
        var shortSide = MathF.Min(shown.Width, shown.Height);
        var radius = MathF.Min(CornerRadius * pixelScale, MathF.Min(full.Width, full.Height) * 0.25f);
        if (spansScreen || radius < 1f || shortSide < 2f)
        {
            Rl.DrawRectangleRec(dst, colour);
            return;
        }
        Rl.DrawRectangleRounded(dst, MathF.Min(1f, 2f * radius / shortSide), CornerSegments, colour);
    }
}
