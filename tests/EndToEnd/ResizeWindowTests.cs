using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The live window resized from portrait to landscape and back, and F11 both ways: the layout follows, and quick clicks with no hold land where the controls are drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResizeWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("resize-window");

    public ResizeWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// With the window's native tricks, and with none of them: a polled button misses a click with no hold, so the plain
    /// window is clicked with one held for a few frames.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task After_each_resize_the_play_button_and_the_main_door_take_clicks_at_their_new_places(bool plainWindow)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var plain = plainWindow ? "-plain" : "";
        var landscapeShot = Path.Combine(Paths.Artifacts, $"resize-menu-landscape{plain}.png");
        var portraitShot = Path.Combine(Paths.Artifacts, $"resize-level-portrait{plain}.png");
        var script = Path.Combine(_dataDir, "resize.txt");
        // Each 'where' comes well after the resize before it, which the test makes as soon as it reads the line before.
        File.WriteAllText(script, string.Join('\n',
            "frames 20", "where PlayButton", "frames 90", "where PlayButton", $"screenshot {landscapeShot}", "frames 300",
            "where door1", "frames 90", "where door1", $"screenshot {portraitShot}", "frames 300", "quit", ""));
        string[] args = ["--script", script, "--trace", "--data-dir", _dataDir];
        using var game = GameProcess.Start(plainWindow ? [.. args, "--plain-window"] : args, _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
        var click = plainWindow ? (Func<string, string, int, int, Task>)XDoTool.ClickAsync : XDoTool.TapAsync;

        var portraitPlay = await Where(game, "PlayButton", 0);
        await XDoTool.ResizeAsync(_x.Display!, window, 1000, 600);
        var landscapePlay = await Where(game, "PlayButton", 1);
        // The play button keeps the middle of the window, whatever its width.
        Assert.InRange(portraitPlay.X, 268, 272);
        Assert.InRange(landscapePlay.X, 498, 502);
        await click(_x.Display!, window, landscapePlay.X, landscapePlay.Y);
        await game.WaitForLineAsync(l => l.Contains("\"event\":\"scene\"") && l.Contains("\"name\":\"level\""), Timeout, "the level loaded by the play button");

        var landscapeDoor = await Where(game, "door1", 0);
        await XDoTool.ResizeAsync(_x.Display!, window, 540, 960);
        var portraitDoor = await Where(game, "door1", 1);
        Assert.NotEqual(landscapeDoor, portraitDoor);
        await click(_x.Display!, window, portraitDoor.X, portraitDoor.Y);
        await game.WaitForLineAsync(l => l.Contains("\"event\":\"press\"") && l.Contains("\"hit\":\"door1\""), Timeout, "the press on the main door");
        await game.WaitForLineAsync(l => l.Contains("\"event\":\"sound\"") && l.Contains("FridgeOpen", StringComparison.OrdinalIgnoreCase), Timeout, "the door opening");
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        Assert.Equal((1000, 600), Size(PngImage.Load(landscapeShot)));
        Assert.Equal((540, 960), Size(PngImage.Load(portraitShot)));
    }

    [SkippableFact]
    public async Task F11_both_ways_re_lays_the_menu_out_in_the_next_frames_and_the_play_button_then_takes_a_click()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var script = Path.Combine(_dataDir, "f11.txt");
        File.WriteAllText(script, string.Join('\n', "frames 20", "where PlayButton", "frames 90", "where PlayButton", "frames 90", "where PlayButton", "frames 150", "quit", ""));
        using var game = GameProcess.Start(["--script", script, "--trace", "--data-dir", _dataDir], _x.Display);
        await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);

        var window = await Where(game, "PlayButton", 0);
        await XDoTool.KeyAsync(_x.Display!, "F11");
        var fullscreen = await Where(game, "PlayButton", 1);
        await XDoTool.KeyAsync(_x.Display!, "F11");
        var back = await Where(game, "PlayButton", 2);

        // The X server's screen is 1280 wide: fullscreen puts the button in its middle, and leaving it puts it back.
        Assert.InRange(window.X, 268, 272);
        Assert.InRange(fullscreen.X, 638, 642);
        Assert.Equal(window, back);
        var id = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
        await XDoTool.TapAsync(_x.Display!, id, back.X, back.Y);
        await game.WaitForLineAsync(l => l.Contains("\"event\":\"scene\"") && l.Contains("\"name\":\"level\""), Timeout, "the level loaded by the play button");
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
    }

    private static (int, int) Size(PngImage image) => (image.Width, image.Height);

    /// <summary>The window pixel of the object from its n-th 'where' line (from 0).</summary>
    private static async Task<(int X, int Y)> Where(GameProcess game, string name, int n)
    {
        var prefix = "where {\"name\":\"" + name + "\"";
        await game.WaitForLineAsync(l => l.StartsWith(prefix, StringComparison.Ordinal) && game.Lines.Count(x => x.StartsWith(prefix, StringComparison.Ordinal)) > n, Timeout, $"where {name} #{n}");
        var line = game.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ElementAt(n);
        var json = GameProcess.JsonOf(line);
        return ((int)json.GetProperty("x").GetDouble(), (int)json.GetProperty("y").GetDouble());
    }
}
