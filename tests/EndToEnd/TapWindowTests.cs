using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>Clicks with no hold in a real window: raylib alone only sees the button's state at each poll and would lose them.</summary>
[Collection(WindowCollection.Name)]
public sealed class TapWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("tap-window");

    public TapWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public async Task A_tap_with_no_hold_starts_the_game_from_the_menu_and_opens_the_main_door()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var shot = Path.Combine(Paths.Artifacts, "tap-door-open.png");
        File.Delete(shot);
        var script = Path.Combine(_dataDir, "tap.txt");
        // Each 'where' is followed by frames enough for the test to read it and tap; the door gets game time to swing.
        File.WriteAllText(script, $"frames 10\nwhere PlayButton\nframes 240\nwhere door1\nframes 240\nscreenshot {shot}\nframes 2\nquit\n");
        using var game = GameProcess.Start(["--fixed-dt", "0.05", "--script", script, "--trace", "--data-dir", _dataDir], _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);

        await TapWhere(game, window, "PlayButton");
        await game.WaitForLineAsync(l => Is(l, "scene") && l.Contains("\"name\":\"level\""), Timeout, "the level scene after the tap on PlayButton");
        await TapWhere(game, window, "door1");
        await game.WaitForLineAsync(l => Is(l, "sound") && l.Contains("\"name\":\"FridgeOpen\""), Timeout, "the door's sound after the tap on door1");
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));

        // One press and one release for each tap, the release in a later frame than the press.
        foreach (var (name, ui) in new[] { ("PlayButton", true), ("door1", false) })
        {
            var press = Frame(game.Lines.Single(l => Is(l, "press") && l.Contains($"\"hit\":\"{name}\"") && l.Contains($"\"ui\":{(ui ? "true" : "false")}")));
            var release = Frame(game.Lines.Single(l => Is(l, "release") && l.Contains($"\"hit\":\"{name}\"")));
            Assert.True(release > press, $"the release on {name} (frame {release}) comes after its press (frame {press})");
        }
        Assert.True(File.Exists(shot), "the screenshot of the open door is kept");
    }

    private async Task TapWhere(GameProcess game, string window, string name)
    {
        var line = await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal) && l.Contains($"\"name\":\"{name}\""), Timeout, $"where {name}");
        var where = GameProcess.JsonOf(line);
        await XDoTool.TapAsync(_x.Display!, window, (int)where.GetProperty("x").GetDouble(), (int)where.GetProperty("y").GetDouble());
    }

    private static bool Is(string line, string kind) =>
        line.StartsWith("trace ", StringComparison.Ordinal) && line.Contains($"\"event\":\"{kind}\"", StringComparison.Ordinal);

    private static int Frame(string line) => GameProcess.JsonOf(line).GetProperty("frame").GetInt32();
}
