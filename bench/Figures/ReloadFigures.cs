/*
 * Times scene reloads in headless worlds and compares the level's with the start scene's. Each
 * round opens a fresh world for either scene and hands Measure the action that requests a reload;
 * the timed values of all rounds gather in two lists, whose medians and spreads become the rows.
 */
using System.Diagnostics;
using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Headless;
using FridgeStock.Engine.Core;
using FridgeStock.Game;
using FridgeStock.StartScene;

namespace FridgeStock.Bench.Figures;

/// <summary>A level reload, from the next-level button's NextScene to the end of the new level's first frame, against a reload of the start scene.</summary>
public static class ReloadFigures
{
    public const double TargetMilliseconds = 20;
    /// <summary>
    /// Reloads at the start of each Measure call that run but are not recorded; they come on top of
    /// the timed ones.
    /// </summary>
    private const int WarmReloads = 3;

    public static void Run(Profile profile, ResultTable table)
    {
        var baseline = new List<double>();
        var level = new List<double>();
        for (var round = 0; round < profile.Rounds; round++)
        {
            using (var start = BenchWorld.Start(StartSceneBuilder.Name))
            {
                var index = start.World.Scenes.ActiveSceneIndex;
                // The division is between integers: 20 reloads over 3 rounds give 6 timed ones a
                // round, 18 in all, and each round runs 9 with the warm ones.
                Measure(start, profile.Reloads / profile.Rounds + WarmReloads, baseline, () => start.World.Scenes.LoadScene(index));
                start.EnsureHealthy("start scene reloads");
            }
            using (var bench = LevelInPlay.Start())
            {
                // The static field is read inside the action, so each request goes to the manager
                // it holds at that moment.
                Measure(bench, profile.Reloads / profile.Rounds + WarmReloads, level, () => Need(UIManager._UIManager).NextScene());
                bench.EnsureHealthy("level reloads");
            }
        }
        var b = Summary.Of(baseline);
        var l = Summary.Of(level);
        table.Add(new ResultRow("start scene reload to its first frame (baseline)", "ms", b.Median) { Spread = b.Iqr });
        table.Add(new ResultRow("level reload: NextScene to the new level's first frame", "ms", l.Median)
        {
            Spread = l.Iqr,
            BaselineName = "start scene reload",
            Baseline = b.Median,
            Target = $"< {TargetMilliseconds} ms",
            Met = l.Median < TargetMilliseconds,
        });
    }

    /// <summary>Each reload: the request, the frame whose end runs the load, and the new scene's first frame; a few untimed frames between.</summary>
    private static void Measure(BenchWorld bench, int reloads, List<double> into, Action request)
    {
        var world = bench.World;
        for (var i = 0; i < reloads; i++)
        {
            bench.Tick(5);
            var loads = world.Scenes.LoadCount;
            // Collecting before the clock starts keeps garbage left by earlier reloads from being
            // charged to this one.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var t0 = Stopwatch.GetTimestamp();
            request();
            world.Step(BenchWorld.Step, default);
            world.Step(BenchWorld.Step, default);
            var t1 = Stopwatch.GetTimestamp();
            // Checked after the second timestamp, so it costs no measured time. Both no load and a
            // second load throw, since the span would then not be one reload.
            if (world.Scenes.LoadCount != loads + 1) throw new InvalidOperationException($"the reload request ran {world.Scenes.LoadCount - loads} loads, not one");
            // Stopwatch ticks become milliseconds through the clock's frequency: 5,000,000 ticks
            // at 1,000,000,000 a second are 5 ms.
            if (i >= WarmReloads) into.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
        }
    }

    private static T Need<T>(T? value) where T : class =>
        value ?? throw new InvalidOperationException($"the level has no {typeof(T).Name}");
}
