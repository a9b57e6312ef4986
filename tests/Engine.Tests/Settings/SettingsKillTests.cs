/*
 * Repeatedly starts a writer process on one settings folder, kills it after a short random delay
 * and checks what it left on disk. The child's output lines tell what it loaded, began and
 * completed, and Run.From reduces them to one record per run. The test compares that record with
 * the file, then carries the value found to the next round, where the child must report it as its
 * start. The rounds depend on each other, so they share a folder and run strictly in sequence.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using FridgeStock.Engine.Settings;
using Xunit.Abstractions;

namespace FridgeStock.Engine.Tests.Settings;

/// <summary>
/// The settings store under a kill: a child process (tests/SettingsWriter) writes an increasing counter through the
/// engine's store every frame and is killed at seeded random moments, over and over on the same folder.
/// </summary>
public sealed class SettingsKillTests(ITestOutputHelper output) : IDisposable
{
    // FRIDGESTOCK_KILLS=1000 makes it the long run, for a person to start once; the suite keeps to 100.
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("FRIDGESTOCK_KILLS"), out var kills) && kills > 0 ? kills : 100;
    /// <summary>
    /// Makes the list of delays repeatable, though the point the child has reached when it is
    /// killed still varies with process scheduling.
    /// </summary>
    private const int Seed = 20240611;
    /// <summary>
    /// Bounds only the wait for the child's "start" line; the random delay begins after that.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder[SettingsStore.FileName];

    [Fact]
    public async Task After_every_kill_the_file_parses_whole_and_holds_the_last_completed_write_and_the_next_start_goes_on_from_it()
    {
        var random = new Random(Seed);
        // The counter found after the previous kill, or null while no settings file exists.
        int? onDisk = null;
        var midWrite = 0;
        var leftTemp = 0;
        var clock = Stopwatch.StartNew();

        for (var kill = 0; kill < Kills; kill++)
        {
            // The upper bound is exclusive, so the delay is 0 to 39 ms after the child has
            // reported its start.
            var run = await RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 40)));
            var what = $"kill {kill}: {run}";

            // The child reports -1 when it found no counter, which is why a missing file is
            // compared as -1.
            Assert.True(run.Start == (onDisk ?? -1), $"{what}: started from {run.Start}, but the file held {onDisk?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}");
            Assert.True(run.Problems.Count == 0, $"{what}: the store logged {string.Join(" | ", run.Problems)}");

            // From here on onDisk describes the state after this kill, so the start check above
            // has to come first.
            onDisk = ReadWhole(what);
            if (onDisk is null)
            {
                Assert.True(run.LastDone is null, $"{what}: no file after a completed write");
            }
            else
            {
                // The last write the child reported done, or the one it began and finished without living to say so.
                var expected = run.LastDone ?? run.Start;
                // Example: start 12, done 13, begin 14, then the kill. The file may hold 13 or 14,
                // but 12 would mean a completed write was lost. If nothing was begun, only the
                // start value is accepted.
                Assert.True(onDisk == expected || onDisk == run.LastBegun,
                    $"{what}: the file holds {onDisk}, not the last completed write {expected} or the one begun after it");
            }
            // A kill must not leave a file that the next start judges damaged and moves aside.
            Assert.Empty(Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*"));
            // This and the temporary-file count are only reported, not asserted, since both depend
            // on where the kills happen to land.
            if (run.LastBegun is not null && run.LastBegun != run.LastDone) midWrite++;
            if (Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".tmp*").Length > 0) leftTemp++;
        }

        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:0.0} s; {midWrite} during a frame that writes, {leftTemp} left a temporary file; counter on disk at the end {onDisk}.");
        // Guards against an empty success: if no round ever produced a file, onDisk is null, the
        // comparison is false and the test fails.
        Assert.True(onDisk > 0, "the child never completed a write");
    }

    /// <summary>The counter of a file that must parse as an object of integers whose every key holds the same value, or null when there is none.</summary>
    private int? ReadWhole(string what)
    {
        if (!File.Exists(SettingsPath)) return null;
        var text = File.ReadAllText(SettingsPath);
        Dictionary<string, int>? values = null;
        try
        {
            values = JsonSerializer.Deserialize<Dictionary<string, int>>(text);
        }
        catch (JsonException e)
        {
            Assert.Fail($"{what}: the file does not parse ({e.Message}):\n{text}");
        }
        // The JSON text "null" deserializes without an exception, so this case needs its own
        // check.
        Assert.NotNull(values);
        var counter = values["Counter"];
        // The child gives all 65 keys the same number in a write, so a file with some keys at 41
        // and others at 42 reveals a mix of two writes, and a lower count reveals lost keys.
        Assert.True(values.Count == 65 && values.Values.All(v => v == counter), $"{what}: the file mixes writes or lost keys:\n{text}");
        return counter;
    }

    /// <summary>
    /// Returns only after the child is dead and its output is read to the end, so the caller can
    /// inspect the folder without a writer still running.
    /// </summary>
    private async Task<Run> RunAndKill(TimeSpan afterStart)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(WriterDll);
        psi.ArgumentList.Add(_folder.Path);
        using var process = new Process { StartInfo = psi };
        // Standard output and standard error arrive on separate callbacks that may run at the same
        // time, hence a concurrent queue.
        var lines = new ConcurrentQueue<string>();
        // Keeps the awaiting code from running inside the output callback, where it would hold up
        // the reading of further lines.
        var started = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Handlers are attached before reading begins so that the first line, normally "start",
        // can't be missed.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lines.Enqueue(e.Data);
            if (e.Data.StartsWith("start ", StringComparison.Ordinal)) started.TrySetResult();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Enqueue("stderr " + e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (await Task.WhenAny(started.Task, Task.Delay(StartTimeout)) != started.Task)
                Assert.Fail($"the settings writer did not start within {StartTimeout.TotalSeconds} s: {string.Join('\n', lines)}");
            await Task.Delay(afterStart);
        }
        finally
        {
            // Placed in finally so that a child that never reported its start is also ended when
            // the assertion throws.
            process.Kill();
            // Also waits for the end of the redirected output, so every line the child wrote is in.
            await process.WaitForExitAsync();
        }
        return Run.From(lines);
    }

    /// <summary>
    /// The writer's path is stored in the test assembly as metadata at build time, so a build
    /// without that entry fails here with a clear message.
    /// </summary>
    private static string WriterDll
    {
        get
        {
            foreach (var a in typeof(SettingsKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
                if (a.Key == "SettingsWriterDll" && a.Value is not null) return a.Value;
            throw new InvalidOperationException("Build metadata 'SettingsWriterDll' is missing from the test assembly.");
        }
    }

    private sealed record Run(int Start, int? LastBegun, int? LastDone, List<string> Problems)
    {
        /// <summary>
        /// Later lines replace earlier ones, so begun and done end as the last values reported.
        /// "done 12" splits into the word "done" and the rest "12". Any other first word, including
        /// the "stderr" prefix added by RunAndKill, makes the line a problem that fails the round.
        /// </summary>
        public static Run From(IEnumerable<string> lines)
        {
            int? start = null, begun = null, done = null;
            var problems = new List<string>();
            foreach (var line in lines)
            {
                var space = line.IndexOf(' ');
                var word = space < 0 ? line : line[..space];
                var rest = space < 0 ? "" : line[(space + 1)..];
                switch (word)
                {
                    case "start": start = int.Parse(rest, CultureInfo.InvariantCulture); break;
                    case "begin": begun = int.Parse(rest, CultureInfo.InvariantCulture); break;
                    case "done": done = int.Parse(rest, CultureInfo.InvariantCulture); break;
                    default: problems.Add(line); break;
                }
            }
            // Without a start line there is nothing to compare with the previous round, so this
            // throws instead of assuming a value.
            return new Run(start ?? throw new InvalidOperationException("no start line"), begun, done, problems);
        }

        public override string ToString() => $"start {Start}, last begun {LastBegun?.ToString(CultureInfo.InvariantCulture) ?? "-"}, last done {LastDone?.ToString(CultureInfo.InvariantCulture) ?? "-"}";
    }
}
