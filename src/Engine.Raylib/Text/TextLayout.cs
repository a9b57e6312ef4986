using System.Numerics;
using FridgeStock.Engine.Text;

namespace FridgeStock.Engine.Raylib.Text;

/// <summary>Pure text layout over a glyph table: line breaking, measuring and placing a block in a rectangle.</summary>
/// <remarks>Sizes are em sizes in pixels (the size a label asks for); raylib's larger pixel size is derived from the face.</remarks>
public static class TextLayout
{
    /// <summary>Distance between baselines, in ems.</summary>
    public const float LineSpacing = 1.25f;

    /// <summary>Breaks text into lines at newlines and, when maxWidth is positive, where a line would overflow it.</summary>
    /// <remarks>Latin text breaks at spaces; CJK text between characters, never before a closing mark or after an opening one.</remarks>
    public static void BreakLines(string text, float em, float maxWidth, GlyphTable glyphs, List<TextLine> lines)
    {
        lines.Clear();
        var pixelSize = glyphs.Face.PixelSizeForEm(em);
        var position = 0;
        while (LineBreaker.NextLine(text, ref position, pixelSize, maxWidth, glyphs, out var start, out var length, out var width))
            lines.Add(new TextLine(start, length, width));
    }

    /// <summary>The size of the laid-out block: the widest line, and the height from the first em box's top to the last one's bottom.</summary>
    public static Vector2 Measure(List<TextLine> lines, float em)
    {
        var w = 0f;
        for (var k = 0; k < lines.Count; k++) w = MathF.Max(w, lines[k].Width);
        return new Vector2(w, BlockHeight(lines.Count, em));
    }

    /// <summary>Height of a block of that many lines, first em box top to last em box bottom.</summary>
    public static float BlockHeight(int lineCount, float em) => lineCount <= 0 ? 0 : em + (lineCount - 1) * em * LineSpacing;

    /// <summary>Where the top-left of a line's em box goes inside a rectangle, for alignment fractions (0 left/top, 0.5 centre, 1 right/bottom).</summary>
    public static Vector2 LineOrigin(Vector2 rectPosition, Vector2 rectSize, in TextLine line, int lineIndex, int lineCount, float em, float alignX, float alignY)
    {
        var blockTop = rectPosition.Y + (rectSize.Y - BlockHeight(lineCount, em)) * alignY;
        var x = rectPosition.X + (rectSize.X - line.Width) * alignX;
        return new Vector2(x, blockTop + lineIndex * em * LineSpacing);
    }

    /// <summary>The width of a range of text on one line.</summary>
    public static float Width(string text, int start, int end, float pixelSize, GlyphTable glyphs) => LineBreaker.Width(text, start, end, pixelSize, glyphs);
}
