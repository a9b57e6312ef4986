using System.Globalization;
using System.Text.Json;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The shipped autoplay, headless, against a simulated SDK that misbehaves: one that never answers a unit, one that fails every show.</summary>
public sealed class AdFaultAutoplayTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private static readonly string[] Autoplay = File.ReadAllLines(Paths.RepoFile("tools/autoplay-3-levels.txt"));
    private static readonly string[] FullScreenShows = ["showInterstitialAd", "showNativeInterstitialAd", "showRewardVideo"];
    private static readonly string[] BannerShows = ["showBanner", "showNativeBanner"];
    private readonly string _dataDir = Paths.NewTempDir("ad-faults");

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// The name serves for the script, the data folder and the log. The log goes to the shared
    /// artifacts folder, so two runs with one name would overwrite each other's.
    /// </summary>
    private async Task<List<string>> Play(string name, IEnumerable<string> script, params string[] options)
    {
        var path = Path.Combine(_dataDir, name + ".txt");
        File.WriteAllLines(path, script);
        string[] args = ["--headless", "--fixed-dt", "0.0166667", "--seed", "1", "--script", path, "--trace", "--data-dir", Path.Combine(_dataDir, name), .. options];
        using var game = GameProcess.Start(args, null);
        var code = await game.WaitForExitAsync(Timeout);
        // Written before the exit code is checked, so a failed run leaves its log behind too.
        File.WriteAllLines(Path.Combine(Paths.Artifacts, name + ".log"), game.Lines);
        Assert.True(code == 0, $"exit {code}: {game.Lines.LastOrDefault(l => l.StartsWith("error ", StringComparison.Ordinal))}");
        return game.Lines.ToList();
    }

    /// <summary>
    /// Evaluated lazily: the lines are filtered and parsed anew on each enumeration, in output
    /// order.
    /// </summary>
    private static IEnumerable<JsonElement> Trace(List<string> lines) =>
        lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal)).Select(GameProcess.JsonOf);

    /// <summary>
    /// Numbers come back as their text, so "frame" can be read this way as well; a missing member
    /// gives null.
    /// </summary>
    private static string? Str(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.ToString() : null;

    /// <summary>
    /// Throws unless the call has an integer as first argument, so callers test the event and
    /// method names first.
    /// </summary>
    private static int FirstArg(JsonElement call) => call.GetProperty("args")[0].GetInt32();

    /// <summary>Unit number to kind (adType) of the channel's shipped unit records.</summary>
    private static Dictionary<int, int> Units(string channel) =>
        Directory.GetFiles(Paths.RepoFile($"src/Game/content/Resources/Ad/Init/{channel}"), "*.json")
            .Select(f => JsonDocument.Parse(File.ReadAllText(f)).RootElement)
            .ToDictionary(r => r.GetProperty("param").GetInt32(), r => r.GetProperty("adType").GetInt32());

    [Fact]
    public async Task With_the_results_unit_silent_the_level_still_reaches_its_outcome_after_the_close_time_out()
    {
        // Level 1 to its outcome screen, with the SDK never answering "pnat"'s unit 9.
        var level = Autoplay.TakeWhile(l => l != "dump LevelComp").Append("dump LevelComp");
        // TakeWhile drops the line it stops at, so "dump LevelComp" is appended again as the last
        // command. The silence is set by the first one, before any play.
        var lines = await Play("silent-pnat", level.Prepend("ad silent 9"), "--channel", "OPPO");

        var outcome = GameProcess.JsonOf(lines.Last(l => l.StartsWith("dump ", StringComparison.Ordinal)));
        Assert.True(outcome.GetProperty("activeInHierarchy").GetBoolean(), "the level-complete screen is not up");
        var timedOut = Assert.Single(lines, l => l.StartsWith("nuv:::", StringComparison.Ordinal) && l.Contains("timed out", StringComparison.Ordinal));
        Assert.Contains("unit 9 ", timedOut);
        // Proves that unit 9 was really asked for.
        Assert.Contains(Trace(lines), e => Str(e, "event") == "host-call" && Str(e, "method") == "showNativeInterstitialAd" && FirstArg(e) == 9);
    }

    [Theory]
    [InlineData("VIVO")]
    [InlineData("P_233")]
    public async Task With_every_show_failing_no_failure_asks_for_a_full_screen_ad_in_place_of_a_smaller_one(string channel)
    {
        var lines = await Play("fail-all-" + channel, Autoplay, "--channel", channel, "--ad-fail", "1");
        var units = Units(channel);
        int[] fullScreen = [1, 3, 4, 6];
        // No unit has failed yet. If -1 is not a unit number, the lookup below fails and a
        // fallback request ahead of any failure fails the test.
        var lastFailed = -1;
        var smallFailures = 0;
        foreach (var e in Trace(lines))
        {
            if (Str(e, "event") == "host-message" && Str(e, "method") == "onAdFailed")
            {
                // The message text is itself JSON and holds the unit number as a string, so it is
                // parsed twice. A unit without a shipped record makes the lookup on the next line
                // throw.
                lastFailed = int.Parse(JsonDocument.Parse(Str(e, "text")!).RootElement.GetProperty("param").GetString()!, CultureInfo.InvariantCulture);
                if (!fullScreen.Contains(units[lastFailed])) smallFailures++;
            }
            if (Str(e, "event") != "host-call" || !FullScreenShows.Contains(Str(e, "method"))) continue;
            var unit = FirstArg(e);
            // The fallback units 4 and 5 are asked for by the bridge after a failure, never by a placement.
            if (unit is not (4 or 5)) continue;
            // Judges the request by the latest failure before it: after a failed unit of kind 3
            // the request passes, after one of kind 2 it fails the test.
            Assert.True(units.TryGetValue(lastFailed, out var kind) && fullScreen.Contains(kind),
                $"frame {Str(e, "frame")}: unit {unit} was asked for after unit {lastFailed} (kind {kind}) failed");
        }
        // The banner failed at each level end: the case that once brought a native interstitial over play.
        Assert.True(smallFailures >= 3, $"only {smallFailures} banner failures: the run did not fail what it should");
    }

    [Fact]
    public async Task On_XIAOMI_no_banner_shows_during_play_and_each_level_end_asks_for_it_twice_on_the_way_to_the_results()
    {
        // A slower player: each level is played over more than one banner period, so a banner that refreshes itself shows up.
        var slow = Autoplay.SelectMany(l => l == "press door1" ? new[] { l, "frames 2000" } : [l]);
        var lines = await Play("banner-xiaomi", slow, "--channel", "XIAOMI");
        var inLevel = false;
        var sinceFinish = -1;
        var levels = 0;
        foreach (var e in Trace(lines))
        {
            var ev = Str(e, "event");
            if (ev == "scene")
            {
                inLevel = Str(e, "name") == "level";
                // The way to the results panel switches it on, and the results' own start-up once more; nothing else asks for it.
                if (sinceFinish >= 0) Assert.True(sinceFinish == 2, $"frame {Str(e, "frame")}: the level end asked for the banner {sinceFinish} times");
                sinceFinish = -1;
            }
            else if (ev == "press" && Str(e, "hit") == "NextLevelBtn" && inLevel)
            {
                inLevel = false;
                sinceFinish = 0;
                levels++;
            }
            else if (ev == "host-call" && BannerShows.Contains(Str(e, "method")))
            {
                Assert.False(inLevel, $"frame {Str(e, "frame")}: a banner showed between the level's load and its finish press");
                if (sinceFinish >= 0) sinceFinish++;
            }
        }
        Assert.Equal(3, levels);
    }
}
