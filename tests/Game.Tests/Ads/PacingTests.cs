/*
 * Checks when Manager.ShowAD lets a placement's request through to the host: channel NONE, the
 * interval rule, the first-time lock, the cool-down, the delay and the refresh countdown. Records
 * are written with Placement before Start reads them, and what start-up logged or called is
 * cleared before the first request. A request that passes reaches the host in a later frame, so
 * tests tick before they count host calls, while the pools and log lines can be read straight
 * after the call.
 */
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class PacingTests : AdTestBase
{
    /// <summary>
    /// Counts what reached the host, not what the manager decided. It sees banners only, which is
    /// the kind a rule gets when it leaves showAdType unset.
    /// </summary>
    private int Shown => Host.Calls.Count(c => c.Method == "showBanner");

    private void StartWith(params NUVShowAD[] rules)
    {
        foreach (var r in rules) Placement(Channel.OPPO, r);
        Start(Channel.OPPO);
        ClearRecords();
    }

    [Fact]
    public void With_channel_NONE_the_action_runs_inside_the_call_and_nothing_is_looked_up()
    {
        Placement(Channel.NONE, new NUVShowAD { key = "nat" });
        Start(Channel.NONE);
        ClearRecords();
        var ran = false;
        Manager.ShowAD("nat", () => ran = true);
        // Asserted before any tick, so the action must have run inside ShowAD itself.
        Assert.True(ran);
        Manager.ShowAD("nat", null);
        Assert.Empty(Manager.adParamPool);
        Assert.Empty(LogLines);
        Assert.Equal(0, World.SequenceCount);
    }

    [Theory]
    [InlineData(true, "shown 2,skipped 1,skipped 0,shown 2,skipped 1,skipped 0")]
    [InlineData(false, "locked 1,skipped 0,shown 2,skipped 1,skipped 0,shown 2")]
    public void The_interval_rule_follows_the_worked_sequence(bool isFirst, string expected)
    {
        // With interval 2 a shown request sets the counter to 2, the next two count it down to 0,
        // and the one that finds 0 is shown. A first-time lock starts the counter at interval - 1
        // = 1 instead, so only one skipped request stands between the lock and the first ad.
        StartWith(new NUVShowAD { key = "ban", isFirst = isFirst, isInterval = true, interval = 2 });
        var outcomes = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            var before = Shown;
            var lines = NuvLines.Count();
            Manager.ShowAD("ban", null);
            // Only lines added by this call count, since an earlier lock message stays in the log.
            var locked = NuvLines.Skip(lines).Contains("lock for first");
            Tick();
            var outcome = Shown > before ? "shown" : locked ? "locked" : "skipped";
            outcomes.Add(outcome + " " + Manager.intervalPool["ban"]);
        }
        Assert.Equal(expected, string.Join(",", outcomes));
    }

    [Fact]
    public void StopInterval_ends_the_rule_at_the_first_request_it_lets_through()
    {
        // With interval 1 the lock leaves the counter at 0, so the second request passes and ends
        // the rule; requests 2 to 6 make five banners.
        StartWith(new NUVShowAD { key = "ban", isFirst = false, isInterval = true, interval = 1, stopInterval = true });
        for (var i = 0; i < 6; i++)
        {
            Manager.ShowAD("ban", null);
            Tick();
        }
        // Locked, shown (the entry is 0: the rule ends), then every request is shown.
        Assert.Equal(5, Shown);
        // The rule is switched off in the pooled copy, while the loaded record keeps isInterval.
        Assert.False(Manager.adParamPool["ban"].isInterval);
        Assert.True(Manager.SearchAdParam("ban")!.isInterval);
    }

    [Theory]
    [InlineData(true, 4, 0)]
    [InlineData(false, 0, -4)]
    public void An_interval_of_0_shows_every_request_or_after_a_first_lock_none(bool isFirst, int shown, int poolAfter)
    {
        // Without a lock each request finds 0, is shown and sets 0 again. The lock stores 0 - 1 =
        // -1, and the next three requests count on to -2, -3 and -4, never meeting the 0 that
        // would let one through.
        StartWith(new NUVShowAD { key = "ban", isFirst = isFirst, isInterval = true, interval = 0 });
        for (var i = 0; i < 4; i++)
        {
            Manager.ShowAD("ban", null);
            Tick();
        }
        Assert.Equal(shown, Shown);
        Assert.Equal(poolAfter, Manager.intervalPool["ban"]);
    }

    [Fact]
    public void The_first_time_lock_arms_the_interval_and_the_cool_down_and_a_request_inside_it_is_refused()
    {
        StartWith(new NUVShowAD { key = "nat", isFirst = false, isInterval = true, interval = 1, isCD = true, CDTime = 3, showAdType = ShowAdType.showInterstitialAd, param = 5 });
        var ran = 0;
        Manager.ShowAD("nat", () => ran++);
        Assert.Equal(["lock for first", "lock!!! , number of intervals - 1.", "lock!!!，open timekeeper"], NuvLines);
        Assert.Equal(0, Manager.intervalPool["nat"]);
        Assert.Equal(3f, Manager.CDTimePool["nat"]);
        Assert.True(Manager.adParamPool["nat"].isFirst);

        LogLines.Clear();
        // The interval stands at 0 and lets this request pass, which sets it back to 1, but the
        // cool-down of 3 s then refuses it. Nothing is sent and no close action is filed.
        Manager.ShowAD("nat", () => ran++);
        Tick();
        Assert.Equal("unlock!!! , show advertisement.", NuvLines.First());
        Assert.StartsWith("存在间隔剩余间隔", NuvLines.Last(), StringComparison.Ordinal);
        Assert.Empty(Host.Calls);
        Assert.Empty(Manager.interstitialCloseDict);

        TickSeconds(3);
        // The cool-down is over, yet this request only counts the interval from 1 to 0; the next
        // one is shown.
        Manager.ShowAD("nat", () => ran++);
        Tick();
        Assert.Empty(Host.Calls);
        Manager.ShowAD("nat", () => ran++);
        Tick();
        Assert.Equal(["showInterstitialAd(5)"], CallTexts);
        Bridge.onAdClose(Json("30", "5"));
        // Four actions were handed in, but only the one whose ad was shown runs, and only when
        // unit 5 reports its close.
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_key_without_a_record_is_logged_on_every_request_and_never_cached()
    {
        StartWith(new NUVShowAD { key = "nat" });
        // Keys are matched by case, so NAT does not find nat; a null key ends in the same message
        // instead of an exception.
        Manager.ShowAD("NAT", () => throw new InvalidOperationException("never"));
        Manager.ShowAD("NAT", null);
        Manager.ShowAD(null!, null);
        Tick();
        Assert.Equal(["error!!!!! the key is null", "error!!!!! the key is null", "error!!!!! the key is null"], NuvLines);
        Assert.Empty(Manager.adParamPool);
    }

    [Fact]
    public void A_request_before_the_records_are_loaded_is_logged_as_a_failed_request()
    {
        StartWith();
        Manager.showAdList = null;
        Manager.ShowAD("nat", null);
        Assert.Equal(["error!!!!! advertisement request fail"], NuvLines);
        Manager.showAdList = [];
    }

    [Fact]
    public void The_pacing_copy_carries_the_requested_key_and_leaves_the_record_alone()
    {
        StartWith(new NUVShowAD { key = "ban", isFirst = false });
        Manager.ShowAD("ban", null);
        var copy = Manager.adParamPool["ban"];
        Assert.DoesNotContain(copy, Manager.showAdList!);
        Assert.Equal("ban", copy.key);
        // The first request clears the lock by setting isFirst on the pooled copy; the record must
        // still read false.
        Assert.False(Manager.showAdList![0].isFirst);
    }

    [Fact]
    public void The_delay_counts_game_time_and_even_0_s_requests_a_frame_later()
    {
        StartWith(new NUVShowAD { key = "now" }, new NUVShowAD { key = "later", isDealyTime = true, delayTime = 2, param = 2 });
        Manager.ShowAD("now", null);
        Manager.ShowAD("later", null);
        Assert.Empty(Host.Calls);
        Tick();
        Assert.Equal(["showBanner(0)"], CallTexts);

        World.Time.TimeScale = 0f;
        // At time scale 0 these three seconds add nothing to the 2 s delay.
        TickSeconds(3);
        Assert.Single(Host.Calls);
        // 1/60 s of game time has passed; 3.95 s more at half speed is 1.975 s: 0.008 s short of the delay.
        World.Time.TimeScale = 0.5f;
        Tick(237);
        Assert.Single(Host.Calls);
        // Two more frames at half speed add 1/60 s, which covers the missing 0.008 s.
        Tick(2);
        Assert.Equal(["showBanner(0)", "showBanner(2)"], CallTexts);
    }

    [Fact]
    public void A_refreshed_placement_is_registered_by_its_first_request_even_when_locked()
    {
        StartWith(new NUVShowAD { key = "ban", isFirst = false, isRefresh = true, refreshTime = 4 });
        Manager.ShowAD("ban", null);
        // The countdown still holds the full 4 s because no frame has passed since the request.
        Assert.Equal(4f, Manager.RefreshCountdowns["ban"]);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void The_pacing_state_survives_scene_loads()
    {
        StartWith(new NUVShowAD { key = "ban", isInterval = true, interval = 3 });
        Manager.ShowAD("ban", null);
        Manager.ShowAD("ban", null);
        Load(LevelScene);
        // The first request was shown and set the counter to 3, the second took it to 2; a pool
        // rebuilt by the load would lose that.
        Assert.Equal(2, Manager.intervalPool["ban"]);
        Assert.Single(Manager.adParamPool);
    }
}
