using System.Diagnostics;
using System.Globalization;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>What the window shows while a level loads, read from the X server as fast as it answers, from the play press on.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelLoadWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Every second pixel each way: the fridge, the crates and the hand are many such pixels wide.</summary>
    private const int GrabStep = 2;

    /// <summary>A picture of the level as it stays differs from the last one by less than this share of pixels (a jump moves tens of percent).</summary>
    private const double SameLevel = 0.005;

    /// <summary>A picture differing from the menu's by less than this is still the menu (its banner and buttons do not move).</summary>
    private const double StillMenu = 0.02;

    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("level-load");

    public LevelLoadWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableTheory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(2024)]
    public async Task Every_picture_after_the_menu_is_the_first_level_as_it_stays_with_its_look_and_hand(int seed)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        using var screen = XScreen.TryOpen(_x.Display!, out var problem);
        Skip.If(screen is null, problem);
        var dataDir = Path.Combine(_dataDir, seed.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDir);
        var script = Path.Combine(dataDir, "load.txt");
        // The menu pops in over its first third of a second. The frames after 'where PlayButton' leave time for the test to read it and tap; then the hand's place is asked for.
        File.WriteAllText(script, "frames 60\nwhere PlayButton\nframes 180\nwhere step0\nframes 30\nquit\n");
        using var game = GameProcess.Start(
            ["--seed", seed.ToString(CultureInfo.InvariantCulture), "--size", $"{Width}x{Height}", "--script", script, "--trace", "--data-dir", dataDir],
            _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
        var play = GameProcess.JsonOf(await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal) && l.Contains("\"PlayButton\""), Timeout, "where PlayButton"));

        var grabs = new List<XScreen.Grab>();
        using var stop = new CancellationTokenSource();
        var clock = Stopwatch.StartNew();
        var grabbing = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested) grabs.Add(screen!.Take(window, Width, Height, GrabStep) with { At = clock.Elapsed });
        });
        await Task.Delay(100);
        var tapped = clock.Elapsed;
        await XDoTool.TapAsync(_x.Display!, window, (int)play.GetProperty("x").GetDouble(), (int)play.GetProperty("y").GetDouble());
        await game.WaitForLineAsync(l => l.Contains("\"event\":\"scene\"") && l.Contains("\"name\":\"level\""), Timeout, "the level scene after the tap");
        var loaded = clock.Elapsed;
        await Task.Delay(TimeSpan.FromSeconds(1.2));
        await stop.CancelAsync();
        await grabbing;
        var hand = GameProcess.JsonOf(await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal) && l.Contains("\"step0\""), Timeout, "where step0"));
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));

        var menu = grabs[0];
        var settled = grabs[^1];
        var level = grabs.Where(g => g.DifferenceShare(menu) >= StillMenu).ToList();
        var kept = Path.Combine(Paths.Artifacts, $"level-load-{seed}");
        Directory.CreateDirectory(kept);
        settled.SavePpm(Path.Combine(kept, "settled.ppm"));
        Assert.True(grabs.Count > 40, $"only {grabs.Count} pictures in {(clock.Elapsed - tapped).TotalSeconds:0.00} s");
        // From the level's first drawn frame on: a scene line read late on a busy machine still comes before its first picture is a second old.
        Assert.True(level.Count > 10 && level[0].At < loaded + TimeSpan.FromSeconds(1),
            $"{level.Count} pictures of the level, the first {level.FirstOrDefault()?.At.TotalMilliseconds:0} ms in (scene line read at {loaded.TotalMilliseconds:0} ms)");
        Assert.True(hand.GetProperty("onScreen").GetBoolean(), "the hand's first step is on screen");
        var rect = hand.GetProperty("rect");
        // The hand, its ring and its hint are many colours; the fridge door behind them is one.
        var handShare = settled.VariedShare((float)rect[0].GetDouble(), (float)rect[1].GetDouble(), (float)rect[2].GetDouble(), (float)rect[3].GetDouble(), GrabStep);
        Assert.True(handShare > 0.2, $"the settled level shows the hand at {rect}: {handShare:P1} of its box is not the door's colour");

        var off = level.Select(g => (g, share: g.DifferenceShare(settled))).Where(p => p.share >= SameLevel).ToList();
        foreach (var (g, _) in off) g.SavePpm(Path.Combine(kept, $"off-{g.At.TotalMilliseconds:00000}.ppm"));
        Assert.True(off.Count == 0,
            $"{off.Count} of {level.Count} pictures after the menu are not the level as it stays (kept in {kept}): "
            + string.Join(", ", off.Take(8).Select(p => $"{(p.g.At - tapped).TotalMilliseconds:0} ms after the tap: {p.share:P1}")));
    }
}
