/*
 * Collects figure rows and notes while a run goes on, then renders them as text in one go. Format
 * first turns the rows into cells, with the header as row zero, because column widths must be
 * known before the first line is written. Rows and notes come out in the order they were added,
 * and formatting changes neither list.
 */
using System.Globalization;
using System.Text;

namespace FridgeStock.Bench.Harness;

/// <summary>The rows of a run, printed as one Markdown table.</summary>
public sealed class ResultTable
{
    private readonly List<ResultRow> _rows = [];
    private readonly List<string> _notes = [];

    public IReadOnlyList<ResultRow> Rows => _rows;

    public void Add(ResultRow row) => _rows.Add(row);

    /// <summary>A line printed under the table (where an allocation comes from, a skipped figure).</summary>
    public void Note(string text) => _notes.Add(text);

    public string Format()
    {
        var header = new[] { "figure", "value", "spread (IQR)", "unit", "baseline (same run)", "ratio", "target", "met?" };
        var lines = new List<string[]> { header };
        foreach (var r in _rows)
        {
            // An unnamed baseline leaves the cell blank; a named one whose value is NaN prints
            // just its name and the colon.
            var baseline = r.BaselineName.Length == 0 ? "" : $"{r.BaselineName}: {Number(r.Baseline)}";
            lines.Add([r.Figure, Number(r.Value), Number(r.Spread), r.Unit, baseline, Ratio(r.Ratio), r.Target, r.Met switch { true => "yes", false => "NO", null => "" }]);
        }
        var widths = new int[header.Length];
        foreach (var line in lines)
            for (var c = 0; c < line.Length; c++) widths[c] = Math.Max(widths[c], line[c].Length);
        var sb = new StringBuilder();
        for (var i = 0; i < lines.Count; i++)
        {
            sb.Append('|');
            for (var c = 0; c < header.Length; c++) sb.Append(' ').Append(lines[i][c].PadRight(widths[c])).Append(" |");
            sb.Append('\n');
            if (i == 0)
            {
                sb.Append('|');
                // The two extra dashes cover the space on each side of a cell: a column of width 5
                // gets 7.
                for (var c = 0; c < header.Length; c++) sb.Append(new string('-', widths[c] + 2)).Append('|');
                sb.Append('\n');
            }
        }
        // The first newline makes a blank line, which ends the Markdown table; later ones put each
        // note on its own line.
        foreach (var note in _notes) sb.Append('\n').Append(note);
        if (_notes.Count > 0) sb.Append('\n');
        return sb.ToString();
    }

    private static string Number(double v)
    {
        if (double.IsNaN(v)) return "";
        var abs = Math.Abs(v);
        // Larger magnitudes get fewer decimals: 0.5 prints as 0.500, 12.3 as 12.30, 250 as 250.0
        // and 4321.2 as 4321.
        var format = abs >= 1000 ? "0" : abs >= 100 ? "0.0" : abs >= 10 ? "0.00" : "0.000";
        return v.ToString(format, CultureInfo.InvariantCulture);
    }

    private static string Ratio(double v) => double.IsNaN(v) ? "" : v.ToString("0.00", CultureInfo.InvariantCulture) + "×";
}
