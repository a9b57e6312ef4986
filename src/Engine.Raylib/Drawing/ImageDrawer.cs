using System.Numerics;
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
        var tint = widget.Color;
        if (tint.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (widget is not UI.Image image)
        {
            DrawPlain(rect, rect, tint.ToRaylib(), pixelScale, screenWidth, screenHeight);
            return;
        }
        if (!image.GetDrawRegion(rect, out var target, out var source)) return;
        if (image.Picture is not { } picture)
        {
            DrawPlain(rect, target, tint.ToRaylib(), pixelScale, screenWidth, screenHeight);
            return;
        }
        var texture = _textures.Get(picture);
        var src = new Rectangle(source.X * picture.Width, source.Y * picture.Height, source.Width * picture.Width, source.Height * picture.Height);
        var dst = new Rectangle(target.X, target.Y, target.Width, target.Height);
        // The texture is premultiplied, so the tint is too.
        var premultipliedTint = new Mathematics.Color(tint.R * tint.A, tint.G * tint.A, tint.B * tint.A, tint.A).ToRaylib();
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rl.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, premultipliedTint);
        Rl.EndBlendMode();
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
