/*
 * Starts the game headless with a short script and reads the order of scenes from the "scene"
 * events in its trace, each giving a name and a build index. One test goes from the menu to the
 * level through the play button, once per language; the other asks for the start scene directly.
 */
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The executable's build list: the game's menu at index 0, the level right after it, the start scene after the game's scenes.</summary>
public sealed class SceneOrderTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string _dataDir = Paths.NewTempDir("scenes");

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// Keeps the order in which the scenes were loaded, so a comparison with the whole array also
    /// fails on an extra or repeated load.
    /// </summary>
    private static (string, int)[] Scenes(GameProcess game) => game.Lines
        .Where(l => l.StartsWith("trace ", StringComparison.Ordinal) && l.Contains("\"event\":\"scene\"", StringComparison.Ordinal))
        .Select(GameProcess.JsonOf)
        .Select(j => (j.GetProperty("name").GetString()!, j.GetProperty("index").GetInt32()))
        .ToArray();

    [Theory]
    [InlineData("zh", "\"Text\":\" 关卡  1\"")]
    [InlineData("en", "\"Text\":\"Level 1\"")]
    public async Task A_run_starts_at_the_menu_and_its_play_button_loads_the_level_at_index_1_labelled_in_the_language(string language, string label)
    {
        var script = Path.Combine(_dataDir, "play.txt");
        // The label is dumped only after the press and two more frames, because it belongs to the
        // level that the press loads.
        File.WriteAllText(script, "frames 2\npress PlayButton\nframes 2\ndump #UIManager.LevelTxt\nquit\n");
        using var game = GameProcess.Start(["--headless", "--lang", language, "--script", script, "--trace", "--data-dir", _dataDir], null);
        await game.WaitForExitAsync(Timeout);

        Assert.Equal(0, game.ExitCode);
        Assert.Equal([("menu", 0), ("level", 1)], Scenes(game));
        Assert.Contains(game.Lines, l => l.StartsWith("dump ", StringComparison.Ordinal) && l.Contains(label, StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_start_scene_comes_after_the_game_scenes()
    {
        var script = Path.Combine(_dataDir, "start.txt");
        File.WriteAllText(script, "frames 2\nquit\n");
        using var game = GameProcess.Start(["--scene", "start", "--headless", "--script", script, "--trace", "--data-dir", _dataDir], null);
        await game.WaitForExitAsync(Timeout);

        Assert.Equal(0, game.ExitCode);
        // Index 2 follows the menu at 0 and the level at 1, and the single entry shows that
        // neither was loaded on the way.
        Assert.Equal([("start", 2)], Scenes(game));
    }
}
