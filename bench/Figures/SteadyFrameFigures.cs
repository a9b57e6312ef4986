using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Headless;
using FridgeStock.StartScene;

namespace FridgeStock.Bench.Figures;

/// <summary>The steady headless frame of the level in play against the start scene's, and the bytes those frames allocate.</summary>
public static class SteadyFrameFigures
{
    public const double TargetMicroseconds = 50;

    public static void Run(Profile profile, ResultTable table)
    {
        var baseTimes = new List<double>();
        var baseBytes = new List<long>();
        var levelTimes = new List<double>();
        var levelBytes = new List<long>();
        var levelEvents = new List<AdEvent>();
        for (var round = 0; round < profile.Rounds; round++)
        {
            using (var start = BenchWorld.Start(StartSceneBuilder.Name))
            {
                start.Tick();
                var frame = new ObservedFrame(start.Frame(), start.Sdk);
                FrameSampler.WarmUp(frame, profile.WarmFrames, profile.WarmSeconds);
                FrameSampler.Sample(frame, profile.Frames, baseTimes, baseBytes);
                start.EnsureHealthy("start scene");
            }
            using (var level = LevelInPlay.Start())
            {
                var frame = new ObservedFrame(level.Frame(), level.Sdk);
                FrameSampler.WarmUp(frame, profile.WarmFrames, profile.WarmSeconds);
                frame.Reset(profile.Frames);
                FrameSampler.Sample(frame, profile.Frames, levelTimes, levelBytes);
                levelEvents.AddRange(frame.Events.ToArray());
                level.EnsureHealthy("level in play");
            }
        }

        var baseline = Summary.Of(baseTimes);
        var level1 = Summary.Of(levelTimes);
        table.Add(new ResultRow("start scene frame, headless (baseline)", "µs", baseline.Median) { Spread = baseline.Iqr });
        table.Add(new ResultRow("level in play: steady frame, headless", "µs", level1.Median)
        {
            Spread = level1.Iqr,
            BaselineName = "start scene",
            Baseline = baseline.Median,
            Target = $"< {TargetMicroseconds} µs",
            Met = level1.Median < TargetMicroseconds,
        });
        ReportBytes(table, baseBytes, levelBytes, levelEvents);
    }

    private static void ReportBytes(ResultTable table, List<long> baseBytes, List<long> levelBytes, List<AdEvent> events)
    {
        long quiet = 0, quietFrames = 0, allBytes = 0;
        long callBytes = 0, callFrames = 0, showBytes = 0, showFrames = 0;
        for (var i = 0; i < levelBytes.Count; i++)
        {
            var b = levelBytes[i];
            allBytes += b;
            var e = i < events.Count ? events[i] : AdEvent.None;
            if (e == AdEvent.None) { quiet += b; quietFrames++; }
            if ((e & AdEvent.HostCall) != 0) { callBytes += b; callFrames++; }
            else if ((e & AdEvent.Show) != 0) { showBytes += b; showFrames++; }
        }
        var baseMean = Mean(baseBytes);
        var quietMean = quietFrames == 0 ? 0 : (double)quiet / quietFrames;
        table.Add(new ResultRow("level in play: bytes allocated per steady frame", "B", quietMean)
        {
            BaselineName = "start scene",
            Baseline = baseMean,
            Target = "0",
            Met = quiet == 0,
        });
        table.Add(new ResultRow("  the same, averaged over every frame incl. banner rotations", "B", (double)allBytes / Math.Max(1, levelBytes.Count)));
        table.Note(FormattableString.Invariant($"Allocation: {quietFrames} of {levelBytes.Count} measured level frames had no ad event and allocated {quiet} B in all. ")
            + FormattableString.Invariant($"{callFrames} frames called the ad SDK (the banner rotation's request every {Game.Content.AdContent.BannerIntervalSeconds:0} s of unscaled time): {callBytes} B, ")
            + "the HostArg[] of the bridge's host call (HostBridge.Call takes params HostArg[]). "
            + FormattableString.Invariant($"{showFrames} frames had the simulated SDK put the banner up: {showBytes} B, the SDK's \"unit N · id\" label text, and once per creative ")
            + "(four per format, drawn on first show, about 75 KB each) the creative's picture; the simulated SDK stands in for the host app.");
    }

    private static double Mean(List<long> values)
    {
        if (values.Count == 0) return 0;
        long sum = 0;
        foreach (var v in values) sum += v;
        return (double)sum / values.Count;
    }
}
