/*
 * Run takes one sample of both bare loops and of each screen per round, then reduces the samples
 * to medians and writes the rows. Game prepares a data folder and a pointer script for a screen,
 * Bare starts this same assembly as a child, and both hand the process to ProcessSample.Take with
 * the same settle and measuring times. Samples reach the report through a dictionary keyed by
 * screen name, so the names in the screen list and in the lookups after the rounds must agree.
 */
using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Window;

namespace FridgeStock.Bench.Figures;

/// <summary>
/// What the built game costs in its window under Xvfb while a screen is shown, in CPU seconds per second of wall time
/// (every thread: the game's, the audio's, the software renderer's), against two bare raylib loops measured in the same
/// rounds; and its resident memory against the bare loop's.
/// </summary>
public static class IdleFigures
{
    /// <summary>
    /// The still and menu targets are ratios to the clearing loop's CPU share, not CPU seconds:
    /// with the loop at 0.20, the still level may use up to 0.05 and the menu up to 0.20.
    /// </summary>
    public const double StillTarget = 0.25;
    public const double MenuTarget = 1.0;
    /// <summary>
    /// Ratio of the still level's resident memory to the clearing loop's; a loop at 100 MB allows
    /// 130 MB.
    /// </summary>
    public const double MemoryTarget = 1.3;
    private const double SettleSeconds = 2.0;

    /// <summary>A slow pointer's drag may cost at most this much more CPU than one that moves every frame.</summary>
    public const double SlowDragTarget = 1.15;

    /// <summary>Frames a second a panning view must hold (of the 60 the window is paced at).</summary>
    public const double PanningFpsTarget = 58;

    /// <summary>
    /// Name is both the key of the samples and part of the data folder's name. Script must hold a
    /// where command, because its output line tells Game's sampling that the screen is ready.
    /// CountFrames adds the trace output and the reader that FpsRow's figure needs.
    /// </summary>
    private sealed record Screen(string Name, string Scene, bool Tutorial, string[] Script, string Redraw = "changed", bool CountFrames = false);

    /// <summary>The pointer pans: held over the crate floor, it moves in one frame of every <paramref name="every"/>, at the same speed as one that moves every frame (6 px a frame).</summary>
    private static string[] SlowPans(int every)
    {
        var lines = new List<string> { "frames 30", "where door1", "down CrateFloor" };
        for (var i = 0; i < 60; i++)
        {
            foreach (var sign in new[] { 1, -1 })
            {
                // The step grows with the gap, which keeps the speed: for 2 it is 20 moves of 12
                // px (240 px), for 3 it is 13 moves of 18 px (234 px, as 40 / 3 drops the
                // remainder). The wait is every - 2 frames, 0 and 1 here, so a value under 2 would
                // write a negative count.
                for (var m = 0; m < 40 / every; m++) lines.AddRange([$"drag {sign * 6 * every} 0 1", $"frames {every - 2}"]);
            }
        }
        return [.. lines];
    }

    /// <summary>The frame of a trace line, or null.</summary>
    private static long? TraceFrame(string line)
    {
        const string key = "\"frame\":";
        if (!line.StartsWith("trace ", StringComparison.Ordinal)) return null;
        var at = line.IndexOf(key, StringComparison.Ordinal);
        if (at < 0) return null;
        at += key.Length;
        var end = at;
        while (end < line.Length && char.IsAsciiDigit(line[end])) end++;
        // Digits must follow the colon at once: "frame":123 gives 123, while a space, a minus sign
        // or a number too large for a long gives null instead of an exception.
        return long.TryParse(line.AsSpan(at, end - at), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var f) ? f : null;
    }

    public static void Run(Profile profile, ResultTable table, XvfbServer xvfb)
    {
        var pans = new List<string>();
        // Each drag covers 240 px in 40 frames, 6 px a frame, which is the speed SlowPans keeps.
        for (var i = 0; i < 60; i++) pans.AddRange(["drag 240 0 40", "drag -240 0 40"]);
        var screens = new[]
        {
            new Screen("still", "level", false, ["frames 30", "where door1", "wait 3600"]),
            new Screen("menu", "menu", false, ["frames 30", "where PlayButton", "wait 3600"]),
            new Screen("tutorial", "level", true, ["frames 30", "where door1", "wait 3600"]),
            new Screen("panning", "level", false, ["frames 30", "where door1", .. pans], CountFrames: true),
            new Screen("panning-2", "level", false, SlowPans(2), CountFrames: true),
            new Screen("panning-3", "level", false, SlowPans(3), CountFrames: true),
            new Screen("still-always", "level", false, ["frames 30", "where door1", "wait 3600"], "always"),
            new Screen("menu-always", "menu", false, ["frames 30", "where PlayButton", "wait 3600"], "always"),
        };
        var samples = new Dictionary<string, List<ProcessSample>>();
        var folder = Directory.CreateTempSubdirectory("fridgestock-bench-idle").FullName;
        try
        {
            // Taking each loop and screen once per round spreads slow changes of the machine's
            // load over all of them. At least one round is needed, since the lookups below throw
            // on a name with no samples.
            for (var round = 0; round < profile.IdleRounds; round++)
            {
                Add(samples, IdleBareLoop.Clear, Bare(IdleBareLoop.Clear, xvfb, profile));
                Add(samples, IdleBareLoop.Texture, Bare(IdleBareLoop.Texture, xvfb, profile));
                foreach (var screen in screens) Add(samples, screen.Name, Game(screen, folder, round, xvfb, profile));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        var clear = Median(samples[IdleBareLoop.Clear], s => s.CpuShare);
        var texture = Median(samples[IdleBareLoop.Texture], s => s.CpuShare);
        const string unit = "CPU s/s";
        table.Add(new ResultRow("bare raylib loop at 60 fps, clearing and one line of text (baseline)", unit, clear));
        table.Add(new ResultRow("bare raylib loop at 60 fps, one full-window picture (baseline)", unit, texture));
        CpuRows(table, "still level (no hand, nothing moving), window", samples["still"], clear, texture, StillTarget);
        CpuRows(table, "menu, window", samples["menu"], clear, texture, MenuTarget);
        CpuRows(table, "first level with the tutorial hand, window", samples["tutorial"], clear, texture, null);
        CpuRows(table, "level while the view pans, window", samples["panning"], clear, texture, null);
        var panning = Median(samples["panning"], s => s.CpuShare);
        FpsRow(table, "  frames per second while the view pans", samples["panning"]);
        foreach (var every in new[] { 2, 3 })
        {
            var name = $"panning-{every}";
            var cpu = Median(samples[name], s => s.CpuShare);
            // Only the pointer moving every third frame is held to the limit: with the every-frame
            // pan at 0.40, it may use up to 0.46. The row for every second frame gets no verdict.
            table.Add(new ResultRow($"level while the view pans, the pointer moving every {(every == 2 ? "second" : "third")} frame, window", unit, cpu)
            {
                BaselineName = "pointer every frame",
                Baseline = panning,
                Target = every == 3 ? $"ratio ≤ {SlowDragTarget}" : "",
                Met = every == 3 ? cpu <= SlowDragTarget * panning : null,
            });
            FpsRow(table, "  frames per second", samples[name]);
        }
        CpuRows(table, "still level with --redraw always (every frame drawn)", samples["still-always"], clear, texture, null);
        CpuRows(table, "menu with --redraw always", samples["menu-always"], clear, texture, null);
        var bareMemory = Median(samples[IdleBareLoop.Clear], s => s.ResidentMegabytes);
        var pictureMemory = Median(samples[IdleBareLoop.Texture], s => s.ResidentMegabytes);
        var memory = Median(samples["still"], s => s.ResidentMegabytes);
        table.Add(new ResultRow("bare raylib loop, clearing: resident memory (baseline)", "MB", bareMemory));
        table.Add(new ResultRow("still level: resident memory of the window", "MB", memory)
        {
            BaselineName = "bare loop",
            Baseline = bareMemory,
            Target = $"ratio ≤ {MemoryTarget}",
            Met = memory / bareMemory <= MemoryTarget,
        });
        table.Add(new ResultRow("  against the picture loop's", "MB", memory) { BaselineName = "picture loop", Baseline = pictureMemory });
        table.Note($"Idle: each screen of the built game (Release) and each bare loop ran in a process of its own in a 540x960 window, "
            + $"{SettleSeconds:0} s after it was shown, for {profile.IdleSeconds:0.#} s of wall time, {profile.IdleRounds} round(s) in turn; "
            + "CPU is user and system time of all its threads over the span, resident memory VmRSS at its end; medians over the rounds.");
    }

    private static void FpsRow(ResultTable table, string name, List<ProcessSample> samples)
    {
        var fps = Median(samples, s => s.FramesPerSecond);
        table.Add(new ResultRow(name, "fps", fps) { Target = $"≥ {PanningFpsTarget}", Met = fps >= PanningFpsTarget });
    }

    /// <summary>
    /// Writes two rows for one median: the first, against the clearing loop, carries the target if
    /// there is one; the second is for comparison. A null target leaves Met null. A clear share of
    /// zero makes the ratio infinite or NaN, and neither passes.
    /// </summary>
    private static void CpuRows(ResultTable table, string name, List<ProcessSample> samples, double clear, double texture, double? target)
    {
        var value = Median(samples, s => s.CpuShare);
        table.Add(new ResultRow(name, "CPU s/s", value)
        {
            BaselineName = "clearing loop",
            Baseline = clear,
            Target = target is { } t ? $"ratio ≤ {t}" : "",
            Met = target is { } limit ? value / clear <= limit : null,
        });
        table.Add(new ResultRow("  against the picture loop", "CPU s/s", value) { BaselineName = "picture loop", Baseline = texture });
    }

    /// <summary>
    /// The child is this benchmark's own assembly, which BenchOptions reads as a bare loop of the
    /// given kind. The ready line must match whole.
    /// </summary>
    private static ProcessSample Bare(string kind, XvfbServer xvfb, Profile profile) =>
        ProcessSample.Take([typeof(IdleFigures).Assembly.Location, "--bare-child", kind], xvfb.Display,
            l => l == IdleBareLoop.ReadyLine, SettleSeconds, profile.IdleSeconds);

    private static ProcessSample Game(Screen screen, string folder, int round, XvfbServer xvfb, Profile profile)
    {
        // The round in the name gives each launch a new folder, so nothing saved in an earlier
        // round carries over; the tutorial screen depends on that.
        var data = Path.Combine(folder, $"{screen.Name}-{round}");
        Directory.CreateDirectory(data);
        // The tutorial hand shows on the first level's first start only.
        if (!screen.Tutorial) File.WriteAllText(Path.Combine(data, "settings.json"), "{\"FirstTime\": 1}");
        var script = Path.Combine(data, "script.txt");
        File.WriteAllLines(script, screen.Script);
        string[] args = [ChildRun.FridgeStockDll, "--scene", screen.Scene, "--seed", "3", "--redraw", screen.Redraw, "--script", script, "--data-dir", data];
        // Every drawn frame is a trace line that tells its number, so the frames run over the span can be counted.
        if (screen.CountFrames) args = [.. args, "--trace", "--trace-draws"];
        // The where answer follows the script's opening 30 frames and serves as the ready signal,
        // so a script without it would never signal.
        return ProcessSample.Take(args, xvfb.Display, l => l.StartsWith("where ", StringComparison.Ordinal), SettleSeconds, profile.IdleSeconds,
            screen.CountFrames ? TraceFrame : null);
    }

    private static void Add(Dictionary<string, List<ProcessSample>> samples, string name, ProcessSample sample)
    {
        if (!samples.TryGetValue(name, out var list)) samples[name] = list = [];
        list.Add(sample);
    }

    private static double Median(List<ProcessSample> samples, Func<ProcessSample, double> value)
    {
        // Three samples give the middle one, four the mean of the second and third; an empty list
        // throws on the index.
        var sorted = samples.Select(value).Order().ToList();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
