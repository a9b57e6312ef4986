using FridgeStock.CommandLine;
using FridgeStock.Population;

namespace FridgeStock.Commands;

/// <summary>merge-ad-reports A.json B.json ... OUT: population reports of shards of seeds as the report of one run over them all.</summary>
internal static class MergeAdReportsCommand
{
    /// <summary>The most files one merge names, OUT included.</summary>
    private const int MaxFiles = 10_000;

    public static readonly ToolCommand Command = new("merge-ad-reports", "A.json B.json ... OUT",
        "merge population reports of shards of seeds into OUT.json, OUT.md and OUT.png, the report one run over all their seeds writes, and exit",
        MinValues: 2, MaxValues: MaxFiles,
        TakeValues: (o, values, name) =>
        {
            foreach (var value in values) o.MergeAdReports.Add(OptionValues.NonEmpty(name, value));
        },
        Rows: [],
        Run);

    private static int Run(Options options) => PopulationMerge.Run(options.MergeAdReports, Console.Out, Console.Error);
}
