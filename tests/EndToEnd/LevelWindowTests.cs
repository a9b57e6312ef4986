using System.Globalization;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>A first level played from the menu to its outcome screen by real clicks in a window under Xvfb.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// The clicks of the first level (layout 0 from a fresh data folder), in groups whose screen points are asked for together
    /// once the group before has been clicked and has settled: five goods each of energy drinks, ice cream, cola and sandwiches.
    /// Each target carries the seconds to let it settle after its press (a door swinging, a drawer sliding, a scene loading).
    /// </summary>
    private static readonly (string Name, double Settle)[][] Steps =
    [
        [("PlayButton", 0.5)],
        [("door1", 0.4)],
        [("topbox2", 0.3), ("midbox1", 0.3)],
        [("basketEnergyDrink", 0), .. Slots("energydrink", 2), ("basketIceCream", 0), .. Slots("icecream", 2)],
        [("BoxOffBtn", 0.3), ("topbox", 0.3)],
        [("basketCoke", 0), .. Slots("coke", 1)],
        [("BoxOffBtn", 0.3), ("midbox2", 0.3)],
        [("basketSandwich", 0), .. Slots("sandwich", 2)],
        [("NextLevelBtn", 0)],
    ];

    /// <summary>Real time a click may take, from reading its point to seeing its release in the trace (about 0.2 s here).</summary>
    private const double SecondsPerClick = 0.45;

    /// <summary>Game time runs three times as fast as real time, so the doors, drawers and level end take a third as long.</summary>
    private const string Step = "0.05";

    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("level-window");

    public LevelWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private static IEnumerable<(string, double)> Slots(string kind, int first) =>
        Enumerable.Range(first, 5).Select(n => ($"{kind}Slot_{n}", 0.0));

    /// <summary>Each group's 'where' lines, then frames enough for its clicks; after the last, the outcome's wait and a look.</summary>
    private static string Script(string shot)
    {
        var lines = new List<string> { "frames 20" };
        foreach (var step in Steps)
        {
            lines.AddRange(step.Select(t => "where " + t.Name));
            var seconds = step.Sum(t => SecondsPerClick + t.Settle) + 0.6;
            lines.Add("frames " + ((int)(seconds * 60)).ToString(CultureInfo.InvariantCulture));
        }
        // 2 s, the door closes, 2 s, the results; the failed screen 4.5 s after them (game time).
        lines.AddRange(["wait 9", "dump Canvas", "dump #UIManager", $"screenshot {shot}", "frames 2", "quit", ""]);
        return string.Join('\n', lines);
    }

    /// <summary>With the window's native tricks, and with none of them (polled input, the window's own multisampling, raylib's own start).</summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Real_clicks_take_a_first_level_from_the_menu_through_four_kinds_of_goods_to_its_outcome_screen(bool plainWindow)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var run = plainWindow ? "window-level-plain" : "window-level";
        var shot = Path.Combine(Paths.Artifacts, run + "-outcome.png");
        File.Delete(shot);
        var script = Path.Combine(_dataDir, "level.txt");
        File.WriteAllText(script, Script(shot));
        string[] args = ["--fixed-dt", Step, "--script", script, "--trace", "--data-dir", _dataDir];
        using var game = GameProcess.Start(plainWindow ? [.. args, "--plain-window"] : args, _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);

        try
        {
            var clicked = 0;
            foreach (var step in Steps)
            {
                foreach (var (name, settle) in step)
                {
                    var where = GameProcess.JsonOf(await NextLine(game, "where ", clicked));
                    Assert.Equal(name, where.GetProperty("name").GetString());
                    var (presses, releases) = (Count(game, "press", name), Count(game, "release", name));
                    await XDoTool.ClickAsync(_x.Display!, window, (int)where.GetProperty("x").GetDouble(), (int)where.GetProperty("y").GetDouble());
                    await Until(game, () => Count(game, "press", name) > presses, $"the press on {name}");
                    // The game must see the button up for a frame, or the next click's press merges with this one.
                    await Until(game, () => Count(game, "release", name) > releases, $"the release on {name}");
                    clicked++;
                    await Task.Delay(TimeSpan.FromSeconds(Math.Max(settle, 0.05)));
                }
            }
            Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        }
        finally
        {
            File.WriteAllLines(Path.Combine(Paths.Artifacts, run + ".log"), game.Lines);
        }

        // Twenty goods of four kinds: 40 points, the finish button shown, and the level failed.
        var hud = GameProcess.JsonOf(game.Lines.Single(l => l.StartsWith("dump {\"$type\":\"UIManager\"", StringComparison.Ordinal)));
        Assert.Equal((40, 4), (hud.GetProperty("AccuracyValue").GetInt32(), hud.GetProperty("CheckItem").GetInt32()));
        var screens = GameProcess.JsonOf(game.Lines.Single(l => l.StartsWith("dump {\"name\":\"Canvas\"", StringComparison.Ordinal)))
            .GetProperty("children").EnumerateArray().ToDictionary(c => c.GetProperty("name").GetString()!, c => c.GetProperty("active").GetBoolean());
        Assert.True(screens["LevelFail"], "the level-failed screen is up");
        Assert.False(screens["LevelComp"], "the level-complete screen stays hidden");
        Assert.Equal(Steps.Sum(s => s.Length), game.Lines.Count(l => l.Contains("\"event\":\"press\"", StringComparison.Ordinal)));
        Assert.True(File.Exists(shot), "the outcome screenshot is kept");
    }

    /// <summary>How many press or release events on the named object the trace holds so far.</summary>
    private static int Count(GameProcess game, string kind, string name) =>
        game.Lines.Count(l => l.StartsWith("trace ", StringComparison.Ordinal) && l.Contains($"\"event\":\"{kind}\"", StringComparison.Ordinal)
            && l.Contains($"\"hit\":\"{name}\"", StringComparison.Ordinal));

    /// <summary>The line with that prefix after the first <paramref name="skip"/> ones; a script error fails at once.</summary>
    private static async Task<string> NextLine(GameProcess game, string prefix, int skip)
    {
        string? found = null;
        await Until(game, () => (found = game.Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).Skip(skip).FirstOrDefault()) is not null, $"{prefix}line {skip + 1}");
        return found!;
    }

    private static async Task Until(GameProcess game, Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow + Timeout;
        while (!done())
        {
            var error = game.Lines.FirstOrDefault(l => l.StartsWith("error ", StringComparison.Ordinal));
            if (error is not null) throw new InvalidOperationException($"the script stopped while waiting for {what}: {error}");
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"no {what} within {Timeout.TotalSeconds} s. Output:\n{string.Join('\n', game.Lines.TakeLast(40))}");
            await Task.Delay(20);
        }
    }
}
