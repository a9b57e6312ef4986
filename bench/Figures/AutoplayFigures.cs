using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Window;

namespace FridgeStock.Bench.Figures;

/// <summary>
/// What a simulated minute of play costs the built executable (`--headless --autoplay`), against what a minute of the still
/// level costs it (3,600 frames), each a run of the same length in a process of its own from a fresh data folder: a world
/// should do only the work that can change what it does or shows, so a minute of play stays within a few still minutes.
/// </summary>
public static class AutoplayFigures
{
    public const string Channel = "VIVO";
    public const double MaxRatio = 4;
    public const double MaxMilliseconds = 40;
    private const int FramesPerMinute = 3600;

    public static void Run(Profile profile, ResultTable table)
    {
        var dll = ChildRun.FridgeStockDll;
        var minutes = profile.AutoplayMinutes;
        var played = new List<double>();
        var still = new List<double>();
        // One untimed run of each first: the files come into the page cache.
        for (var round = -1; round < profile.Rounds; round++)
        {
            var autoplay = PerMinute(minutes, ["--headless", "--autoplay", $"{minutes}", "--channel", Channel, "--seed", "1"], dll, firstTime: false);
            var level = PerMinute(minutes, ["--headless", "--scene", "level", "--frames", $"{minutes * FramesPerMinute}"], dll, firstTime: true);
            if (round < 0) continue;
            played.Add(autoplay);
            still.Add(level);
        }
        var minute = Summary.Of(played);
        var baseline = Summary.Of(still);
        table.Add(new ResultRow("still level, headless executable: process CPU per 3,600 frames (baseline)", "ms", baseline.Median) { Spread = baseline.Iqr });
        table.Add(new ResultRow($"autoplay ({Channel}, seed 1), headless executable: process CPU per simulated minute", "ms", minute.Median)
        {
            Spread = minute.Iqr,
            BaselineName = "3,600 still frames",
            Baseline = baseline.Median,
            Target = $"ratio ≤ {MaxRatio:0}, ≤ {MaxMilliseconds:0} ms",
            Met = minute.Median <= MaxRatio * baseline.Median && minute.Median <= MaxMilliseconds,
        });
        table.Note($"Autoplay: the built executable, {profile.Rounds} run(s) of each in turn, each in a process of its own from a fresh data folder: "
            + $"`--headless --autoplay {minutes} --channel {Channel} --seed 1`, and the level standing still for as many frames "
            + $"(`--headless --scene level --frames {minutes * FramesPerMinute}`, not a first start, so no tutorial hand); "
            + "CPU is each process's user and system time, all threads, start-up included, over its minutes.");
    }

    private static double PerMinute(int minutes, string[] args, string dll, bool firstTime)
    {
        var data = Directory.CreateTempSubdirectory("fridgestock-bench-autoplay").FullName;
        try
        {
            if (firstTime) File.WriteAllText(Path.Combine(data, "settings.json"), "{\"FirstTime\": 1}");
            var before = ChildCpu.Seconds();
            ChildRun.TimeTo([dll, .. args, "--data-dir", data], null, null, timeoutSeconds: 600);
            return (ChildCpu.Seconds() - before) * 1000 / minutes;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
