using System.Globalization;
using System.Text;

namespace FridgeStock.AdReport;

/// <summary>Markdown pieces of the reports: table rows with cells made safe (a key from a record may hold any text).</summary>
internal static class MarkdownText
{
    public static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static string Cell(string? text) =>
        string.IsNullOrEmpty(text) ? "–" : text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("|", "\\|", StringComparison.Ordinal)
            .Replace("\r", " ", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);

    public static void Row(StringBuilder sb, IEnumerable<string> cells)
    {
        sb.Append('|');
        foreach (var c in cells) sb.Append(' ').Append(c).Append(" |");
        sb.Append('\n');
    }

    public static void Header(StringBuilder sb, IReadOnlyList<string> headings)
    {
        Row(sb, headings);
        Row(sb, headings.Select(_ => "---"));
    }

    public static string Seconds(double s) => s.ToString("0.0", C) + " s";

    /// <summary>To the hundredth, for the gaps between ads, which can be a frame or a few.</summary>
    public static string Gap(double s) => s.ToString("0.00", C) + " s";
}
