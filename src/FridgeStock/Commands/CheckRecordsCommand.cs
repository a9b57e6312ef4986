/*
 * Declares the command that checks ad records and hands the parsed options to RecordCheck, whose
 * result is the exit code.
 */
using FridgeStock.CommandLine;
using FridgeStock.Records;

namespace FridgeStock.Commands;

/// <summary>check-records [CHANNEL|all]: the ad records of one channel or of all, checked as the game reads them.</summary>
internal static class CheckRecordsCommand
{
    /// <summary>
    /// Without an argument the target is "all"; a given one is checked here, so an unknown channel
    /// is refused before Run starts.
    /// </summary>
    public static readonly ToolCommand Command = new("check-records", "[CHANNEL|all]",
        "check the ad records of one channel or of all (default all), print one line per error or warning and exit 1 when there is an error, else 0",
        MinValues: 0, MaxValues: 1,
        TakeValues: (o, values, name) => o.CheckRecords = values.Count == 0 ? "all" : OptionValues.CheckTarget(name, values[0]),
        Rows:
        [
            new("--strict", null, "warnings fail the check too (exit 1)", (o, _) => o.Strict = true),
            GameOptions.Records,
        ],
        Run);

    /// <summary>
    /// Without a records folder the shipped records are checked.
    /// </summary>
    private static int Run(Options options) =>
        RecordCheck.Run(options.RecordsDir ?? RecordCheck.ShippedRoot, options.CheckRecords ?? "all", Console.Out, options.Strict);
}
