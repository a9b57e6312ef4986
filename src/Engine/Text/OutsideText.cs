using System.Globalization;
using System.Text;

namespace FridgeStock.Engine.Text;

/// <summary>Text that came from outside (a file name, a key, a host message) made safe to echo to a person.</summary>
/// <remarks>
/// Control characters, invisible format characters (a right-to-left override U+202E, a zero-width space U+200B) and
/// lone surrogates are written as escapes, so "nat" followed by U+200B never reads as "nat" and a NUL never cuts a line.
/// </remarks>
public static class OutsideText
{
    /// <summary>The text with every character a person could not see, or that would change how the rest reads, escaped.</summary>
    public static string Shown(string text) => Shown(text, keepLineBreaks: false);

    /// <summary>As <see cref="Shown(string)"/>, with line breaks and tabs left as they are, for a text of several lines.</summary>
    public static string Shown(string text, bool keepLineBreaks)
    {
        ArgumentNullException.ThrowIfNull(text);
        var first = FirstHidden(text, keepLineBreaks);
        if (first < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        sb.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (!IsHidden(c, keepLineBreaks))
            {
                sb.Append(c);
                continue;
            }
            _ = c switch
            {
                '\n' => sb.Append("\\n"),
                '\r' => sb.Append("\\r"),
                '\t' => sb.Append("\\t"),
                _ => sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)),
            };
        }
        return sb.ToString();
    }

    private static int FirstHidden(string text, bool keepLineBreaks)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (IsHidden(c, keepLineBreaks)) return i;
        }
        return -1;
    }

    private static bool IsHidden(char c, bool keepLineBreaks)
    {
        if (c is >= ' ' and < '\u007F') return false;
        if (keepLineBreaks && c is '\n' or '\t') return false;
        return char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
