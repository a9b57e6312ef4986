using FridgeStock.AdReport;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Population;
using NUVAdManager;
using NUVType;

namespace FridgeStock.EndToEnd.Population;

/// <summary>A player's cross-key figures and the rules of --expect, over ad events made by hand: two launches, an overlap, a rewarded video.</summary>
public sealed class PlayerRulesTests : IDisposable
{
    private readonly string _dir = Paths.NewTempDir("player-rules");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private const int Nat = 7, Nat1 = 8, Video = 6;

    private static AdEvent Event(AdEventKind kind, double time, string key, int unit) => new(kind, time, 0, 1, key, 1, unit, AdRefusalRule.None, 0, -1, default, false);

    private static AdRun Run(double seconds, params AdEvent[] events) => new(
        new AdRunSettings("VIVO", 1, 0, "shipped", "test"), [],
        [new AdData { param = Nat, adType = InitAdType.initNativeInterstitialAd }, new AdData { param = Nat1, adType = InitAdType.initNativeInterstitialTemplate }, new AdData { param = Video, adType = InitAdType.initRewardVideo }],
        events, seconds, 0);

    private static PlayerTally Tally(double played, params double[] completed) =>
        new(1, "steady", 1, PlayerTally.Done, played, completed.Length, completed.Length, 0, 2, completed.Select(t => (t, true)).ToList());

    // Launch 1: nat at 30 s (closed 35), nat1 at 50 while nothing is up (closed 54), nat at 52 while nat1 is up (closed 60),
    // a rewarded video at 100; a level completed at 40; 620 s in all. Launch 2 (a relaunch at once, whose caps still count launch 1's shows): nat at 10 s, 580 s in all.
    private static PlayerTimeline Timeline() => PlayerTimeline.Of(
    [
        (Run(620, Event(AdEventKind.Shown, 30, "nat", Nat), Event(AdEventKind.Closed, 35, "nat", Nat),
            Event(AdEventKind.Shown, 50, "nat1", Nat1), Event(AdEventKind.Shown, 52, "nat", Nat), Event(AdEventKind.Closed, 54, "nat1", Nat1),
            Event(AdEventKind.Closed, 60, "nat", Nat), Event(AdEventKind.Shown, 100, "video", Video), Event(AdEventKind.Closed, 130, "video", Video)), Tally(620, 40)),
        (Run(580, Event(AdEventKind.Shown, 10, "nat", Nat), Event(AdEventKind.Closed, 15, "nat", Nat)), Tally(580)),
    ]);

    [Fact]
    public void Figures_count_across_keys_and_launches_from_the_events()
    {
        var t = Timeline();
        var values = PopulationFigures.ValuesOf(t);
        double? Figure(string name) => values[PopulationFigures.Player.ToList().FindIndex(f => f.Name == name)];
        Assert.Equal(4, Figure("fullScreenAds"));
        Assert.Equal(4 / 20.0, Figure("fullScreenPerMinute"));
        Assert.Equal(4, Figure("fullScreenPerCompletedLevel"));
        Assert.Equal(3, Figure("worstTenMinutes"));
        Assert.Equal(30, Figure("firstFullScreenSeconds"));
        Assert.Equal(1, Figure("fullScreenBeforeFirstCompleted"));
        // nat1 came 15 s after nat's close; nat came 2 s after nat1 came on screen, across keys.
        Assert.Equal(15, Figure("shortestCloseToNextShow"));
        Assert.Equal(2, Figure("shortestShowToShow"));
        Assert.Equal(1, Figure("overlaps"));
        Assert.Equal(1 / 5.0, Figure("rewardedShare"));
        Assert.Equal(4, Figure("waitsAtContinue"));
        // 620 s of the first launch, then the second's show at 10 s: in the second 10 minutes of the 20 played.
        Assert.Equal([3, 1], PopulationFigures.DensityOf(t));
        var nat = PopulationFigures.KeyValuesOf(t).Single(k => k.Key == "nat").Values;
        Assert.Equal(3, nat[0]);
        // Between nat's shows within a launch: 22 s; the next launch's show is no gap to it.
        Assert.Equal(22, nat[PopulationFigures.Key.ToList().FindIndex(f => f.Name == "shortestShowToShow")]);
    }

    [Theory]
    [InlineData("mostFullScreenInAnyHour", 2, true, 1, 52.0)]
    // The relaunch's show is the fourth within an hour of play: the caps count across launches.
    [InlineData("mostFullScreenInAnyHour", 3, true, 2, 10.0)]
    [InlineData("mostFullScreenInAnyHour", 4, false, 0, 0.0)]
    [InlineData("mostFullScreenInTenMinutes", 2, true, 1, 52.0)]
    [InlineData("leastSecondsBetweenFullScreen", 10, true, 1, 52.0)]
    [InlineData("leastSecondsBetweenFullScreen", 2, false, 0, 0.0)]
    [InlineData("leastSecondsFromCloseToNextFullScreen", 16, true, 1, 50.0)]
    [InlineData("leastSecondsFromCloseToNextFullScreen", 15, false, 0, 0.0)]
    [InlineData("firstFullScreenAfter", 20, true, 2, 10.0)]
    [InlineData("firstFullScreenAfter", 10, false, 0, 0.0)]
    [InlineData("mostFullScreenAtOnce", 1, true, 1, 52.0)]
    [InlineData("mostFullScreenAtOnce", 2, false, 0, 0.0)]
    public void Each_rule_names_its_first_violation_with_launch_and_time(string rule, double limit, bool broken, int launch, double time)
    {
        var file = Path.Combine(_dir, "rules.json");
        File.WriteAllText(file, $"{{\"{rule}\": {limit}}}");
        Assert.True(Expectations.TryRead(file, out var rules, out var problem), problem);
        var violations = rules.Check(Timeline());
        if (!broken)
        {
            Assert.Empty(violations);
            return;
        }
        var v = Assert.Single(violations);
        Assert.Equal((rule, launch, time), (v.Rule, v.Launch, v.Time));
    }

    [Theory]
    [InlineData("{\"mostFullScreenInAnHour\": 15}", "did you mean \"mostFullScreenInAnyHour\"?")]
    [InlineData("{\"leastSecondsBetweenFullScreen\": -1}", "needs seconds from 0 to 86400")]
    [InlineData("{\"mostFullScreenAtOnce\": 1.5}", "needs a whole number")]
    [InlineData("{\"firstFullScreenAfter\": 1e300}", "needs seconds")]
    [InlineData("{\"firstFullScreenAfter\": 120, \"firstFullScreenAfter\": 60}", "given twice")]
    [InlineData("{}", "sets no rule")]
    [InlineData("[15]", "not a JSON object")]
    [InlineData("{\"firstFullScreenAfter\": ", "not JSON")]
    public void A_file_of_rules_that_cannot_be_meant_is_refused_with_what_to_write(string text, string expected)
    {
        var file = Path.Combine(_dir, "bad.json");
        File.WriteAllText(file, text);
        Assert.False(Expectations.TryRead(file, out _, out var problem));
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }
}
