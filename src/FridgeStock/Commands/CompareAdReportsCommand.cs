/*
 * Declares the command that compares two reports and picks the comparison to run by looking at the
 * files themselves.
 */
using FridgeStock.CommandLine;
using FridgeStock.Population;

namespace FridgeStock.Commands;

/// <summary>compare-ad-reports BEFORE.json AFTER.json OUT: two ad reports of one player, or two population reports, set side by side.</summary>
internal static class CompareAdReportsCommand
{
    /// <summary>
    /// Minimum and maximum are both three, which Run relies on when it takes the paths by index.
    /// </summary>
    public static readonly ToolCommand Command = new("compare-ad-reports", "BEFORE.json AFTER.json OUT",
        "write OUT.md (record values changed, every figure before -> after) and OUT.png (both timelines) from two --ad-report files, and exit",
        MinValues: 3, MaxValues: 3,
        TakeValues: (o, values, name) =>
        {
            // The order typed is kept, since position alone tells before, after and output apart.
            foreach (var value in values) o.CompareAdReports.Add(OptionValues.NonEmpty(name, value));
        },
        Rows: [],
        Run);

    private static int Run(Options options)
    {
        var (before, after, output) = (options.CompareAdReports[0], options.CompareAdReports[1], options.CompareAdReports[2]);
        // One population report is enough to choose the population comparison, so a mixed pair
        // goes there too.
        return PopulationFile.IsPopulationReport(before) || PopulationFile.IsPopulationReport(after)
            ? PopulationComparison.Run(before, after, output, Console.Out, Console.Error)
            : AdReport.AdComparison.Run(before, after, output, Console.Out, Console.Error);
    }
}
