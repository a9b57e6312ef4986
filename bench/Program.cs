/*
 * Parses the command line, then runs the requested figure groups one after another; they fill one
 * shared ResultTable, printed to standard output once the last group is done. Help and the two
 * child modes return before the table exists. The window groups share one Xvfb server, started
 * just when such a group is wanted and disposed of even if a group throws.
 */
using FridgeStock.Bench.Figures;
using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Window;

namespace FridgeStock.Bench;

/// <summary>Runs the figure groups, each with its baseline measured in the same run, and prints one table.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        BenchOptions options;
        try
        {
            options = BenchOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("bench: " + e.Message);
            Console.Error.Write(BenchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(BenchOptions.Usage);
            return 0;
        }
        if (options.DrawChild) return DrawChild.Run(options.Profile);
        if (options.BareChild is { } kind) return IdleBareLoop.Run(kind);

        var profile = options.Profile;
        var table = new ResultTable();
        if (options.Runs("steady")) Step("steady frame", () => SteadyFrameFigures.Run(profile, table));
        if (options.Runs("autoplay")) Step("autoplay", () => AutoplayFigures.Run(profile, table));
        if (options.Runs("population")) Step("population", () => PopulationRunFigures.Run(profile, table));
        if (options.Runs("scaling")) Step("slot scaling", () => SlotScalingFigures.Run(profile, table));
        if (options.Runs("reload")) Step("reload", () => ReloadFigures.Run(profile, table));
        var wantsWindow = !options.NoWindow && (options.Runs("startup") || options.Runs("draw") || options.Runs("idle"));
        var problem = "";
        // Null has two meanings here, not wanted or failed to start; wantsWindow tells them apart
        // below, and problem is filled by Start.
        var xvfb = wantsWindow ? XvfbServer.Start(out problem) : null;
        try
        {
            if (wantsWindow && xvfb is null) table.Note($"Window figures skipped: {problem}.");
            else if (xvfb is not null) table.Note($"Window figures on Xvfb {xvfb.Display} (1280x1024x24), window 540x960.");
            // Unlike the draw and idle groups, start-up runs without a display too and gets null.
            if (options.Runs("startup")) Step("start-up", () => StartupFigures.Run(profile, table, xvfb));
            if (options.Runs("draw") && xvfb is not null) Step("draw cost", () => DrawFigures.Run(options.Quick, table, xvfb));
            if (options.Runs("idle") && xvfb is not null) Step("idle screens", () => IdleFigures.Run(profile, table, xvfb));
        }
        finally
        {
            xvfb?.Dispose();
        }
        Console.Out.Write(table.Format());
        // Met is nullable: rows without a target hold null and are not counted as missed.
        var missed = table.Rows.Count(r => r.Met == false);
        Console.Out.WriteLine(missed == 0 ? "Every target met." : $"{missed} target(s) missed.");
        return 0;
    }

    /// <summary>
    /// Progress goes to standard error, so redirected standard output holds just the table and its
    /// verdict.
    /// </summary>
    private static void Step(string what, Action run)
    {
        Console.Error.WriteLine($"bench: {what} …");
        run();
    }
}
