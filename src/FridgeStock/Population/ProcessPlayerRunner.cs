using System.Diagnostics;
using System.Globalization;
using FridgeStock.AdReport;

namespace FridgeStock.Population;

/// <summary>
/// Plays each launch of a player as a headless process of this executable, in the player's own data folder, and reads
/// back what it wrote (--player-file). A leaver's first launch ends early; its next launch plays the minutes left.
/// </summary>
internal sealed class ProcessPlayerRunner : IPlayerRunner
{
    /// <summary>The managed heap a player's process may use: a 90-minute session needs a small part of it.</summary>
    public const long HeapLimitBytes = 512L * 1024 * 1024;

    /// <summary>A launch shorter than this is not started: the player has played its minutes.</summary>
    private const double LeastLaunchSeconds = 6;

    public async Task<PlayerOutcome> PlayAsync(PlayerRun run, CancellationToken cancel)
    {
        Directory.CreateDirectory(run.DataDir);
        var launches = new List<(AdRun, PlayerTally)>();
        var played = 0.0;
        for (var launch = 1; ; launch++)
        {
            var seconds = run.Play.Minutes * 60.0 - played;
            if (launches.Count > 0 && seconds < LeastLaunchSeconds) break;
            if (cancel.IsCancellationRequested) return new PlayerOutcome(launches, $"launch {launch}: not played: the run was stopped");
            var file = Path.Combine(run.DataDir, "launch-" + launch.ToString(CultureInfo.InvariantCulture));
            var problem = await PlayLaunchAsync(run, launch, Math.Round(seconds / 60.0, 6), file).ConfigureAwait(false);
            if (problem is not null) return new PlayerOutcome(launches, $"launch {launch}: {problem}");
            if (!PlayerFile.TryRead(file, out var tally, out var adRun, out problem)) return new PlayerOutcome(launches, $"launch {launch}: {problem}");
            launches.Add((adRun, tally));
            played += tally.Played;
            if (tally.End != PlayerTally.Left) break;
        }
        return new PlayerOutcome(launches, null);
    }

    /// <remarks>A stop asked for (Ctrl-C) reaches the player's process itself, which ends its session as a quit does; only a stuck one is ended here.</remarks>
    private static async Task<string?> PlayLaunchAsync(PlayerRun run, int launch, double minutes, string file)
    {
        var (program, prefix) = SelfCommand.Current();
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = run.DataDir,
        };
        foreach (var a in prefix) psi.ArgumentList.Add(a);
        var args = new List<string>
        {
            "--headless", "--autoplay", SelfCommand.Number(minutes), "--seed", run.Seed.ToString(CultureInfo.InvariantCulture), "--profile", run.Profile.Name,
            "--launch", launch.ToString(CultureInfo.InvariantCulture), "--data-dir", run.DataDir, "--player-file", file,
        };
        args.AddRange(SelfCommand.Shared(run.Play));
        if (run.LaunchReport is { } report) args.AddRange(["--ad-report", report + "-launch" + launch.ToString(CultureInfo.InvariantCulture)]);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_GCHeapHardLimit"] = "0x" + HeapLimitBytes.ToString("X", CultureInfo.InvariantCulture);
        psi.Environment.Remove("DISPLAY");

        using var process = new Process { StartInfo = psi };
        var lastError = new Queue<string>();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lastError)
            {
                lastError.Enqueue(e.Data);
                if (lastError.Count > 3) lastError.Dequeue();
            }
        };
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return $"cannot start '{program}': {e.Message}";
        }
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // A session that plays far slower than any machine does is stuck: it is ended so the population goes on.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120 + minutes * 60));
        try
        {
            await process.WaitForExitAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // Gone by itself in the meantime.
            }
            return $"the player's process played no end in {120 + minutes * 60:0} s and was ended";
        }
        process.WaitForExit();
        // Exit 1 is a dead end, which the player's file records; anything else without the file is a failure.
        if (process.ExitCode is 0 or 1) return null;
        string error;
        lock (lastError) error = string.Join(" / ", lastError);
        return $"the player's process ended with exit code {process.ExitCode}{(error.Length > 0 ? ": " + error : "")}";
    }
}
