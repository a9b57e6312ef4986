using System.Globalization;
using System.Text.Json;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>
/// --autoplay headless, as a tool runs it: a table of channels, with and without failing ads, each over seeds 1 to 5 at
/// once; a session after a script; the end at a dead end. The 20-minute table is run by hand (docs/automation.md): the suite plays
/// shorter sessions, long enough for a hurried, failed level and a completed one.
/// </summary>
public sealed class AutoplaySessionTests : IDisposable
{
    private const string Minutes = "8";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    private static readonly int[] Seeds = [1, 2, 3, 4, 5];
    private readonly string _dir = Paths.NewTempDir("autoplay-session");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed record Session(string Name, int Code, JsonElement Summary, List<JsonElement> Trace, string Output);

    private async Task<Session> Play(string name, params string[] options)
    {
        string[] args = ["--headless", "--trace", "--data-dir", Path.Combine(_dir, name), .. options];
        using var game = GameProcess.Start(args, null);
        var code = await game.WaitForExitAsync(Timeout);
        var lines = game.Lines.ToList();
        File.WriteAllLines(Path.Combine(Paths.Artifacts, "autoplay-" + name + ".log"), lines);
        var summary = lines.LastOrDefault(l => l.StartsWith("autoplay ", StringComparison.Ordinal));
        Assert.True(summary is not null, $"{name}: exit {code} with no autoplay summary; stderr: {game.StandardError}; last lines: {string.Join('\n', lines.TakeLast(5))}");
        var trace = lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal)).Select(GameProcess.JsonOf).ToList();
        return new Session(name, code, GameProcess.JsonOf(summary), trace, string.Join('\n', lines));
    }

    private static int Int(JsonElement e, string name) => e.GetProperty(name).GetInt32();

    private static int Presses(Session s, string kind) => s.Summary.GetProperty("presses").GetProperty(kind).GetInt32();

    private static IEnumerable<JsonElement> Events(Session s, string kind) => s.Trace.Where(e => e.GetProperty("event").GetString() == kind);

    [Theory]
    [InlineData("NONE", "0")]
    [InlineData("OPPO", "0")]
    [InlineData("VIVO", "0")]
    [InlineData("XIAOMI", "0")]
    [InlineData("HUAWEI", "0")]
    [InlineData("TOPON", "0")]
    [InlineData("P_233", "0")]
    [InlineData("VIVO", "0.5")]
    [InlineData("OPPO", "1")]
    public async Task Every_seed_plays_its_session_to_the_end_with_levels_completed_and_failed(string channel, string adFail)
    {
        var sessions = await Task.WhenAll(Seeds.Select(seed =>
            Play($"{channel}-{adFail}-{seed}", "--autoplay", Minutes, "--channel", channel, "--ad-fail", adFail, "--seed", seed.ToString(CultureInfo.InvariantCulture))));
        foreach (var s in sessions)
        {
            var summary = s.Summary;
            Assert.True(s.Code == 0 && summary.GetProperty("end").GetString() == "done", $"{s.Name}: exit {s.Code}, {summary}");
            Assert.Equal(double.Parse(Minutes, CultureInfo.InvariantCulture) * 60.0, summary.GetProperty("played").GetDouble(), 1);
            Assert.True(Int(summary, "completed") > 0 && Int(summary, "failed") > 0, $"{s.Name}: {summary}");
            Assert.Equal(Int(summary, "levels"), Events(s, "scene").Count(e => e.GetProperty("name").GetString() == "level"));

            // Every tap went through the input path and met something: a widget or a collider.
            var presses = Events(s, "press").ToList();
            Assert.Equal(Int(summary, "taps"), presses.Count);
            Assert.All(presses, p => Assert.True(p.GetProperty("hit").ValueKind == JsonValueKind.String, $"{s.Name}: frame {p.GetProperty("frame")} pressed nothing"));

            // The ads that showed were closed by the player's presses on their controls, never by the SDK's auto-close.
            var shown = Events(s, "host-call").Count(e => e.GetProperty("method").GetString() is "showInterstitialAd" or "showNativeInterstitialAd");
            if (channel != "NONE" && adFail != "1") Assert.True(shown > 0 && Presses(s, "closeCovering") > 0, $"{s.Name}: {shown} full-screen shows, {summary}");
        }
    }

    [Fact]
    public async Task A_session_after_a_script_starts_where_the_script_left_the_game()
    {
        var script = Path.Combine(_dir, "to-level.txt");
        File.WriteAllLines(script, ["frames 5", "press PlayButton", "frames 3"]);
        var s = await Play("after-script", "--script", script, "--autoplay", "1", "--channel", "OPPO", "--seed", "2");

        Assert.Equal(0, s.Code);
        Assert.Equal(0, Presses(s, "play"));
        var presses = Events(s, "press").Select(p => p.GetProperty("hit").GetString()).ToList();
        Assert.Equal("PlayButton", presses[0]);
        Assert.Equal(Int(s.Summary, "taps") + 1, presses.Count);
        Assert.Contains("door1", presses);
    }

    [Fact]
    public async Task With_nothing_it_knows_to_press_the_session_ends_after_a_minute_with_exit_1_and_says_what_was_on_screen()
    {
        // The engine's own check scene holds no control of the game.
        var s = await Play("dead-end", "--autoplay", "5", "--scene", "start", "--seed", "3");

        Assert.Equal(1, s.Code);
        Assert.Equal("dead end", s.Summary.GetProperty("end").GetString());
        Assert.Equal(60.0, s.Summary.GetProperty("played").GetDouble(), 1);
        var screen = s.Summary.GetProperty("screen").GetString()!;
        Assert.Contains("scene 'start'", screen);
        Assert.Contains("SpinButton", screen);
        // And a person reads it in the log.
        Assert.Contains(s.Output.Split('\n'), l => l.StartsWith("error: Autoplay: a dead end", StringComparison.Ordinal) && l.Contains("SpinButton", StringComparison.Ordinal));
    }
}
