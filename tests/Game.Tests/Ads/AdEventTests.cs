/*
 * Drives an ad manager with scripted requests and platform callbacks and checks the stream of
 * AdEvent values it raises. StartListening writes the placements, starts a world on a recording
 * host and subscribes before the first scene loads. A test then calls Manager.ShowAD, ticks frames
 * so that the request is decided, answers through the Bridge as the platform would, and filters
 * _events by key or kind. Time moves only by ticks, so delays and cool-downs can be checked to
 * within a few frames.
 */
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>The typed ad events: one per thing that happens to a placement, in order, with its rule, request and unit.</summary>
public sealed class AdEventTests : AdTestBase
{
    private readonly List<AdEvent> _events = [];

    private void StartListening(Channel channel = Channel.OPPO, bool isLog = true, Action<AdManager>? configure = null)
    {
        // Unit 3 is the only one with a record. The video's unit 6, the banner's unit 1 and the
        // fallback unit 5 have none, and the tests still expect their events.
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initInterstitialAd, param = 3 });
        // With isFirst off the first request for the key is refused and the second goes through.
        Placement(Channel.OPPO, new NUVShowAD { key = "lock", showAdType = ShowAdType.showInterstitialAd, param = 3, isFirst = false });
        Placement(Channel.OPPO, new NUVShowAD { key = "int", showAdType = ShowAdType.showInterstitialAd, param = 3, isInterval = true, interval = 2 });
        // The interval is long enough that, after one dispatch, the hundreds of requests in the
        // allocation test are all refused.
        Placement(Channel.OPPO, new NUVShowAD { key = "skip", showAdType = ShowAdType.showInterstitialAd, param = 3, isInterval = true, interval = 1000 });
        Placement(Channel.OPPO, new NUVShowAD { key = "cd", showAdType = ShowAdType.showInterstitialAd, param = 3, isCD = true, CDTime = 30 });
        Placement(Channel.OPPO, new NUVShowAD { key = "late", showAdType = ShowAdType.showInterstitialAd, param = 3, isDealyTime = true, delayTime = 5 });
        Placement(Channel.OPPO, new NUVShowAD { key = "main", showAdType = ShowAdType.showInterstitialAd, param = 3, isPause = true });
        Placement(Channel.OPPO, new NUVShowAD { key = "video", showAdType = ShowAdType.showRewardVideo, param = 6 });
        Placement(Channel.OPPO, new NUVShowAD { key = "ban", showAdType = ShowAdType.showBanner, param = 1 });
        // Subscribing in beforeLoad comes before any scene's manager exists, so nothing raised
        // during the load is missed. The rotation is switched on with a 30 second interval for the
        // banner test.
        Start(channel, m => { m.isRefresh = true; m.setBannerIntervalTime = 30f; configure?.Invoke(m); }, isLog: isLog,
            beforeLoad: w => AdEvents.For(w).Raised += (in AdEvent e) => _events.Add(e));
        // Events from the start are dropped, so a test sees only what its own requests cause.
        _events.Clear();
    }

    /// <summary>Each request's outcome in order: "dispatched", "refused first-time-lock", "refused interval 1", "delayed".</summary>
    private List<string> Outcomes(string key, int requests)
    {
        // Two frames per request are enough for an undelayed one to be dispatched. A key with a
        // longer delay would still be waiting when the next request is made.
        for (var i = 0; i < requests; i++)
        {
            Manager.ShowAD(key, null);
            Tick(2);
            // The player closes what came up, so the next request meets the key's own rules only.
            if (Manager.OnScreenUnit >= 0) Bridge.onAdClose(Json(NUVBridge.InterstitialType, Manager.OnScreenUnit.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        // Only refusals and dispatches are kept, so a request still in its delay adds nothing to
        // the list. The "or" joins the two kinds alone, and the key condition holds for both.
        return _events.Where(e => e.Key == key && e.Kind is AdEventKind.Refused or AdEventKind.Dispatched).Select(Outcome).ToList();
    }

    /// <summary>
    /// An interval refusal carries in Value how many more requests will be refused, so with
    /// interval 2 the texts end in 1 and then 0.
    /// </summary>
    private static string Outcome(AdEvent e) => e.Kind == AdEventKind.Dispatched ? "dispatched"
        : e.Rule == AdRefusalRule.Interval ? $"refused interval {e.Value}" : "refused " + AdEventNames.Name(e.Rule);

    /// <summary>
    /// For "int" with interval 2, request 1 is dispatched, 2 is refused with 1 left, 3 is refused
    /// with 0 left, and 4 is dispatched. For "cd" the second request comes only frames after the
    /// first, well within its 30 seconds.
    /// </summary>
    [Theory]
    [InlineData("lock", 2, "refused first-time-lock|dispatched")]
    [InlineData("int", 4, "dispatched|refused interval 1|refused interval 0|dispatched")]
    [InlineData("cd", 2, "dispatched|refused cool-down")]
    [InlineData("missing", 1, "refused no-record")]
    public void Every_request_ends_dispatched_or_refused_by_the_rule_that_swallowed_it(string key, int requests, string expected)
    {
        StartListening();
        Assert.Equal(expected.Split('|'), Outcomes(key, requests));
        // A request is counted even when its key has no record, so "missing" must raise Requested
        // as well as Refused.
        Assert.Equal(requests, _events.Count(e => e.Key == key && e.Kind == AdEventKind.Requested));
        // Every event of a request carries its number, and the numbers are new per request.
        Assert.Equal(requests, _events.Where(e => e.Key == key).Select(e => e.Request).Distinct().Count());
    }

    [Fact]
    public void A_cool_down_refusal_says_how_long_is_left_and_channel_NONE_refuses_every_request_at_once()
    {
        StartListening();
        Outcomes("cd", 1);
        TickSeconds(10);
        Outcomes("cd", 1);
        // The cool-down is 30 seconds and 10 have passed, so about 20 are left. The range allows
        // for the few frames spent around the first request.
        Assert.InRange(_events.Single(e => e.Kind == AdEventKind.Refused).Value, 19.5f, 20.1f);

        _events.Clear();
        StartListening(Channel.NONE);
        var ran = 0;
        // No frame is run after this call, so the action must have run inside ShowAD. The
        // placement was written for OPPO only, yet the refusal must name the channel and not a
        // missing record.
        Manager.ShowAD("main", () => ran++);
        Assert.Equal(1, ran);
        Assert.Equal([AdEventKind.Requested, AdEventKind.Refused], _events.Select(e => e.Kind));
        Assert.True(_events[0].WithAction);
        Assert.Equal(AdRefusalRule.ChannelNone, _events[1].Rule);
    }

    [Fact]
    public void A_failed_show_falls_back_under_its_key_and_the_fallback_shows_closes_and_ends_the_pause()
    {
        StartListening();
        Manager.ShowAD("main", null);
        Tick(2);
        // Type 30 is the interstitial and 3 the unit that was dispatched. Its failure leads to
        // unit 5, so the next two callbacks answer for 5.
        Bridge.onAdFailed(Json("30", "3"));
        Bridge.onAdShow(Json("30", "5"));
        Bridge.onAdClose(Json("30", "5"));
        var main = _events.Where(e => e.Key == "main").ToList();
        // The pause ends with the failure, before the fallback is requested, and the fallback's
        // close raises no second PauseEnded.
        Assert.Equal(
            [AdEventKind.Requested, AdEventKind.Delayed, AdEventKind.PauseBegan, AdEventKind.Dispatched, AdEventKind.Failed, AdEventKind.PauseEnded, AdEventKind.FellBack, AdEventKind.Shown, AdEventKind.Closed],
            main.Select(e => e.Kind));
        var fellBack = main.Single(e => e.Kind == AdEventKind.FellBack);
        Assert.Equal((3, 5), (fellBack.FromUnit, fellBack.Unit));
        // The fallback keeps the number of the request it replaces, so Shown and Closed for unit 5
        // still belong to the first request. PauseEnded is left out of this check.
        Assert.All(main.Where(e => e.Kind != AdEventKind.PauseEnded), e => Assert.Equal(main[0].Request, e.Request));
        Assert.Equal(0f, main.Single(e => e.Kind == AdEventKind.PauseEnded).Value);
    }

    [Theory]
    [InlineData(true, AdEventKind.Completed)]
    [InlineData(false, AdEventKind.Skipped)]
    public void A_video_that_closes_before_its_reward_is_skipped(bool complete, AdEventKind outcome)
    {
        StartListening();
        Manager.ShowAD("video", null);
        Tick(2);
        // The reward has to be reported before the close: the close settles the outcome, as
        // Skipped if no completion came first.
        if (complete) Bridge.onAdComplete(Json("40", "6"));
        Bridge.onAdClose(Json("40", "6"));
        Assert.Equal([outcome], _events.Where(e => e.Kind is AdEventKind.Completed or AdEventKind.Skipped).Select(e => e.Kind));
        Assert.Single(_events, e => e.Kind == AdEventKind.Closed && e.Key == "video");
    }

    [Fact]
    public void The_banner_is_switched_off_once_however_often_it_is_closed_and_each_rotation_is_a_request()
    {
        StartListening();
        // Assigning the pair acts at once: on raises BannerOn and makes a request, off raises
        // BannerOff. The second off in a row must raise nothing.
        Manager.ShowBannerAble = ("ban", true);
        // Half a second past the 30 second interval gives exactly one rotation.
        TickSeconds(30.5f);
        Manager.ShowBannerAble = ("ban", false);
        Manager.ShowBannerAble = ("ban", false);
        Manager.ShowBannerAble = ("ban", true);
        Manager.ShowBannerAble = ("ban", false);
        var banner = _events.Where(e => e.Kind is AdEventKind.BannerOn or AdEventKind.BannerOff or AdEventKind.BannerRotated).Select(e => e.Kind);
        Assert.Equal([AdEventKind.BannerOn, AdEventKind.BannerRotated, AdEventKind.BannerOff, AdEventKind.BannerOn, AdEventKind.BannerOff], banner);
        // The three requests are the first switch-on, the rotation and the second switch-on.
        // Switching off makes none.
        Assert.Equal(3, _events.Count(e => e.Kind == AdEventKind.Requested && e.Key == "ban"));
        Assert.Equal(3, _events.Count(e => e.Kind == AdEventKind.Dispatched && e.Key == "ban"));
    }

    [Fact]
    public void A_request_still_in_its_delay_is_delayed_and_not_yet_dispatched()
    {
        StartListening();
        Manager.ShowAD("late", null);
        // After 4 of the 5 seconds the request is still waiting. The later 1.5 seconds bring it to
        // 5.5, past the delay.
        TickSeconds(4);
        var delayed = Assert.Single(_events, e => e.Kind == AdEventKind.Delayed);
        Assert.Equal(5f, delayed.Value);
        Assert.DoesNotContain(_events, e => e.Kind == AdEventKind.Dispatched);
        TickSeconds(1.5f);
        // The dispatch must carry the number given when the request was delayed, so a listener can
        // pair the two.
        Assert.Equal(delayed.Request, Assert.Single(_events, e => e.Kind == AdEventKind.Dispatched).Request);
    }

    [Fact]
    public void The_events_are_the_same_with_the_ad_log_on_or_off()
    {
        List<string> Run(bool isLog)
        {
            StartListening(isLog: isLog);
            // Keys that appear twice meet their lock, interval or cool-down, so the sequence
            // covers refusals, a missing record, a pause and a delay.
            foreach (var key in new[] { "lock", "lock", "int", "int", "cd", "cd", "missing", "main", "late" })
            {
                Manager.ShowAD(key, null);
                Tick(3);
            }
            Bridge.onAdClose(Json("30", "3"));
            Manager.ShowBannerAble = ("ban", true);
            TickSeconds(31);
            // The texts are made into a list before the shared event list is cleared. Times are
            // rounded to three places so that tiny differences between the runs don't count.
            var seen = _events.Select(e => (e with { Time = Math.Round(e.Time, 3) }).ToString()).ToList();
            _events.Clear();
            return seen;
        }
        var withLog = Run(isLog: true);
        // Checked before the second run, so the lines can only come from the first, which proves
        // that the log really was on.
        Assert.NotEmpty(NuvLines);
        Assert.Equal(withLog, Run(isLog: false));
    }

    [Fact]
    public void A_refused_request_heard_by_the_inspector_allocates_nothing()
    {
        StartListening(isLog: false, configure: m => m.Object.AddComponent<AdPacingOverlay>());
        // This request takes the one dispatch that "skip" allows. The next two calls go through
        // both refusal paths once, so that one-time costs are paid before the measurement.
        Outcomes("skip", 1);
        Manager.ShowAD("skip", null);
        Manager.ShowAD("missing", null);
        _events.Clear();
        // The test's own list is not what is measured.
        _events.Capacity = 1000;
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The 200 rounds make 400 requests, each with a Requested and a Refused event. That is 800
        // events against a capacity of 1000, so the list never grows while bytes are counted.
        for (var i = 0; i < 200; i++)
        {
            Manager.ShowAD("skip", null);
            Manager.ShowAD("missing", null);
        }
        // The difference is taken before any assertion, because the assertions and the LINQ count
        // allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(400, _events.Count(e => e.Kind == AdEventKind.Refused));
        // The last request of the loop was for "missing", so the overlay's newest line must be
        // about that key.
        Assert.EndsWith("missing  refused: no record", Manager.GetComponent<AdPacingOverlay>()!.RecentEvents[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Every_kind_and_rule_has_a_name_of_its_own_that_reads_back()
    {
        foreach (var kind in Enum.GetValues<AdEventKind>())
        {
            // The type of the out variable picks the overload for kinds or for rules. If two kinds
            // shared a name, one of them would read back as the other and fail the comparison.
            Assert.True(AdEventNames.TryParse(AdEventNames.Name(kind), out AdEventKind back), $"{kind} has no name of its own");
            Assert.Equal(kind, back);
        }
        foreach (var rule in AdEventNames.AllRules)
        {
            Assert.True(AdEventNames.TryParse(AdEventNames.Name(rule), out AdRefusalRule back), $"{rule} has no name of its own");
            Assert.Equal(rule, back);
            // A rule that gets the general text "unknown rule" has no words of its own.
            Assert.NotEqual("unknown rule", AdEventNames.Words(rule));
        }
    }
}
