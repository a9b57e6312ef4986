/*
 * Runs the game as a separate process on a data folder inside a fresh temporary directory and
 * judges it by exit code, printed lines and what is left on disk. A test prepares the folder,
 * starts the game, waits for its exit and only then reads the stored files, since a running game
 * may still write them. Tests that must act on a live run start one through StartLong and wait for
 * its settings line first. xUnit builds a new instance for each case, so no case sees another's
 * folder.
 */
using System.Globalization;
using System.Text.Json;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The data folder against a second copy of the game, links that lead out of it, a folder that is a file, and the signals that end a run.</summary>
public sealed class DataFolderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Paths.NewTempDir("data-folder");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only a path: nothing here creates it. A test makes it a folder, writes a plain file there,
    /// or leaves it absent for the game to deal with.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    private string SettingsPath => Path.Combine(Data, "settings.json");

    /// <summary>A headless level run that asks for the settings after a few frames and then plays on until it is stopped.</summary>
    private GameProcess StartLong()
    {
        // Beside the data folder, not in it, so the script can be written while that folder does
        // not exist yet, as in the signal test.
        var script = Path.Combine(_dir, "long.txt");
        // The settings line comes after five frames, so it doubles as the sign that the game is
        // up. The 5,000,000 frames after it are about 83,000 s of game time at the fixed step, so
        // the test's signal is what ends the run.
        File.WriteAllText(script, "frames 5\nsettings\nframes 5000000\n");
        return GameProcess.Start(["--headless", "--scene", "level", "--fixed-dt", "0.0166667", "--script", script, "--data-dir", Data], null);
    }

    private static Task<string> SettingsLine(GameProcess game) =>
        game.WaitForLineAsync(l => l.StartsWith("settings ", StringComparison.Ordinal), Timeout, "the settings line");

    private int StoredLevel()
    {
        // Throws when the file is missing, is not JSON or has no whole number under LevelNum, so a
        // lost settings file fails the test too.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        return doc.RootElement.GetProperty("LevelNum").GetInt32();
    }

    [Fact]
    public async Task A_second_copy_on_a_folder_in_use_says_which_process_has_it_and_exits_1_and_the_first_ones_300_levels_stay()
    {
        Directory.CreateDirectory(Data);
        // Where the first copy stands after 300 levels played.
        File.WriteAllText(SettingsPath, "{\"LevelNum\": 301, \"LevelNumber\": 0, \"FirstTime\": 1}");
        using var first = StartLong();
        // The first copy must hold the folder before the second starts; otherwise either could win
        // it and the process number expected below would be wrong.
        await SettingsLine(first);

        using var second = GameProcess.Start(["--headless", "--scene", "level", "--frames", "30", "--data-dir", Data], null);
        Assert.Equal(1, await second.WaitForExitAsync(Timeout));
        // Single both demands exactly one non-empty line on standard error and returns it for the
        // checks on its text.
        var line = Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"in use by another copy of the game (process {first.Id.ToString(CultureInfo.InvariantCulture)})", line, StringComparison.Ordinal);
        Assert.Contains(Data, line, StringComparison.Ordinal);
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);

        await first.TerminateAsync();
        Assert.Equal(0, await first.WaitForExitAsync(Timeout));
        // Read after both copies have exited. 301 is the number written before the first start, so
        // neither run replaced it with a level of its own.
        Assert.Equal(301, StoredLevel());
        // The log is the first copy's whole: the second one never opened it.
        Assert.Contains("Stopped after", File.ReadAllText(Path.Combine(Data, "log.txt")), StringComparison.Ordinal);
        Assert.DoesNotContain(first.Lines, l => l.Contains("lost at exit", StringComparison.Ordinal));

        // Let go at exit: the next start on the folder plays.
        using var third = GameProcess.Start(["--headless", "--scene", "level", "--frames", "5", "--data-dir", Data], null);
        Assert.Equal(0, await third.WaitForExitAsync(Timeout));
    }

    [Fact]
    public async Task Links_as_the_old_temporary_settings_file_and_as_the_log_leave_their_targets_outside_untouched()
    {
        Directory.CreateDirectory(Data);
        var settingsTarget = Path.Combine(_dir, "precious-1.txt");
        var logTarget = Path.Combine(_dir, "precious-2.txt");
        File.WriteAllText(settingsTarget, "someone's notes");
        File.WriteAllText(logTarget, "someone's diary");
        // Both links are in place before the start, so a plain write to either name would go
        // through to the file outside the data folder.
        File.CreateSymbolicLink(SettingsPath + ".tmp", settingsTarget);
        File.CreateSymbolicLink(Path.Combine(Data, "log.txt"), logTarget);

        using var game = GameProcess.Start(["--headless", "--scene", "level", "--frames", "30", "--data-dir", Data], null);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));

        Assert.Equal("someone's notes", File.ReadAllText(settingsTarget));
        Assert.Equal("someone's diary", File.ReadAllText(logTarget));
        // No link target means the name is no longer a link; reading the same path next shows that
        // a real file took its place.
        Assert.Null(new FileInfo(Path.Combine(Data, "log.txt")).LinkTarget);
        Assert.Contains("Stopped after 30 frames.", File.ReadAllText(Path.Combine(Data, "log.txt")), StringComparison.Ordinal);
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllBytes(SettingsPath)).RootElement.GetProperty("FirstTime").GetInt32());
        // The pattern also matches the planted settings.json.tmp link, so that has to be gone as
        // well as any temporary file of this run.
        Assert.Empty(Directory.GetFileSystemEntries(Data, "*.tmp*"));
        // Warnings that mention audio are let through; any other warning fails the test.
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal) && !l.Contains("audio", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_data_folder_that_is_a_file_is_said_to_be_one_and_the_game_plays_on()
    {
        File.WriteAllText(Data, "not a folder");
        using var game = GameProcess.Start(["--headless", "--scene", "level", "--frames", "30", "--data-dir", Data], null);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var warnings = game.Lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal) && l.Contains(Data, StringComparison.Ordinal)).ToList();
        // Needed before the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(warnings);
        Assert.All(warnings, w => Assert.Contains("is a file, not a folder", w, StringComparison.Ordinal));
        // The failure must not be reported as a lack of space, in any letter case.
        Assert.DoesNotContain(game.Lines, l => l.Contains("space", StringComparison.OrdinalIgnoreCase));
        Assert.Equal("not a folder", File.ReadAllText(Data));
    }

    [Theory]
    [InlineData("HUP")]
    [InlineData("INT")]
    [InlineData("QUIT")]
    [InlineData("TERM")]
    [InlineData("USR1")]
    [InlineData("USR2")]
    [InlineData("ALRM")]
    public async Task A_signal_that_ends_a_run_takes_the_quit_path_and_keeps_the_settings(string signal)
    {
        using var game = StartLong();
        // Waits until the game is running its script. By default each of these signals kills a
        // process, so exit code 0 and the "Stopped after" line show that the game handled it.
        await SettingsLine(game);
        await game.SignalAsync(signal);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        Assert.Contains(game.Lines, l => l.StartsWith("Stopped after", StringComparison.Ordinal));
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllBytes(SettingsPath)).RootElement.GetProperty("FirstTime").GetInt32());
    }
}
