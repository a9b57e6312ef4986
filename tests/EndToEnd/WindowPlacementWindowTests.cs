/*
 * Runs the game on a temporary data folder and checks where its window opens. A test first leaves
 * a placement there, either by moving a scripted run's window with X input or by writing
 * window.json itself. OpenAndMeasure then starts another run on the same folder and returns that
 * window's geometry. Runs must not overlap, because a window is looked up by its title. xUnit
 * builds a new instance for each case, so cases do not share a folder.
 */
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The window keeps its size and place between runs, and a size on the command line wins over the kept one.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // Progress of a player some levels in, as the store writes it once blanks are taken out.
    private const string Progress = "{\"FirstTime\":1,\"LevelNum\":8,\"LevelNumber\":1}";
    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("window-placement");

    public WindowPlacementWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public async Task Start_resize_move_quit_and_start_again_opens_where_it_was_and_size_on_the_command_line_wins()
    {
        // InitializeAsync ends with either Problem or Display set, so past this line the uses of
        // _x.Display! hold.
        Skip.If(_x.Problem is not null, _x.Problem);
        var script = Path.Combine(_dataDir, "placement.txt");
        // The second 'where' comes after the test has moved and resized the window: the play button then stands at the
        // middle of the new width, so the game has seen the new size before it quits.
        File.WriteAllText(script, string.Join('\n', "frames 20", "where PlayButton", "frames 90", "where PlayButton", "frames 10", "quit", ""));

        using (var first = GameProcess.Start(["--script", script, "--data-dir", _dataDir], _x.Display))
        {
            var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
            await first.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal), Timeout, "the first where");
            await XDoTool.MoveWindowAsync(_x.Display!, window, 210, 130);
            await XDoTool.ResizeAsync(_x.Display!, window, 700, 820);
            // 350 is half of the 700 px width just asked for. The x is counted from the window's
            // own left edge, so the move to 210 does not shift it.
            await first.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal) && l.Contains("\"x\":350"), Timeout, "the play button at the middle of the resized window");
            Assert.Equal(0, await first.WaitForExitAsync(Timeout));
        }
        Assert.Equal((210, 130, 700, 820), await OpenAndMeasure([]));
        // The option replaces only the kept 700x820; the place 210,130 still applies. This run
        // goes last, so a size it may keep cannot reach the check above.
        Assert.Equal((210, 130, 480, 640), await OpenAndMeasure(["--size", "480x640"]));
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task A_termination_signal_ends_the_run_as_a_quit_does_and_the_place_is_kept(string signal)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var script = Path.Combine(_dataDir, "long.txt");
        // There is no quit line: at 60 frames a second 100000 frames last nearly 28 minutes, so
        // the signal has to end the run.
        File.WriteAllText(script, string.Join('\n', "frames 20", "where PlayButton", "frames 100000", ""));
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), Progress);
        using (var game = GameProcess.Start(["--script", script, "--data-dir", _dataDir, "--size", "520x700"], _x.Display))
        {
            var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
            await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal), Timeout, "the where");
            await XDoTool.MoveWindowAsync(_x.Display!, window, 150, 90);
            // The test has no output line to wait for after a move, so a short pause gives the
            // game time to see the new place.
            await Task.Delay(300);
            await game.SignalAsync(signal);
            Assert.Equal(0, await game.WaitForExitAsync(Timeout));
            Assert.Contains(game.Lines, l => l.Contains("Stopped after", StringComparison.Ordinal));
            // Only spaces and newlines are taken out, so the keys, their order and their values
            // must all come through the signal unchanged.
            Assert.Equal(Progress, File.ReadAllText(Path.Combine(_dataDir, "settings.json")).Replace(" ", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal));
        }
        // No size is given here, so 520x700 must come from what the signalled run kept of its own
        // --size.
        Assert.Equal((150, 90, 520, 700), await OpenAndMeasure([]));
    }

    [SkippableFact]
    public async Task A_kept_place_off_every_monitor_is_not_used()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        File.WriteAllText(Path.Combine(_dataDir, "window.json"), "{\"x\":6000,\"y\":4000,\"width\":600,\"height\":700}");
        var (x, y, width, height) = await OpenAndMeasure([]);
        Assert.Equal((600, 700), (width, height));
        // The upper bounds come to 680 here and 324 below, so the whole window must lie on the
        // 1280x1024 screen.
        Assert.InRange(x, 0, 1280 - 600);
        Assert.InRange(y, 0, 1024 - 700);
    }

    private async Task<(int, int, int, int)> OpenAndMeasure(string[] extra)
    {
        var script = Path.Combine(_dataDir, "measure.txt");
        File.WriteAllText(script, string.Join('\n', "frames 20", "where PlayButton", "frames 30", "quit", ""));
        using var game = GameProcess.Start(["--script", script, "--data-dir", _dataDir, .. extra], _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
        await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal), Timeout, "the where");
        // The window has to be measured before the script quits; the 30 frames after the where
        // line leave time for that.
        var geometry = await XDoTool.GeometryAsync(_x.Display!, window);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        return geometry;
    }
}
