using System.Text;

namespace FridgeStock.Engine.Text;

/// <summary>Breaks text into lines at newlines and where a line would overflow a width, by <see cref="LineBreakRules"/>; allocates nothing.</summary>
public static class LineBreaker
{
    /// <summary>
    /// The next line from <paramref name="position"/> (a UTF-16 index, moved past the line and the spaces or newline that end it):
    /// its start, its length without trailing spaces and its width. False once the text is used up. A non-positive maxWidth only
    /// breaks at newlines; a stretch with no allowed break longer than the line breaks where it overflows.
    /// </summary>
    public static bool NextLine<TAdvances>(string text, ref int position, float size, float maxWidth, TAdvances glyphs, out int start, out int length, out float width)
        where TAdvances : IGlyphAdvances
    {
        start = position;
        length = 0;
        width = 0f;
        if (position >= text.Length) return false;
        var lastBreak = -1;
        var prev = 0;
        var j = position;
        while (j < text.Length)
        {
            Rune.DecodeFromUtf16(text.AsSpan(j), out var rune, out var used);
            var cp = rune.Value;
            if (cp == '\n')
            {
                End(text, start, j, width, size, glyphs, out length, out width);
                position = j + 1;
                return true;
            }
            if (j > start && LineBreakRules.CanBreakBetween(prev, cp)) lastBreak = j;
            var advance = glyphs.AdvanceAt(cp, size);
            if (maxWidth > 0 && j > start && width + advance > maxWidth && cp != ' ')
            {
                var end = lastBreak > start ? lastBreak : j;
                End(text, start, end, Width(text, start, end, size, glyphs), size, glyphs, out length, out width);
                position = end;
                while (position < text.Length && text[position] == ' ') position++;
                return true;
            }
            width += advance;
            prev = cp;
            j += used;
        }
        End(text, start, text.Length, width, size, glyphs, out length, out width);
        position = text.Length;
        return true;
    }

    /// <summary>The width of a range of text on one line.</summary>
    public static float Width<TAdvances>(string text, int start, int end, float size, TAdvances glyphs) where TAdvances : IGlyphAdvances
    {
        var w = 0f;
        var j = start;
        while (j < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(j, end - j), out var rune, out var used);
            w += glyphs.AdvanceAt(rune.Value, size);
            j += used;
        }
        return w;
    }

    private static void End<TAdvances>(string text, int start, int end, float width, float size, TAdvances glyphs, out int length, out float trimmedWidth)
        where TAdvances : IGlyphAdvances
    {
        var space = glyphs.AdvanceAt(' ', size);
        while (end > start && text[end - 1] == ' ')
        {
            end--;
            width -= space;
        }
        length = end - start;
        trimmedWidth = MathF.Max(0, width);
    }
}
