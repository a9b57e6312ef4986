/*
 * Starts the game on the test X display with a simulated player and reads back what it printed
 * after it exits. The one test checks the exit code, then the closing autoplay summary, then the
 * traced presses against that summary. The output is saved to the artifacts folder before the
 * first check, so a failed run still leaves its log.
 */
using System.Text.Json;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>--autoplay in a real window: the simulated player's presses go through the window's input path, and the run ends by itself.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutoplayWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("autoplay-window");

    public AutoplayWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableFact]
    public async Task Half_a_minute_of_play_in_the_window_starts_a_level_stocks_goods_and_ends_with_exit_0()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        // Fixed steps of 0.05 s: thirty seconds of play in 600 frames, whatever the frame rate under Xvfb.
        using var game = GameProcess.Start(["--fixed-dt", "0.05", "--autoplay", "0.5", "--channel", "OPPO", "--seed", "2", "--trace", "--data-dir", _dataDir], _x.Display);
        var code = await game.WaitForExitAsync(Timeout);
        File.WriteAllLines(Path.Combine(Paths.Artifacts, "autoplay-window.log"), game.Lines);

        Assert.True(code == 0, $"exit {code}: {game.StandardError}");
        var summary = GameProcess.JsonOf(game.Lines.Last(l => l.StartsWith("autoplay ", StringComparison.Ordinal)));
        Assert.Equal("done", summary.GetProperty("end").GetString());
        var hits = game.Lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal)).Select(GameProcess.JsonOf)
            .Where(e => e.GetProperty("event").GetString() == "press").Select(e => e.GetProperty("hit")).ToList();
        // The summary counts the player's taps and the trace records presses, so equal numbers
        // mean none was lost or added on the way.
        Assert.Equal(summary.GetProperty("taps").GetInt32(), hits.Count);
        Assert.All(hits, h => Assert.Equal(JsonValueKind.String, h.ValueKind));
        var names = hits.Select(h => h.GetString()).ToList();
        // No scene or script is given, so play begins at the menu's PlayButton; a later hit on
        // door1 shows that the level was reached.
        Assert.Equal("PlayButton", names[0]);
        Assert.Contains("door1", names);
        Assert.True(summary.GetProperty("presses").GetProperty("slot").GetInt32() > 0, summary.ToString());
    }
}
