using System.Text.Json;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The shipped autoplay script, run headless from a fresh data folder: menu, then three levels each completed, then the fourth.</summary>
public sealed class AutoplayTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private static readonly string Script = Paths.RepoFile("tools/autoplay-3-levels.txt");
    private readonly string _dataDir = Paths.NewTempDir("autoplay");

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private static IEnumerable<JsonElement> Json(GameProcess game, string prefix) =>
        game.Lines.Where(l => l.StartsWith(prefix + " ", StringComparison.Ordinal)).Select(GameProcess.JsonOf);

    private static IEnumerable<JsonElement> Trace(GameProcess game, string kind) =>
        Json(game, "trace").Where(j => j.GetProperty("event").GetString() == kind);

    /// <summary>The dumps of components of one type, in order.</summary>
    private static IEnumerable<JsonElement> Dumps(GameProcess game, string type) =>
        Json(game, "dump").Where(j => j.TryGetProperty("$type", out var t) && t.GetString() == type);

    [Fact]
    public async Task The_autoplay_script_completes_three_levels_from_the_menu_and_reaches_level_four()
    {
        using var game = GameProcess.Start(["--headless", "--fixed-dt", "0.0166667", "--seed", "1", "--lang", "zh", "--script", Script, "--trace", "--data-dir", _dataDir], null);
        var code = await game.WaitForExitAsync(Timeout);
        File.WriteAllLines(Path.Combine(Paths.Artifacts, "autoplay-3-levels.log"), game.Lines);
        Assert.True(code == 0, $"exit {code}: {game.Lines.LastOrDefault(l => l.StartsWith("error ", StringComparison.Ordinal))}");

        Assert.Equal(
            [("menu", 0), ("level", 1), ("level", 1), ("level", 1), ("level", 1)],
            Trace(game, "scene").Select(j => (j.GetProperty("name").GetString(), j.GetProperty("index").GetInt32())));
        Assert.Equal(
            [" 关卡  1", " 关卡  2", " 关卡  3", " 关卡  4"],
            Dumps(game, "Label")
                .Select(j => j.GetProperty("Text").GetString()));

        // Each level is decided as complete: the screen is up when the script looks, and the score reached the pass mark.
        var outcomes = Json(game, "dump").Where(j => j.TryGetProperty("name", out var n) && n.GetString() == "LevelComp").ToList();
        Assert.Equal(3, outcomes.Count);
        Assert.All(outcomes, o => Assert.True(o.GetProperty("activeInHierarchy").GetBoolean()));
        var scores = Dumps(game, "UIManager")
            .Select(j => j.GetProperty("AccuracyValue").GetInt32()).ToList();
        Assert.Equal(3, scores.Count);
        Assert.All(scores, s => Assert.InRange(s, 50, 100));

        // Every press of the script met the object it named: no widget covered a crate or a slot, no drawer hid another's slot.
        var aimed = File.ReadLines(Script).Where(l => l.StartsWith("press ", StringComparison.Ordinal)).Select(l => l["press ".Length..].Trim());
        Assert.Equal(aimed, Trace(game, "press").Select(j => j.GetProperty("hit").GetString()));

        var settings = Json(game, "settings").Last();
        Assert.Equal((4, 0), (settings.GetProperty("LevelNum").GetInt32(), settings.GetProperty("LevelNumber").GetInt32()));
    }
}
