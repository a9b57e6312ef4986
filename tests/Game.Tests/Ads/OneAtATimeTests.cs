using System.Globalization;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>One full-screen ad at a time on every channel, and fallbacks only for a failed show that was up.</summary>
public sealed class OneAtATimeTests : AdTestBase
{
    private readonly List<AdEvent> _events = [];
    private readonly List<string> _ran = [];

    private void StartWith(NUVPacing? pacing, params NUVShowAD[] rules)
    {
        if (pacing is not null) WriteRecord("Ad/Pacing", pacing, "OPPO.json");
        foreach (var r in rules) Placement(Channel.OPPO, r);
        Start(Channel.OPPO);
        Manager.Events.Raised += (in AdEvent e) => _events.Add(e);
        ClearRecords();
    }

    private static NUVShowAD Rule(string key, ShowAdType kind, int unit, bool pause = true) =>
        new() { key = key, showAdType = kind, param = unit, isPause = pause };

    private void Ask(string key)
    {
        Manager.ShowAD(key, () => _ran.Add(key));
        Tick(2);
    }

    private static string Text(int unit) => unit.ToString(CultureInfo.InvariantCulture);

    private int Calls(string method, int unit = -1) => Host.Calls.Count(c => c.Method == method && (unit < 0 || c.Args[0].Int == unit));

    [Theory]
    [InlineData(ShowAdType.showInterstitialAd, "30")]
    [InlineData(ShowAdType.showNativeInterstitialTemplate, "61")]
    [InlineData(ShowAdType.showRewardVideo, "40")]
    public void While_a_full_screen_ad_is_up_another_is_refused_without_a_pause_and_a_banner_still_shows(ShowAdType upKind, string upType)
    {
        StartWith(null, Rule("up", upKind, 3, pause: upKind != ShowAdType.showRewardVideo), Rule("nat", ShowAdType.showNativeInterstitialAd, 7),
            new NUVShowAD { key = "ban", param = 1 });
        Ask("up");
        var pauses = Manager.PendingResumeCount;
        Ask("nat");
        Ask("ban");

        var refusal = Assert.Single(_events, e => e.Kind == AdEventKind.Refused);
        Assert.Equal(("nat", AdRefusalRule.OneAtATime), (refusal.Key, refusal.Rule));
        Assert.Single(NuvLines, l => l.StartsWith("one at a time refused 'nat': 'up' (unit 3)", StringComparison.Ordinal));
        Assert.Equal(0, Calls("showNativeInterstitialAd", 7));
        Assert.Equal(1, Calls("showBanner"));
        Assert.Equal(pauses, Manager.PendingResumeCount);
        Assert.False(Manager.nativeInterstitialCloseDict.ContainsKey(7));

        // Its end frees the screen; a second close of the same unit changes nothing.
        Bridge.onAdClose(Json(upType, "3"));
        Bridge.onAdClose(Json(upType, "3"));
        Tick();
        Assert.Equal(-1, Manager.OnScreenUnit);
        Ask("nat");
        Assert.Equal(1, Calls("showNativeInterstitialAd", 7));
        Assert.Equal(7, Manager.OnScreenUnit);
    }

    [Fact]
    public void The_gap_counts_from_the_end_and_a_show_that_never_answers_frees_the_screen_at_the_time_out()
    {
        var up = Rule("up", ShowAdType.showInterstitialAd, 3, pause: false);
        StartWith(new NUVPacing { fullScreenGapTime = 5 }, up, Rule("nat", ShowAdType.showNativeInterstitialAd, 7));
        Manager.adCloseTimeout = 20f;
        Ask("up");
        TickSeconds(19f);
        Ask("nat");
        Assert.Equal(AdRefusalRule.OneAtATime, _events.Last(e => e.Kind == AdEventKind.Refused).Rule);

        TickSeconds(2f);
        Assert.Single(_events, e => e.Kind == AdEventKind.TimedOut && e.Unit == 3);
        Assert.Equal(["up"], _ran);
        Ask("nat");
        var gap = _events.Last(e => e.Kind == AdEventKind.Refused);
        Assert.Equal(AdRefusalRule.FullScreenGap, gap.Rule);
        Assert.InRange(gap.Value, 3f, 5f);

        TickSeconds(5f);
        Ask("nat");
        Assert.Equal(1, Calls("showNativeInterstitialAd"));
    }

    [Fact]
    public void A_failure_nobody_asked_for_makes_no_fallback_and_a_fallback_meets_the_rules_as_any_show()
    {
        StartWith(new NUVPacing { fullScreenHourCap = 3 }, Rule("main", ShowAdType.showInterstitialAd, 3));
        for (var i = 0; i < 1000; i++) Bridge.onAdFailed(Json(NUVBridge.InterstitialType, NUVBridge.InterstitialFallbackFrom));
        Assert.Equal(0, Calls("showInterstitialAd"));
        Assert.DoesNotContain(_events, e => e.Kind == AdEventKind.FellBack);
        Assert.Single(LogLines, l => l.Text.Contains("unit 3 failed with no show of its own outstanding", StringComparison.Ordinal));

        // A failure whose text only reads as unit 3 makes no fallback, nor lets a later stray one through.
        Ask("main");
        Bridge.onAdFailed(Json(NUVBridge.InterstitialType, "+3"));
        Bridge.onAdFailed(Json(NUVBridge.InterstitialType, "3"));
        Assert.Equal(1, Calls("showInterstitialAd"));
        Assert.Equal(-1, Manager.OnScreenUnit);
        TickSeconds(1f);

        // A show that was up fails: its fallback takes the screen, and counts for the channel's cap.
        Ask("main");
        Bridge.onAdFailed(Json(NUVBridge.InterstitialType, "3"));
        Assert.Equal(NUVBridge.InterstitialFallbackUnit, Manager.OnScreenUnit);
        Assert.Equal(3, Calls("showInterstitialAd"));
        Assert.Equal(3, Manager.ShowsCounted(null, day: false));
        Bridge.onAdClose(Json(NUVBridge.InterstitialType, Text(NUVBridge.InterstitialFallbackUnit)));
        Assert.Equal(-1, Manager.OnScreenUnit);

        // The hour cap is reached: the next show of unit 3 is refused, so is a later fallback.
        TickSeconds(1f);
        Ask("main");
        Assert.Equal(AdRefusalRule.FullScreenHourCap, _events.Last(e => e.Kind == AdEventKind.Refused).Rule);
        Assert.Equal(3, Calls("showInterstitialAd"));
    }
}
