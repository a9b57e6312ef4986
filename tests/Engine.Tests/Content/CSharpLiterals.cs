/*
 * Walks C# source once, left to right, with a single index, and gathers the characters of string
 * and char literals into one run with no separator between them. Comments are tested before
 * quotes, so a quote inside a comment opens nothing, while comment marks inside a literal are kept
 * as text. The font coverage test uses the result as the text that needs glyphs.
 */
using System.Text;

namespace FridgeStock.Engine.Tests.Content;

/// <summary>The text inside C# string and char literals of a source file, comments skipped.</summary>
public static class CSharpLiterals
{
    public static string Extract(string source)
    {
        var sb = new StringBuilder();
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                while (i < source.Length && source[i] != '\n') i++;
            }
            else if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
            }
            else if (c == '"' && i + 2 < source.Length && source[i + 1] == '"' && source[i + 2] == '"')
            {
                // A triple quote is tested before a single one; otherwise its first two quotes
                // would read as an empty string. With no closing triple, the rest of the source is
                // taken.
                var end = source.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                end = end < 0 ? source.Length : end;
                sb.Append(source, i + 3, end - i - 3);
                i = end + 3;
            }
            else if (c == '"' || c == '\'')
            {
                // Both @" and @$" count as verbatim; in $@" the @ already stands next to the
                // quote.
                var verbatim = i > 0 && (source[i - 1] == '@' || (i > 1 && source[i - 1] == '$' && source[i - 2] == '@'));
                i++;
                while (i < source.Length)
                {
                    if (source[i] == c)
                    {
                        // In a verbatim literal a doubled quote stands for one: @"x""y" gives x"y.
                        if (!(verbatim && i + 1 < source.Length && source[i + 1] == c)) break;
                        i++;
                    }
                    else if (source[i] == '\\' && !verbatim) i++;
                    else if (source[i] == '\n' && !verbatim) break;
                    // After a backslash the next character is appended as it stands, so \" gives a
                    // quote and \n gives the letter n. The bound check covers a backslash that
                    // ends the source.
                    if (i < source.Length) sb.Append(source[i]);
                    i++;
                }
                i++;
            }
            else i++;
        }
        return sb.ToString();
    }
}
