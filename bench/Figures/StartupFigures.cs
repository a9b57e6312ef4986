using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Window;

namespace FridgeStock.Bench.Figures;

/// <summary>
/// Start-up of the built executable in a child process: from the process start to the log line that the loop has ended after
/// its one frame (written after that frame was stepped and drawn, before the window closes), headless and in the window
/// under Xvfb; the baseline is the same executable printing its help and exiting, which is the runtime's own start and stop.
/// </summary>
public static class StartupFigures
{
    public const double TargetMilliseconds = 500;
    public const double HeadlessTargetMilliseconds = 200;
    private const string FrameDone = "Stopped after 1 frames.";

    public static void Run(Profile profile, ResultTable table, XvfbServer? xvfb)
    {
        var dll = ChildRun.FridgeStockDll;
        var dataDir = Path.Combine(Path.GetTempPath(), "fridgestock-bench-start-" + Guid.NewGuid().ToString("N"));
        var help = new List<double>();
        var headless = new List<double>();
        var window = new List<double>();
        try
        {
            // One untimed run of each first: the files come into the page cache and the first figure is not a cold disk's.
            for (var run = -1; run < profile.StartRuns; run++)
            {
                Keep(run, help, ChildRun.TimeTo([dll, "--help"], null, null));
                Keep(run, headless, ChildRun.TimeTo([dll, "--headless", "--frames", "1", "--data-dir", dataDir], null, l => l.Contains(FrameDone)));
                if (xvfb is not null)
                    Keep(run, window, ChildRun.TimeTo([dll, "--frames", "1", "--data-dir", dataDir], xvfb.Display, l => l.Contains(FrameDone)));
            }
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { /* left for the system's temp cleaning */ }
        }

        var h = Summary.Of(help);
        table.Add(new ResultRow("process start to exit, FridgeStock --help (baseline)", "ms", h.Median) { Spread = h.Iqr });
        var first = Summary.Of(headless);
        table.Add(new ResultRow("start-up to the first headless frame", "ms", first.Median)
        {
            Spread = first.Iqr,
            BaselineName = "--help",
            Baseline = h.Median,
            Target = $"< {HeadlessTargetMilliseconds} ms",
            Met = first.Median < HeadlessTargetMilliseconds,
        });
        if (xvfb is null) return;
        var drawn = Summary.Of(window);
        table.Add(new ResultRow("start-up to the first drawn frame, window under Xvfb", "ms", drawn.Median)
        {
            Spread = drawn.Iqr,
            BaselineName = "--help",
            Baseline = h.Median,
            Target = $"< {TargetMilliseconds} ms",
            Met = drawn.Median < TargetMilliseconds,
        });
    }

    private static void Keep(int run, List<double> into, double value)
    {
        if (run >= 0) into.Add(value);
    }
}
