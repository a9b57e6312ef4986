using System.Diagnostics;
using FridgeStock.AdSim;
using FridgeStock.Bench.Harness;
using FridgeStock.Bench.Headless;
using FridgeStock.Engine.Hosting;
using FridgeStock.Game.Autoplay;

namespace FridgeStock.Bench.Figures;

/// <summary>
/// What a simulated minute of play costs the process, against what 3,600 steady frames of the level in play cost it: a world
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
        var minutes = profile.AutoplayMinutes;
        // A first session tiers up the JIT, as the first minutes of a process do; the figure is of the sessions after it.
        PlayMinutes(Math.Min(2, minutes));
        var played = new List<double>();
        var still = new List<double>();
        for (var round = 0; round < profile.Rounds; round++)
        {
            played.Add(PlayMinutes(minutes) / minutes);
            still.Add(SteadyFrames(FramesPerMinute));
        }
        var minute = Summary.Of(played);
        var baseline = Summary.Of(still);
        table.Add(new ResultRow($"3,600 steady frames of the level in play, process CPU (baseline)", "ms", baseline.Median) { Spread = baseline.Iqr });
        table.Add(new ResultRow($"autoplay ({Channel}, seed 1): process CPU per simulated minute", "ms", minute.Median)
        {
            Spread = minute.Iqr,
            BaselineName = "3,600 steady frames",
            Baseline = baseline.Median,
            Target = $"ratio ≤ {MaxRatio:0}, ≤ {MaxMilliseconds:0} ms",
            Met = minute.Median <= MaxRatio * baseline.Median && minute.Median <= MaxMilliseconds,
        });
        table.Note($"Autoplay: {profile.Rounds} session(s) of {minutes} simulated minutes each in this process (after a warm-up session), "
            + "played by the executable's loop over the headless backend from a fresh data folder, against the same number of "
            + "rounds of 3,600 frames of the level in play; CPU is the process's user and system time, all threads.");
    }

    /// <summary>Process CPU in milliseconds of a seeded session of that many minutes from the menu.</summary>
    private static double PlayMinutes(int minutes)
    {
        using var bench = BenchWorld.ForAutoplay(Channel);
        var player = new AutoPlayer(minutes, bench.World.Random.Seed, AdSimNames.CloseControls, _ => { });
        var loop = new GameLoop(bench.World, new HeadlessBackend(540, 960), new LoopOptions { QuitWhenScriptEnds = true }, player);
        var before = Process.GetCurrentProcess().TotalProcessorTime;
        loop.Run();
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - before).TotalMilliseconds;
        if (player.DeadEnd || !player.Finished) throw new InvalidOperationException($"the simulated player did not finish its {minutes} minutes");
        return cpu;
    }

    private static double SteadyFrames(int frames)
    {
        using var level = LevelInPlay.Start();
        var frame = level.Frame();
        for (var i = 0; i < frames; i++) frame.Run();
        var before = Process.GetCurrentProcess().TotalProcessorTime;
        for (var i = 0; i < frames; i++) frame.Run();
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - before).TotalMilliseconds;
        level.EnsureHealthy("level in play");
        return cpu;
    }
}
