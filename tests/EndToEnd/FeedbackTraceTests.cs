/*
 * Plays parts of a shipped autoplay script in a headless game and checks the order and number of
 * events in its trace. Play and PlayLines write the script, run the game to its end and return its
 * output; Trace turns the "trace " lines into JSON, and the tests search that list by index, so
 * its order is the order of printing. A fixed time step and seed are passed to each run.
 */
using System.Text.Json;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The first level of the shipped autoplay, headless with --trace: what the player's sound setting, the way to the results and the mock interstitial's close call.</summary>
public sealed class FeedbackTraceTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Stops before the first "dump LevelComp", so tests that need the dump add it back themselves.
    /// </summary>
    private static readonly string[] FirstLevel = File.ReadAllLines(Paths.RepoFile("tools/autoplay-3-levels.txt")).TakeWhile(l => l != "dump LevelComp").ToArray();
    /// <summary>
    /// TakeWhile drops the line it stops at, so the press that finishes the level is appended
    /// again.
    /// </summary>
    private static readonly string[] ToFinish = [.. FirstLevel.TakeWhile(l => l != "press NextLevelBtn"), "press NextLevelBtn"];
    private static readonly string[] BannerCalls = ["showBanner", "closeBanner", "showNativeBanner", "closeNativeBanner"];
    private readonly string _dataDir = Paths.NewTempDir("feedback-trace");

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public async Task With_sound_off_in_the_settings_file_a_scripted_level_plays_no_sound(int sound)
    {
        var name = "sound" + sound;
        Directory.CreateDirectory(Path.Combine(_dataDir, name));
        File.WriteAllText(Path.Combine(_dataDir, name, "settings.json"), $"{{\"SettingsSound\": {sound}}}");

        var trace = await Play(name, [.. FirstLevel, "dump LevelComp"], "--channel", "NONE");

        var sounds = trace.Count(e => Str(e, "event") == "sound");
        // The run with sound on is the control: without its more than 20 sounds, a count of zero
        // could just mean that sounds are not traced.
        if (sound == 0) Assert.Equal(0, sounds);
        else Assert.True(sounds > 20, $"only {sounds} sounds in a played level");
        // Shows in both cases that the script got as far as the finish, so silence does not come
        // from a level that was never played.
        Assert.Contains(trace, e => Str(e, "event") == "press" && Str(e, "hit") == "NextLevelBtn");
    }

    [Fact]
    public async Task The_way_to_the_results_and_the_results_start_up_each_close_and_show_the_banner()
    {
        var trace = await Play("banner", FirstLevel, "--channel", "OPPO");

        var finish = trace.FindIndex(e => Str(e, "event") == "press" && Str(e, "hit") == "NextLevelBtn");
        // Must come before the next search, which throws on a start index of -1.
        Assert.True(finish >= 0, "the level was not finished");
        // Up to the results placement's request ("pnat", unit 9 on OPPO).
        var results = trace.FindIndex(finish, e => Str(e, "event") == "host-call" && Str(e, "method")!.StartsWith("show", StringComparison.Ordinal) && FirstArg(e) == 9);
        Assert.True(results > finish, "the results asked for no ad");
        // Takes the events from the finish up to, but not including, the results' request. With
        // finish at 100 and results at 140, that is 100 to 139.
        var banner = trace.Skip(finish).Take(results - finish)
            .Where(e => Str(e, "event") == "host-call" && BannerCalls.Contains(Str(e, "method"))).Select(e => Str(e, "method")).ToList();
        // Native banner calls are in the filter too, so one of those in this stretch would also
        // break the match.
        Assert.Equal(["closeBanner", "showBanner", "closeBanner", "showBanner"], banner);
    }

    [Fact]
    public async Task With_test_ads_closing_the_mock_interstitial_calls_nothing_on_the_host_and_the_results_go_on()
    {
        // The results panel shows 4 s after the finish and asks for its native interstitial; the mock is shown and closed
        // before the simulated SDK closes its own ad of the unit by itself.
        string[] script = [.. ToFinish, "wait 4.1", "press TestAdsToggle", "press TestAdsShowInterstitial", "press MockInterstitialClose", "frames 5", "wait 8", "dump LevelComp"];
        var lines = await PlayLines("mock", script, "--channel", "VIVO", "--test-ads");
        var trace = Trace(lines);

        // Looks for the release, not the press, because the button acts when let go.
        var close = trace.FindIndex(e => Str(e, "event") == "release" && Str(e, "hit") == "MockInterstitialClose");
        Assert.True(close >= 0, "the mock interstitial's close was never released on");
        // The release runs the close; everything up to the frame after it is the close's doing.
        var frame = Str(trace[close], "frame");
        var calls = trace.Skip(close).TakeWhile(e => Str(e, "frame") == frame).Where(e => Str(e, "event") == "host-call").Select(e => Str(e, "method")).ToList();
        Assert.Empty(calls);
        // Covers the whole run, not just the frame of the release.
        Assert.DoesNotContain(trace, e => Str(e, "event") == "host-call" && Str(e, "method") == "closeNativeInterstitialAd");
        // The script's own dump is its last line, so the last dump printed shows the state after
        // the 8 s wait.
        var outcome = GameProcess.JsonOf(lines.Last(l => l.StartsWith("dump ", StringComparison.Ordinal)));
        Assert.True(outcome.GetProperty("activeInHierarchy").GetBoolean(), "the results did not go on to the level-complete screen");
    }

    private async Task<List<JsonElement>> Play(string name, IEnumerable<string> script, params string[] options) => Trace(await PlayLines(name, script, options));

    /// <summary>
    /// The name picks the script file, the data folder and the kept log. A test may fill that
    /// folder beforehand, as the sound test does with its settings.
    /// </summary>
    private async Task<List<string>> PlayLines(string name, IEnumerable<string> script, params string[] options)
    {
        var path = Path.Combine(_dataDir, name + ".txt");
        File.WriteAllLines(path, script);
        string[] args = ["--headless", "--fixed-dt", "0.0166667", "--seed", "1", "--script", path, "--trace", "--data-dir", Path.Combine(_dataDir, name), .. options];
        using var game = GameProcess.Start(args, null);
        var code = await game.WaitForExitAsync(Timeout);
        // Written before the exit code is checked, so a failed run leaves its output behind too.
        File.WriteAllLines(Path.Combine(Paths.Artifacts, "feedback-" + name + ".log"), game.Lines);
        Assert.True(code == 0, $"exit {code}: {game.Lines.LastOrDefault(l => l.StartsWith("error", StringComparison.Ordinal))}");
        return game.Lines.ToList();
    }

    private static List<JsonElement> Trace(List<string> lines) =>
        lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal)).Select(GameProcess.JsonOf).ToList();

    /// <summary>
    /// Gives a string without its quotes and a number as its text, so frame numbers can be compared
    /// as strings; null when the property is absent.
    /// </summary>
    private static string? Str(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.ToString() : null;

    /// <summary>
    /// Needs an "args" array with at least one element and throws otherwise. A first argument that
    /// is not a number gives -1, which matches no unit looked for here.
    /// </summary>
    private static int FirstArg(JsonElement call) => call.GetProperty("args")[0].ValueKind == JsonValueKind.Number ? call.GetProperty("args")[0].GetInt32() : -1;
}
