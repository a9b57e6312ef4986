/*
 * Turns script text into ScriptLine records without judging the words in them, so an unknown
 * command or a bad argument shows up when the line is run.
 */
namespace FridgeStock.Engine.Automation;

/// <summary>Splits a script into lines of commands; empty lines and lines starting with '#' are skipped.</summary>
public static class ScriptParser
{
    public static List<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        var raw = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < raw.Length; i++)
        {
            var line = raw[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var space = line.IndexOf(' ');
            var command = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].TrimStart();
            var args = rest.Length == 0 ? [] : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Numbered from 1 with skipped lines counted, so an error names the line as an editor
            // shows it.
            lines.Add(new ScriptLine(i + 1, line, command, args, rest));
        }
        return lines;
    }
}
