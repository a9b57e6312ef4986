using System.Globalization;
using FridgeStock.Startup;

namespace FridgeStock.Population;

/// <summary>
/// Plays each launch of a player as a headless run of this executable in the player's own data folder, and reads back
/// what it wrote (--player-file). A leaver's first launch ends early; its next launch plays the minutes left. Where the
/// run happens (a process of its own, a worker process playing launches in turn) is the subclass's.
/// </summary>
internal abstract class LaunchingPlayerRunner : IPlayerRunner
{
    /// <summary>The managed heap a player's process may use: a 90-minute session needs a small part of it.</summary>
    public const long HeapLimitBytes = 512L * 1024 * 1024;

    /// <summary>A launch shorter than this is not started: the player has played its minutes.</summary>
    private const double LeastLaunchSeconds = 6;

    public async Task<PlayerOutcome> PlayAsync(PlayerRun run, CancellationToken cancel)
    {
        Directory.CreateDirectory(run.DataDir);
        var launches = new List<(AdReport.AdRun, PlayerTally)>();
        var played = 0.0;
        for (var launch = 1; ; launch++)
        {
            var seconds = run.Play.Minutes * 60.0 - played;
            if (launches.Count > 0 && seconds < LeastLaunchSeconds) break;
            if (cancel.IsCancellationRequested) return new PlayerOutcome(launches, $"launch {launch}: not played: the run was stopped");
            var file = Path.Combine(run.DataDir, "launch-" + launch.ToString(CultureInfo.InvariantCulture));
            var minutes = Math.Round(seconds / 60.0, 6);
            var problem = await PlayLaunchAsync(run, Arguments(run, launch, minutes, file), StuckAfter(minutes)).ConfigureAwait(false);
            if (problem is not null) return new PlayerOutcome(launches, $"launch {launch}: {problem}");
            if (!PlayerFile.TryRead(file, out var tally, out var adRun, out problem)) return new PlayerOutcome(launches, $"launch {launch}: {problem}");
            launches.Add((adRun, tally));
            played += tally.Played;
            if (tally.End != PlayerTally.Left) break;
        }
        return new PlayerOutcome(launches, null);
    }

    /// <summary>Plays one launch with these options; null when it ended as a run ends (its player file says how), else what went wrong.</summary>
    /// <param name="stuckAfter">A session that plays far slower than any machine does is stuck: it is ended so the population goes on.</param>
    protected abstract Task<string?> PlayLaunchAsync(PlayerRun run, IReadOnlyList<string> args, TimeSpan stuckAfter);

    /// <summary>Exit 1 is a dead end, which the player's file records; anything else without the file is a failure.</summary>
    protected static string? ExitProblem(int code, string lastErrors) =>
        code is ExitCodes.Ok or ExitCodes.Broken ? null : $"the player's process ended with exit code {code}{(lastErrors.Length > 0 ? ": " + lastErrors : "")}";

    internal static string StuckProblem(TimeSpan stuckAfter) =>
        string.Create(CultureInfo.InvariantCulture, $"the player's process played no end in {stuckAfter.TotalSeconds:0} s and was ended");

    private static TimeSpan StuckAfter(double minutes) => TimeSpan.FromSeconds(120 + minutes * 60);

    private static List<string> Arguments(PlayerRun run, int launch, double minutes, string file)
    {
        var args = new List<string>
        {
            "--headless", "--autoplay", SelfCommand.Number(minutes), "--seed", run.Seed.ToString(CultureInfo.InvariantCulture), "--profile", run.Profile.Name,
            "--launch", launch.ToString(CultureInfo.InvariantCulture), "--data-dir", run.DataDir, "--player-file", file,
        };
        args.AddRange(SelfCommand.Shared(run.Play));
        if (run.LaunchReport is { } report) args.AddRange(["--ad-report", report + "-launch" + launch.ToString(CultureInfo.InvariantCulture)]);
        return args;
    }
}
