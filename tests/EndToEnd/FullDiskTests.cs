/*
 * Runs the headless game with its data folder on a small tmpfs that has been filled beforehand,
 * then judges the run by its exit code, its error output and the lines it printed. Mount settles
 * whether the test can go on: null means the disk is there, any text is the reason to skip.
 * Mounting and unmounting both go through Run, which turns a tool that cannot be started into an
 * exit code. The unmount has to come before the folder is deleted, hence the two nested try
 * blocks.
 */
using System.Diagnostics;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>A data folder on a disk with no room left (a 64 KB tmpfs, filled): the run plays on, saying so once per writer.</summary>
public sealed class FullDiskTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public async Task A_full_data_disk_is_one_warning_per_writer_and_the_three_levels_play_to_the_end()
    {
        var disk = Paths.NewTempDir("full-disk");
        try
        {
            var problem = await Mount(disk);
            // A skip leaves from here, before the inner try, so umount runs only after a mount
            // that succeeded; the outer finally still removes the folder.
            Skip.If(problem is not null, problem);
            try
            {
                // Fills the disk: the last of these bytes find no room, which is the point.
                await File.WriteAllBytesAsync(Path.Combine(disk, "filler"), new byte[64 << 10]).ContinueWith(_ => { }, TaskScheduler.Default);
                var game = GameProcess.Start(["--headless", "--script", Paths.RepoFile("tools/autoplay-3-levels.txt"), "--data-dir", disk], null);
                using (game)
                {
                    await game.WaitForExitAsync(Timeout);
                    Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {game.StandardError}");
                    Assert.Empty(game.StandardError.Trim());
                    var warnings = game.Lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal)).ToList();
                    // Single fails on two matches as well as on none, so a writer that repeats its
                    // warning is caught.
                    Assert.Single(warnings, w => w.Contains("log.txt", StringComparison.Ordinal));
                    Assert.Single(warnings, w => w.Contains("settings.json", StringComparison.Ordinal));
                    // Other warnings may appear, but only with this same reason.
                    Assert.All(warnings, w => Assert.Contains("No space left on device", w));
                    // The settings the last level wrote are still the game's, in memory.
                    Assert.Contains(game.Lines, l => l.StartsWith("settings ", StringComparison.Ordinal) && l.Contains("\"LevelNum\":4", StringComparison.Ordinal));
                }
            }
            finally
            {
                await Run("umount", disk);
            }
        }
        finally
        {
            Directory.Delete(disk, recursive: true);
        }
    }

    private static async Task<string?> Mount(string folder)
    {
        if (!OperatingSystem.IsLinux()) return "a full disk is made with a Linux tmpfs";
        var code = await Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", folder);
        return code == 0 ? null : "cannot mount a small tmpfs here (needs root): the full-disk run is left out";
    }

    private static async Task<int> Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(psi)!;
            await process.WaitForExitAsync();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // A missing program counts as a failed one: without mount the code is -1, not 0, and
            // the test is skipped instead of failing.
            return -1;
        }
    }
}
