using System.Text;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>
/// The string literals of a C# source text, with their lines: plain, verbatim, raw and interpolated ones (the text
/// parts; literals inside the holes count on their own). Comments and character literals are passed over. Enough of
/// C#'s lexing to read this repository's sources, not a compiler.
/// </summary>
public static class SourceStrings
{
    /// <summary>Stands for an interpolation hole in a literal's text, so a literal with holes never equals a plain word.</summary>
    public const char Hole = '\u0001';

    public static List<(int Line, string Text)> Of(string source)
    {
        var found = new List<(int Line, string Text)>();
        var i = 0;
        Code(source, ref i, found, inHole: false);
        return found;
    }

    // Code up to the end, or in a hole up to its closing brace (left for the caller).
    private static void Code(string s, ref int i, List<(int Line, string Text)> found, bool inHole)
    {
        var depth = 0;
        while (i < s.Length)
        {
            var c = s[i];
            if (c == '/' && At(s, i + 1, '/'))
            {
                while (i < s.Length && s[i] != '\n') i++;
            }
            else if (c == '/' && At(s, i + 1, '*'))
            {
                var end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? s.Length : end + 2;
            }
            else if (c == '\'')
            {
                i++;
                while (i < s.Length && s[i] != '\'') i += s[i] == '\\' ? 2 : 1;
                i++;
            }
            else if (StringStart(s, i) is { } start)
            {
                Literal(s, ref i, start.Dollars, start.Verbatim, start.Quotes, found);
            }
            else if (c == '{')
            {
                depth++;
                i++;
            }
            else if (c == '}')
            {
                if (inHole && depth == 0) return;
                depth--;
                i++;
            }
            else
            {
                i++;
            }
        }
    }

    private static bool At(string s, int i, char c) => i < s.Length && s[i] == c;

    // A literal starts here: '$'s and at most one '@', in either order, then one quote or three and more.
    private static (int Dollars, bool Verbatim, int Quotes)? StringStart(string s, int i)
    {
        var dollars = 0;
        var verbatim = false;
        var j = i;
        while (j < s.Length && (s[j] == '$' || s[j] == '@'))
        {
            if (s[j] == '$') dollars++;
            else verbatim = true;
            j++;
        }
        if (!At(s, j, '"')) return null;
        // An identifier written @name is no literal; '@' before a quote always is one.
        var quotes = 0;
        while (At(s, j + quotes, '"')) quotes++;
        // "" is an empty plain literal, not the start of a raw one.
        if (quotes == 2) quotes = 1;
        return (dollars, verbatim, quotes >= 3 ? quotes : 1);
    }

    private static void Literal(string s, ref int i, int dollars, bool verbatim, int quotes, List<(int Line, string Text)> found)
    {
        var line = LineOf(s, i);
        while (s[i] != '"') i++;
        i += quotes;
        var text = new StringBuilder();
        var raw = quotes >= 3;
        var braces = Math.Max(dollars, 1);
        while (i < s.Length)
        {
            var c = s[i];
            if (raw && c == '"' && Run(s, i, '"') >= quotes)
            {
                i += quotes;
                break;
            }
            if (!raw && c == '"')
            {
                if (verbatim && At(s, i + 1, '"'))
                {
                    text.Append('"');
                    i += 2;
                    continue;
                }
                i++;
                break;
            }
            if (!raw && !verbatim && c == '\\')
            {
                if (i + 1 < s.Length) text.Append(s[i + 1]);
                i += 2;
                continue;
            }
            if (dollars > 0 && c == '{')
            {
                var run = Run(s, i, '{');
                if (!raw && run >= 2)
                {
                    // {{ is a brace of the text in an ordinary interpolated literal.
                    text.Append('{');
                    i += 2;
                    continue;
                }
                if (run >= braces)
                {
                    i += braces;
                    Code(s, ref i, found, inHole: true);
                    i += braces;
                    text.Append(Hole);
                    continue;
                }
            }
            if (dollars > 0 && !raw && c == '}' && At(s, i + 1, '}'))
            {
                text.Append('}');
                i += 2;
                continue;
            }
            text.Append(c);
            i++;
        }
        found.Add((line, text.ToString()));
    }

    private static int Run(string s, int i, char c)
    {
        var n = 0;
        while (At(s, i + n, c)) n++;
        return n;
    }

    private static int LineOf(string s, int index)
    {
        var line = 1;
        for (var k = 0; k < index; k++)
            if (s[k] == '\n') line++;
        return line;
    }
}
