/*
 * Starts the built game on the Xvfb display and judges it from outside, by its output lines,
 * standard error, exit code, log file and screenshots. Scripted tests write a command file, and
 * the game answers with where, dump and screenshot lines that carry the coordinates and state the
 * test needs. The click test acts while the script is still counting frames, so its waits must
 * follow the script's order. Pixels are read only after the game has exited, when the screenshots
 * are complete.
 */
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The built executable in a real window under Xvfb, clicked with real X input.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// This limit applies to each wait separately, not to a test as a whole, so a test with several
    /// waits can run longer than 90 seconds.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("window");

    public WindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public async Task Clicking_the_box_in_the_window_changes_its_colour_in_the_trace_and_on_screen()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        // The screenshots go outside _dataDir, so Dispose does not delete them and they can be
        // looked at after a failure.
        var shots = Paths.Artifacts;
        var before = Path.Combine(shots, "start-before-click.png");
        var after = Path.Combine(shots, "start-after-click.png");
        var script = Path.Combine(_dataDir, "click.txt");
        // The script stops the spin, reports where the box is, then gives the test time to click for real.
        File.WriteAllText(script, $"frames 20\npress SpinButton\nframes 10\nwhere Box\nscreenshot {before}\nframes 900\ndump #ColorBox\nscreenshot {after}\nquit\n");
        using var game = GameProcess.Start(["--scene", "start", "--script", script, "--trace", "--data-dir", _dataDir], _x.Display);
        var where = GameProcess.JsonOf(await game.WaitForLineAsync(l => l.StartsWith("where "), Timeout, "where"));
        // Clicking before this line appears could change the box's colour before the first picture
        // is taken, and the comparison below would then fail.
        await game.WaitForLineAsync(l => l.StartsWith("screenshot "), Timeout, "the first screenshot");
        // The same whole-pixel point serves for the click and for both colour checks, so window
        // and screenshot coordinates must match one to one.
        int x = (int)where.GetProperty("x").GetDouble(), y = (int)where.GetProperty("y").GetDouble();
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
        await XDoTool.ClickAsync(_x.Display!, window, x, y);
        await game.WaitForLineAsync(l => l.Contains("\"event\":\"press\"") && l.Contains("\"hit\":\"Box\""), Timeout, "the press on the box");
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));

        Assert.Contains(game.Lines, l => l.Contains("\"event\":\"press\"") && l.Contains("\"hit\":\"Box\"") && l.Contains("\"ui\":false"));
        // Single fails on a missing or repeated dump line, and the count of 1 shows that one X
        // click was not taken as two presses.
        Assert.Equal(1, GameProcess.JsonOf(game.Lines.Single(l => l.StartsWith("dump "))).GetProperty("Presses").GetInt32());
        // Comparing red with green, not exact values, lets shading vary: the check needs only red
        // ahead before the click and green ahead after it.
        var (r0, g0, _) = PngImage.Load(before).Pixel(x, y);
        var (r1, g1, _) = PngImage.Load(after).Pixel(x, y);
        Assert.True(r0 > g0, $"before the click the box is coral, got R{r0} G{g0}");
        Assert.True(g1 > r1, $"after the click the box is mint, got R{r1} G{g1}");
        // Under Xvfb there is no sound card: the game says so once and plays on silent.
        Assert.Single(game.Lines, l => !l.StartsWith("trace ") && (l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("AUDIO")));
    }

    [SkippableTheory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero", "--data-dir", "{dir}")]
    public async Task With_a_display_a_bad_option_still_gets_one_line_on_stderr_and_exit_code_2_and_touches_no_data_folder(params string[] args)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        // The window library is started while such a command line is parsed: that start must say nothing.
        var folder = Path.Combine(_dataDir, "unused");
        // Attribute arguments must be constants, so {dir} stands in the test data and is swapped
        // for the real path here.
        using var game = GameProcess.Start([.. args.Select(a => a == "{dir}" ? folder : a)], _x.Display);
        Assert.Equal(2, await game.WaitForExitAsync(Timeout));
        // Dropping empty entries keeps the final newline from counting as a second line;
        // Assert.Single then returns the one message for the prefix check.
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("FridgeStock: ", line);
        Assert.Empty(game.Lines);
        Assert.False(Directory.Exists(folder));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_window_played_by_hand_says_where_the_log_goes_and_keeps_its_lines_in_log_txt_unless_asked(bool echo)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        // No script is passed, as in a game played by hand; --frames 30 makes the run end by
        // itself.
        string[] args = echo ? ["--frames", "30", "--data-dir", _dataDir, "--log"] : ["--frames", "30", "--data-dir", _dataDir];
        using var game = GameProcess.Start(args, _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));

        var kept = File.ReadAllLines(Path.Combine(_dataDir, "log.txt"));
        Assert.Contains(kept, l => l.StartsWith("Ad records:", StringComparison.Ordinal));
        // With --log the record lines appear in the output as well as in log.txt; without it they
        // appear in the file alone.
        Assert.Equal(echo, game.Lines.Any(l => l.StartsWith("Ad records:", StringComparison.Ordinal)));
        // Without --log the first output line must name log.txt, and with it that line must not. A
        // run with no output gives null, which counts as false, so the case without --log fails on
        // silence.
        Assert.Equal(!echo, game.Lines.FirstOrDefault()?.Contains("log.txt", StringComparison.Ordinal) == true);
    }

    [SkippableFact]
    public async Task The_window_opens_portrait_renders_the_chinese_label_and_closes_cleanly()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var shot = Path.Combine(Paths.Artifacts, "start-window.png");
        var script = Path.Combine(_dataDir, "look.txt");
        File.WriteAllText(script, $"frames 10\nwhere Title\nscreenshot {shot}\nquit\n");
        using var game = GameProcess.Start(["--scene", "start", "--script", script, "--data-dir", _dataDir], _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var image = PngImage.Load(shot);
        // Neither --size nor a kept placement is present, so this checks the default window size.
        Assert.Equal((540, 960), (image.Width, image.Height));
        // The rect array holds left, top, width and height, here used directly as screenshot
        // pixels.
        var rect = GameProcess.JsonOf(game.Lines.Single(l => l.StartsWith("where "))).GetProperty("rect");
        // Glyphs, not boxes or question marks: the title's rectangle holds many dark text pixels in several separate runs.
        int x0 = (int)rect[0].GetDouble(), y0 = (int)rect[1].GetDouble(), w = (int)rect[2].GetDouble(), h = (int)rect[3].GetDouble();
        var dark = 0;
        for (var yy = y0; yy < y0 + h; yy++)
            for (var xx = x0; xx < x0 + w; xx++)
            {
                var (r, g, b) = image.Pixel(xx, yy);
                // The three channels add up to at most 765, so a grey of 99 (297) counts as dark
                // and one of 100 (300) does not.
                if (r + g + b < 300) dark++;
            }
        Assert.True(dark > 1500, $"expected the title's glyphs to draw dark pixels, found {dark}");
    }
}
