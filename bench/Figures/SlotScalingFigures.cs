using System.Globalization;
using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Headless;

namespace FridgeStock.Bench.Figures;

/// <summary>The level in play with 10, 100 and 300 times the shipped slots: up to 100 times the frame must grow no faster than n log n.</summary>
public static class SlotScalingFigures
{
    private static readonly int[] Factors = [1, 10, 100, 300];

    /// <summary>The largest factor held to n log n; the curve beyond it is shown.</summary>
    private const int HeldUpTo = 100;

    public static void Run(Profile profile, ResultTable table)
    {
        var times = new List<double>[Factors.Length];
        var counts = new int[Factors.Length];
        for (var f = 0; f < Factors.Length; f++) times[f] = [];
        // Round by round, each size in turn, so drift on a shared machine reaches every size alike.
        for (var round = 0; round < profile.Rounds; round++)
        {
            for (var f = 0; f < Factors.Length; f++)
            {
                using var level = LevelInPlay.Start();
                counts[f] = Factors[f] == 1 ? SlotMultiplier.SlotCount(level.World) : SlotMultiplier.Multiply(level, Factors[f]);
                level.Tick(2);
                var frame = new MovingViewFrame(level.World, level.Frame());
                // The same real time of warm-up for every size, so the JIT has tiered up whatever the frame costs.
                FrameSampler.WarmUp(frame, Math.Max(20, profile.WarmFrames / Factors[f]), profile.WarmSeconds);
                FrameSampler.Sample(frame, Factors[f] > HeldUpTo ? profile.ScalingFrames / 3 : profile.ScalingFrames, times[f]);
                level.EnsureHealthy($"level with {Factors[f]}× slots");
            }
        }

        var n = (double)counts[0];
        var one = Summary.Of(times[0]);
        table.Add(new ResultRow($"level in play, shipped slots (n = {counts[0]}), frame", "µs", one.Median) { Spread = one.Iqr });
        var inv = CultureInfo.InvariantCulture;
        var factors = new List<string>();
        for (var f = 1; f < Factors.Length; f++)
        {
            var s = Summary.Of(times[f]);
            var m = counts[f] / n;
            var linear = m;
            var nLogN = m * Math.Log(counts[f]) / Math.Log(n);
            var ratio = s.Median / one.Median;
            var held = Factors[f] <= HeldUpTo;
            table.Add(new ResultRow($"level in play, {Factors[f]}× slots (n = {counts[f]}), frame", "µs", s.Median)
            {
                Spread = s.Iqr,
                BaselineName = "shipped slots",
                Baseline = one.Median,
                Target = held ? string.Create(inv, $"ratio ≤ {nLogN:0.0}× (n log n)") : "",
                Met = held ? ratio <= nLogN : null,
            });
            factors.Add(string.Create(inv, $"{Factors[f]}×: frame {ratio:0.00}× against n {linear:0.0}× and n log n {nLogN:0.0}×"));
        }
        table.Note("Slot scaling, measured factors: " + string.Join("; ", factors)
            + ". The copies come from the content's slot builder, in lanes beside the three open drawers, so most are outside the view. "
            + "Each frame the view moves a hair, so visibility and overlaps are searched afresh at every size: a still scene keeps both.");
    }
}
