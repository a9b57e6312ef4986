/*
 * Each round opens a level in play and then the start scene, warms up each kind of frame before
 * sampling it, and adds to lists shared by all rounds, so the medians are taken over the frames of
 * all rounds together. An observer around the steady frames notes ad events, which ReportBytes
 * matches by position with the bytes measured for the same frames. That split applies the
 * zero-allocation target to frames without an ad event, while the rest are grouped by cause in a
 * note.
 */
using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Headless;
using FridgeStock.StartScene;

namespace FridgeStock.Bench.Figures;

/// <summary>The steady headless frame of the level in play against the start scene's, and the bytes those frames allocate.</summary>
public static class SteadyFrameFigures
{
    /// <summary>
    /// An absolute and strict limit: a median of exactly 25 µs fails. The start scene's time is
    /// shown beside it but does not affect the verdict.
    /// </summary>
    public const double TargetMicroseconds = 25;

    public static void Run(Profile profile, ResultTable table)
    {
        var baseTimes = new List<double>();
        var baseBytes = new List<long>();
        var levelTimes = new List<double>();
        var levelBytes = new List<long>();
        var levelEvents = new List<AdEvent>();
        var movingTimes = new List<double>();
        for (var round = 0; round < profile.Rounds; round++)
        {
            // The level first: the JIT's profile-guided tier-up takes the call sites' types from the first frames it
            // sees, and the level's figure is the one held to a target.
            using (var level = LevelInPlay.Start())
            {
                var frame = new ObservedFrame(level.Frame(), level.Sdk, level.World.Host);
                FrameSampler.WarmUp(frame, profile.WarmFrames, profile.WarmSeconds);
                // Resetting between warm-up and sampling keeps warm-up events out of the list;
                // ReportBytes needs event i and byte count i to belong to the same frame.
                frame.Reset(profile.Frames);
                FrameSampler.Sample(frame, profile.Frames, levelTimes, levelBytes);
                levelEvents.AddRange(frame.Events.ToArray());
                // The moving view runs after the steady sampling in the same level, so it cannot
                // disturb that round's steady figures. It passes a list for times only, so its
                // allocations are not reported.
                var moving = new MovingViewFrame(level.World, level.Frame());
                FrameSampler.WarmUp(moving, profile.WarmFrames / 4, profile.WarmSeconds);
                FrameSampler.Sample(moving, profile.Frames / 4, movingTimes);
                level.EnsureHealthy("level in play");
            }
            using (var start = BenchWorld.Start(StartSceneBuilder.Name))
            {
                start.Tick();
                var frame = new ObservedFrame(start.Frame(), start.Sdk, start.World.Host);
                FrameSampler.WarmUp(frame, profile.WarmFrames, profile.WarmSeconds);
                // No reset comes before this sampling, since the start scene's events are not
                // read.
                FrameSampler.Sample(frame, profile.Frames, baseTimes, baseBytes);
                start.EnsureHealthy("start scene");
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
        var moved = Summary.Of(movingTimes);
        table.Add(new ResultRow("  the same while the view moves (visibility, overlaps searched anew)", "µs", moved.Median)
        {
            Spread = moved.Iqr,
            BaselineName = "start scene",
            Baseline = baseline.Median,
        });
        ReportBytes(table, baseBytes, levelBytes, levelEvents);
    }

    private static void ReportBytes(ResultTable table, List<long> baseBytes, List<long> levelBytes, List<AdEvent> events)
    {
        long quiet = 0, quietFrames = 0, allBytes = 0;
        // Bytes of each frame with an ad event, by event, as "bytes × frames".
        var byEvent = new SortedDictionary<string, SortedDictionary<long, int>>(StringComparer.Ordinal);
        for (var i = 0; i < levelBytes.Count; i++)
        {
            var b = levelBytes[i];
            allBytes += b;
            // A frame with no recorded event counts as quiet, so its bytes go against the zero
            // target.
            var e = i < events.Count ? events[i] : AdEvent.None;
            if (e == AdEvent.None)
            {
                quiet += b;
                quietFrames++;
                continue;
            }
            // The flags are tested in order and a frame is counted under one name only: one with
            // both HostCall and Show goes to the host call.
            var name = (e & AdEvent.HostCall) != 0 ? "host call (banner request)"
                : (e & AdEvent.Show) != 0 ? "banner shown by the simulated SDK" : "the SDK's answer delivered to the bridge";
            if (!byEvent.TryGetValue(name, out var sizes)) byEvent[name] = sizes = [];
            // Three host-call frames of 40 B each become the key 40 with count 3, printed as 40 B
            // × 3.
            sizes[b] = sizes.GetValueOrDefault(b) + 1;
        }
        var quietMean = quietFrames == 0 ? 0 : (double)quiet / quietFrames;
        // The verdict uses the sum, not the mean, so a single byte in any quiet frame fails it.
        // For frames of 0, 40 and 0 B with an event on the second, the mean here is 0 and the
        // target is met, while the next row shows the 13.3 B average.
        table.Add(new ResultRow("level in play: bytes allocated per steady frame", "B", quietMean)
        {
            BaselineName = "start scene",
            Baseline = Mean(baseBytes),
            Target = "0",
            Met = quiet == 0,
        });
        table.Add(new ResultRow("  the same, averaged over every frame incl. banner rotations", "B", (double)allBytes / Math.Max(1, levelBytes.Count)));
        var parts = new List<string>();
        foreach (var (name, sizes) in byEvent)
            parts.Add(name + ": " + string.Join(", ", sizes.Select(kv => FormattableString.Invariant($"{kv.Key} B × {kv.Value}"))));
        table.Note(FormattableString.Invariant($"Allocation: {quietFrames} of {levelBytes.Count} measured level frames had no ad event and allocated {quiet} B in all. ")
            + FormattableString.Invariant($"Frames with an ad event (the banner rotation, every {Game.Content.AdContent.BannerIntervalSeconds:0} s of unscaled time): ")
            + (parts.Count == 0 ? "none. " : string.Join("; ", parts) + ". ")
            + "A banner request allocates the HostArg[] of the bridge's host call (HostBridge.Call takes params HostArg[]: 40 B for one argument). "
            + "An answer delivered (onAdShow, a frame after the show) allocates in the bridge's reading of its JSON text. "
            + "A show allocates in the simulated SDK, which stands in for the host app: the banner's \"unit N · id\" label text (56 B), "
            + "and on the first show of each of its four creatives the creative's picture (about 75 KB); a few bytes more on some "
            + "frames of the first round are the runtime's own first-call work.");
    }

    private static double Mean(List<long> values)
    {
        // Covers the empty list, where the division would give NaN.
        if (values.Count == 0) return 0;
        long sum = 0;
        foreach (var v in values) sum += v;
        return (double)sum / values.Count;
    }
}
