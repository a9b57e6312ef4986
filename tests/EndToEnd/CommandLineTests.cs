/*
 * Runs the executable as a user or a tool would and judges it by exit code, output lines and the
 * files it leaves. RunToEnd starts a process and waits for it; each test then reads the finished
 * process and disposes it. Exit code 0 is a completed run, 2 a refused command line, and 1 a
 * window run that finds no display. Runs that need files keep them in a temporary folder that is
 * deleted after the test.
 */
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The executable's command line, headless runs and scripts: no display needed.</summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of a theory gets its own
    /// folder.
    /// </summary>
    private readonly string _dataDir = Paths.NewTempDir("cli");

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Returns the process after it has ended but not disposed, so the caller owns it and needs a
    /// using. The exit code is left for the caller to check, since several tests expect a failure.
    /// </summary>
    private async Task<GameProcess> RunToEnd(string? display, params string[] args)
    {
        var game = GameProcess.Start(args, display);
        await game.WaitForExitAsync(Timeout);
        return game;
    }

    [Fact]
    public async Task Help_lists_every_option_and_exits_0()
    {
        using var game = await RunToEnd(null, "--help");
        Assert.Equal(0, game.ExitCode);
        var text = string.Join('\n', game.Lines);
        // These are plain substring searches in the joined output, so the layout, order and
        // wording of the help may change freely.
        foreach (var option in new[] { "--help", "--headless", "--frames", "--fixed-dt", "--seed", "--data-dir", "--lang", "--scene", "--script", "--trace", "--size", "--channel" })
            Assert.Contains(option, text);
    }

    /// <summary>
    /// Alone, --headless is refused, while the tests below run it with --frames or --script. The
    /// row with the unknown scene adds valid headless options so that the scene name is the only
    /// thing wrong.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--headless")]
    [InlineData("--scene", "nowhere", "--headless", "--frames", "1")]
    [InlineData("--channel", "SAMSUNG")]
    public async Task A_bad_option_gets_one_line_on_stderr_and_exit_code_2(params string[] args)
    {
        using var game = await RunToEnd(null, args);
        Assert.Equal(2, game.ExitCode);
        // Dropping empty entries removes the piece after the final newline, so a single message
        // counts as one line.
        var lines = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("FridgeStock: ", lines[0]);
    }

    [Theory]
    // Values that mean nothing, and files that are no scripts (a FIFO once hung the run, /dev/zero ran it out of memory).
    // {dir} is a fresh folder, {fifo} a FIFO and {huge} a 17 MB file in it.
    [InlineData("--seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--data-dir needs a path, got an empty one", "--data-dir", "")]
    [InlineData("--script needs a path, got an empty one", "--script", "")]
    [InlineData("--fixed-dt needs the seconds a frame lasts, from 0.001 to 1", "--fixed-dt", "1e-30")]
    [InlineData("--fixed-dt needs the seconds a frame lasts, from 0.001 to 1", "--fixed-dt", "1000")]
    [InlineData("--ad-report needs a file name, not a folder", "--ad-report", "{dir}/")]
    [InlineData("is a FIFO (named pipe), not a regular file", "--script", "{fifo}")]
    [InlineData("is a device, not a regular file", "--script", "/dev/zero")]
    [InlineData("is larger than 16 MB", "--script", "{huge}")]
    [InlineData("is a folder, not a file", "--script", "{dir}")]
    [InlineData("is UTF-16 text (or binary); save it as UTF-8", "--script", "{utf16}")]
    [InlineData("report.json' is a folder, and the report writes a file of that name", "--ad-report", "{dir}/report")]
    public async Task An_option_or_script_file_that_means_nothing_gets_one_clear_line_and_exit_code_2(string message, params string[] args)
    {
        var fifo = Path.Combine(_dataDir, "script.fifo");
        var huge = Path.Combine(_dataDir, "huge.txt");
        // Each special file is made only for the rows that name it. Contains compares whole
        // arguments here, so "{dir}/report" does not count as "{dir}".
        if (args.Contains("{fifo}"))
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo);
            await mkfifo.WaitForExitAsync();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // 17 << 20 is 17,825,792 characters, one byte each in UTF-8, which is just over the 16 MB
        // limit of 16,777,216 bytes.
        if (args.Contains("{huge}")) await File.WriteAllTextAsync(huge, new string('#', 17 << 20));
        var utf16 = Path.Combine(_dataDir, "utf16.txt");
        // Encoding.Unicode writes a byte order mark and then two bytes per character. The text
        // itself is a valid script, so only the encoding can be the reason for the refusal.
        if (args.Contains("{utf16}")) await File.WriteAllTextAsync(utf16, "frames 5\nquit\n", System.Text.Encoding.Unicode);
        // The argument stays {dir}/report, but the folder is named report.json, the name the
        // message says the report would write. The clash shows only once that name has been worked
        // out.
        if (args.Contains("{dir}/report")) Directory.CreateDirectory(Path.Combine(_dataDir, "report.json"));
        // Every one of them is refused before the run touches a data folder.
        var resolved = args.Select(a => a.Replace("{dir}", _dataDir, StringComparison.Ordinal).Replace("{fifo}", fifo, StringComparison.Ordinal).Replace("{huge}", huge, StringComparison.Ordinal).Replace("{utf16}", utf16, StringComparison.Ordinal));
        // The added options make the rest of the command line valid, so the refusal must come from
        // the row's own argument. They also limit the run to one frame if the argument were
        // accepted.
        using var game = await RunToEnd(null, [.. resolved, "--headless", "--frames", "1"]);
        Assert.Equal(2, game.ExitCode);
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("FridgeStock: ", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public async Task Without_a_display_the_window_run_says_how_to_run_headless_and_exits_1()
    {
        // The options themselves are valid, so this is a failed start with exit code 1 and not a
        // refused command line with 2.
        using var game = await RunToEnd(null, "--data-dir", _dataDir);
        Assert.Equal(1, game.ExitCode);
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
    }

    [Fact]
    public async Task Headless_frames_runs_that_many_frames_and_exits_0()
    {
        using var game = await RunToEnd(null, "--headless", "--frames", "120", "--data-dir", _dataDir);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Stopped after 120 frames.", game.Lines);
        Assert.True(File.Exists(Path.Combine(_dataDir, "log.txt")));
    }

    [Fact]
    public async Task A_headless_script_presses_the_box_dumps_it_and_takes_screenshots_that_show_the_change()
    {
        var before = Path.Combine(_dataDir, "before.png");
        var after = Path.Combine(_dataDir, "after.png");
        var script = Path.Combine(_dataDir, "press.txt");
        // The order matters: the position and the first picture are taken before the press, the
        // dump and the second picture after it.
        File.WriteAllText(script, $"frames 2\nwhere Box\nscreenshot {before}\npress Box\ndump #ColorBox\nscreenshot {after}\nquit\n");
        using var game = await RunToEnd(null, "--scene", "start", "--headless", "--script", script, "--trace", "--seed", "3", "--data-dir", _dataDir);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains(game.Lines, l => l.StartsWith("trace ") && l.Contains("\"event\":\"press\"") && l.Contains("\"hit\":\"Box\"") && l.Contains("\"ui\":false"));
        // Single throws unless there is exactly one dump line, so a script that dumps twice needs
        // another way to pick the line.
        var dump = GameProcess.JsonOf(game.Lines.Single(l => l.StartsWith("dump ")));
        Assert.Equal(1, dump.GetProperty("Presses").GetInt32());
        var where = GameProcess.JsonOf(game.Lines.Single(l => l.StartsWith("where ")));
        // The reported position is used directly as a pixel of the screenshots, its fraction cut
        // off by the casts.
        int x = (int)where.GetProperty("x").GetDouble(), y = (int)where.GetProperty("y").GetDouble();
        var (r0, g0, _) = PngImage.Load(before).Pixel(x, y);
        var (r1, g1, _) = PngImage.Load(after).Pixel(x, y);
        // Comparing red with green, and not with exact colours, leaves room for shading while
        // still telling coral from mint.
        Assert.True(r0 > g0, $"before the press the box is coral, got R{r0} G{g0}");
        Assert.True(g1 > r1, $"after the press the box is mint, got R{r1} G{g1}");
    }

    [Fact]
    public async Task The_same_seed_and_fixed_step_replay_the_same_trace()
    {
        var script = Path.Combine(_dataDir, "replay.txt");
        File.WriteAllText(script, "frames 3\npress Box\npress SpinButton\nwait 0.5\ndump #ColorBox\nquit\n");
        // Only trace and dump lines are compared; anything else the runs print may differ.
        string[] Run(GameProcess g) => g.Lines.Where(l => l.StartsWith("trace ") || l.StartsWith("dump ")).ToArray();
        // Both runs use the same data folder, so the second starts with whatever the first left
        // there and must still give the same trace.
        using var first = await RunToEnd(null, "--scene", "start", "--headless", "--script", script, "--trace", "--seed", "9", "--fixed-dt", "0.02", "--data-dir", _dataDir);
        using var second = await RunToEnd(null, "--scene", "start", "--headless", "--script", script, "--trace", "--seed", "9", "--fixed-dt", "0.02", "--data-dir", _dataDir);
        Assert.Equal(Run(first), Run(second));
        // Two empty arrays would also be equal, so this proves that there was something to
        // compare.
        Assert.NotEmpty(Run(first));
    }
}
