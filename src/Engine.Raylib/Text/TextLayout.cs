using System.Numerics;
using System.Text;

namespace FridgeStock.Engine.Raylib.Text;

/// <summary>Pure text layout over a glyph table: line breaking, measuring and placing a block in a rectangle.</summary>
/// <remarks>Sizes are em sizes in pixels (the size a label asks for); raylib's larger pixel size is derived from the face.</remarks>
public static class TextLayout
{
    /// <summary>Distance between baselines, in ems.</summary>
    public const float LineSpacing = 1.25f;

    /// <summary>Breaks text into lines at newlines and, when maxWidth is positive, where a line would overflow it.</summary>
    /// <remarks>Latin text breaks at spaces; CJK text may break between any two characters; a word longer than the line breaks anywhere.</remarks>
    public static void BreakLines(string text, float em, float maxWidth, GlyphTable glyphs, List<TextLine> lines)
    {
        lines.Clear();
        var pixelSize = glyphs.Face.PixelSizeForEm(em);
        var i = 0;
        while (i < text.Length)
        {
            var start = i;
            var width = 0f;
            var lastBreak = -1;
            var prev = 0;
            var j = i;
            var emitted = false;
            while (j < text.Length)
            {
                Rune.DecodeFromUtf16(text.AsSpan(j), out var rune, out var used);
                var cp = rune.Value;
                if (cp == '\n')
                {
                    lines.Add(Trimmed(text, start, j, width, pixelSize, glyphs));
                    i = j + 1;
                    emitted = true;
                    break;
                }
                if (j > start && IsBreakBefore(prev, cp)) lastBreak = j;
                var advance = glyphs.AdvanceAt(cp, pixelSize);
                if (maxWidth > 0 && j > start && width + advance > maxWidth && cp != ' ')
                {
                    var end = lastBreak > start ? lastBreak : j;
                    lines.Add(Trimmed(text, start, end, Width(text, start, end, pixelSize, glyphs), pixelSize, glyphs));
                    i = end;
                    while (i < text.Length && text[i] == ' ') i++;
                    emitted = true;
                    break;
                }
                width += advance;
                prev = cp;
                j += used;
            }
            if (!emitted)
            {
                lines.Add(Trimmed(text, start, text.Length, width, pixelSize, glyphs));
                i = text.Length;
            }
        }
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
    public static float Width(string text, int start, int end, float pixelSize, GlyphTable glyphs)
    {
        var w = 0f;
        var j = start;
        while (j < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(j, end - j), out var rune, out var used);
            w += glyphs.AdvanceAt(rune.Value, pixelSize);
            j += used;
        }
        return w;
    }

    private static TextLine Trimmed(string text, int start, int end, float width, float pixelSize, GlyphTable glyphs)
    {
        var space = glyphs.AdvanceAt(' ', pixelSize);
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= space;
        }
        return new TextLine(start, end - start, MathF.Max(0, width));
    }

    private static bool IsBreakBefore(int prev, int cp) => prev == ' ' || IsWide(prev) || IsWide(cp);

    // CJK scripts and full-width forms break between characters, not at spaces.
    private static bool IsWide(int cp) => cp >= 0x2E80 && cp is < 0xFF61 or > 0xFFDC;
}
