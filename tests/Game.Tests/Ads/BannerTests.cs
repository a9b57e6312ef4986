/*
 * Checks how the ad manager keeps a banner on screen, and the other work it does frame by frame:
 * back keys, cool-downs, refreshed placements and the pause. Assigning the pair ShowBannerAble, a
 * key and an on/off flag, switches banners and reaches the host at once; ticking frames then
 * drives the timer that requests the banner again. StartWith writes the placements, starts the
 * world and clears the recorded calls. Asserts read the host calls as text, in order, beside the
 * manager's public state.
 */
using FridgeStock.Engine.Input;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class BannerTests : AdTestBase
{
    /// <summary>
    /// configure runs after the defaults, so it can override them. The interval of 100 seconds
    /// keeps rotation out of tests that do not set their own. Calls and log lines from the start
    /// are cleared, so asserts see what the test caused.
    /// </summary>
    private void StartWith(Action<AdManager>? configure, params NUVShowAD[] rules)
    {
        foreach (var r in rules) Placement(Channel.OPPO, r);
        Start(Channel.OPPO, m => { m.isRefresh = true; m.setBannerIntervalTime = 100; configure?.Invoke(m); });
        ClearRecords();
    }

    /// <summary>
    /// Builds a new record on each read, so a test may change its copy without touching another's.
    /// </summary>
    private static NUVShowAD Ban => new() { key = "ban", showAdType = ShowAdType.showBanner, param = 1 };
    private static NUVShowAD Nat => new() { key = "nban", showAdType = ShowAdType.showNativeBanner, param = 2 };

    [Fact]
    public void With_rotation_off_the_pair_is_only_remembered()
    {
        // An interval of 0 would request the banner every frame if rotation were on, so the empty
        // call list shows that the flag stops it. The pair must also survive the scene load.
        StartWith(m => { m.isRefresh = false; m.setBannerIntervalTime = 0; }, Ban);
        Manager.ShowBannerAble = ("ban", true);
        Tick(3);
        Load(MenuScene);
        Assert.Equal(("ban", true), Manager.ShowBannerAble);
        Assert.Null(Manager.bannerParam);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void Switching_banners_closes_the_previous_one_by_its_own_kind_and_requests_a_fresh_copy()
    {
        StartWith(null, Ban, Nat);
        Assert.Equal((null, false), Manager.ShowBannerAble);
        Manager.ShowBannerAble = ("nban", true);
        var first = Manager.bannerParam;
        Manager.ShowBannerAble = ("ban", true);
        // Assigning the same pair again is not ignored: it closes the banner and requests it once
        // more, which gives the last two calls.
        Manager.ShowBannerAble = ("ban", true);
        Assert.Equal(["showNativeBanner(2)", "closeNativeBanner(2)", "showBanner(1)", "closeBanner(1)", "showBanner(1)"], CallTexts);
        Assert.NotSame(first, Manager.bannerParam);
        Assert.Equal("ban", Manager.bannerParam!.key);
    }

    [Fact]
    public void Switching_off_closes_the_banner_keeps_its_copy_and_the_timer()
    {
        StartWith(null, Nat);
        // Nothing is on yet, so switching off sends no close.
        Manager.ShowBannerAble = ("ban", false);
        Assert.Empty(Host.Calls);
        Manager.ShowBannerAble = ("nban", true);
        Tick(30);
        var copy = Manager.bannerParam;
        Manager.ShowBannerAble = ("nban", false);
        Assert.Equal(["showNativeBanner(2)", "closeNativeBanner(2)"], CallTexts);
        Assert.Same(copy, Manager.bannerParam);
        // 30 frames of 1/60 second make 0.5. Switching off neither resets the timer nor drops
        // bannerParam.
        Assert.Equal(0.5f, Manager.timer, 3);
    }

    [Fact]
    public void A_key_without_a_record_is_remembered_as_on_and_the_timer_goes_on_with_the_old_copy()
    {
        StartWith(m => m.setBannerIntervalTime = 1, Ban);
        Manager.ShowBannerAble = ("ban", true);
        // Neither a null key nor an unknown one closes the current banner. The pair changes while
        // bannerParam stays, so a second later the timer requests "ban" again.
        Manager.ShowBannerAble = (null, true);
        Manager.ShowBannerAble = ("none", true);
        Assert.Equal(("none", true), Manager.ShowBannerAble);
        Assert.Equal(["showBanner(1)"], CallTexts);
        TickSeconds(1);
        Assert.Equal(["showBanner(1)", "showBanner(1)"], CallTexts);
    }

    [Fact]
    public void The_banner_is_requested_again_each_interval_of_unscaled_time_while_it_is_on()
    {
        StartWith(m => m.setBannerIntervalTime = 2, Ban);
        Manager.ShowBannerAble = ("ban", true);
        World.Time.TimeScale = 0f;
        // 2 seconds are 120 frames: 119 must pass with no new request, and the next one sends it
        // and sets the timer back to 0.
        Tick(119);
        Assert.Single(Host.Calls);
        Tick();
        Assert.Equal(2, Host.Calls.Count);
        Assert.Equal(0f, Manager.timer);
        Manager.ShowBannerAble = ("ban", false);
        // Two full intervals pass with the banner off; the third call is the close, and no show
        // follows it.
        TickSeconds(4);
        Assert.Equal(3, Host.Calls.Count);
        Assert.Equal("closeBanner", Host.Calls[2].Method);
    }

    [Fact]
    public void An_interval_of_0_requests_the_banner_every_frame()
    {
        StartWith(m => m.setBannerIntervalTime = 0, Ban);
        Manager.ShowBannerAble = ("ban", true);
        Tick(5);
        // One request comes from the switch-on and five from the frames.
        Assert.Equal(6, Host.Calls.Count(c => c.Method == "showBanner"));
    }

    [Fact]
    public void The_banner_goes_through_the_cool_down_but_not_the_first_time_lock_or_the_delay()
    {
        var rule = Ban;
        rule.isFirst = false;
        rule.isDealyTime = true;
        rule.delayTime = 5;
        rule.isCD = true;
        rule.CDTime = 10;
        StartWith(m => m.setBannerIntervalTime = 1, rule);
        Manager.ShowBannerAble = ("ban", true);
        // The lock and the 5-second delay would both have held this call back in an ordinary
        // request.
        Assert.Single(Host.Calls);
        // The rotation falls due after 1 second, while the 10-second cool-down still runs, so it
        // is swallowed and a line is logged instead.
        TickSeconds(1);
        Assert.Single(Host.Calls);
        Assert.StartsWith("存在间隔剩余间隔", NuvLines.Last(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_loaded_scene_switches_on_its_banners_in_order_and_the_last_stays_on()
    {
        // Files load in the order written, so "lv1" comes before "lv2" although "menu" stands
        // between them.
        Placement(Channel.OPPO, new NUVShowAD { key = "lv1", param = 1, isBannerRefreshForScene = true, sceneName = LevelScene });
        Placement(Channel.OPPO, new NUVShowAD { key = "menu", param = 3, isBannerRefreshForScene = true, sceneName = MenuScene });
        Placement(Channel.OPPO, new NUVShowAD { key = "lv2", param = 2, showAdType = ShowAdType.showNativeBanner, isBannerRefreshForScene = true, sceneName = LevelScene });
        Start(Channel.OPPO, m => { m.isRefresh = true; m.setBannerIntervalTime = 100; });
        Assert.Equal(["showBanner(3)"], CallTexts);
        // Banners of all scenes are collected at the start, not just those of the loaded one.
        Assert.Equal(3, Manager.sceneBanners.Count);
        Host.Calls.Clear();

        Load(LevelScene);
        // Both level banners are switched on in turn, each closing the one before, so "lv1" is
        // requested and closed within the same load.
        Assert.Equal(["closeBanner(3)", "showBanner(1)", "closeBanner(1)", "showNativeBanner(2)"], CallTexts);
        Assert.Equal(("lv2", true), Manager.ShowBannerAble);
    }

    [Fact]
    public void A_scene_without_a_banner_leaves_the_current_one_and_rotation_off_ignores_scene_banners()
    {
        Placement(Channel.OPPO, new NUVShowAD { key = "menu", param = 3, isBannerRefreshForScene = true, sceneName = MenuScene });
        Start(Channel.OPPO, m => { m.isRefresh = true; m.setBannerIntervalTime = 100; });
        Host.Calls.Clear();
        Load(LevelScene);
        Assert.Empty(Host.Calls);
        Assert.Equal(("menu", true), Manager.ShowBannerAble);

        // The menu scene has a banner of its own, so the lack of calls after the load comes from
        // this flag.
        Manager.isRefresh = false;
        Load(MenuScene);
        Assert.Empty(Host.Calls);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void The_back_keys_send_one_quit_call_per_frame(bool escape, bool backspace, int calls)
    {
        StartWith(null);
        var keys = default(KeySet);
        if (escape) keys = keys.With(Key.Escape);
        if (backspace) keys = keys.With(Key.Backspace);
        Tick(new InputSnapshot { KeysPressed = keys, KeysHeld = keys });
        // The keys are still held but no longer newly pressed, so this frame must not send a
        // second quit call.
        Tick(new InputSnapshot { KeysHeld = keys });
        Assert.Equal(calls, Host.Calls.Count(c => c.Method == "onQuitGame"));
    }

    [Fact]
    public void Cool_downs_count_down_in_unscaled_time_and_stop_at_0()
    {
        StartWith(null);
        Manager.CDTimePool["a"] = 1f;
        Manager.CDTimePool["b"] = 3f;
        World.Time.TimeScale = 0f;
        // "a" had 1 second and stops at 0 instead of going to -1; "b" goes from 3 to 1. Time scale
        // 0 shows that unscaled time is counted.
        TickSeconds(2);
        Assert.Equal(0f, Manager.CDTimePool["a"]);
        Assert.Equal(1f, Manager.CDTimePool["b"], 3);
    }

    [Fact]
    public void Refreshed_placements_are_requested_on_schedule_in_pool_order_and_re_armed_even_when_swallowed()
    {
        StartWith(null,
            new NUVShowAD { key = "r1", param = 1, isRefresh = true, refreshTime = 2 },
            new NUVShowAD { key = "r2", param = 2, isRefresh = true, refreshTime = 2, isInterval = true, interval = 5 },
            new NUVShowAD { key = "r3", param = 3, isRefresh = true, refreshTime = 2 });
        // Requested in the reverse of the order written, to show that the countdowns follow the
        // first requests and not the records.
        Manager.ShowAD("r3", null);
        Manager.ShowAD("r2", null);
        Manager.ShowAD("r1", null);
        Tick();
        Assert.Equal(["showBanner(3)", "showBanner(2)", "showBanner(1)"], CallTexts);
        Assert.Equal(["r3", "r2", "r1"], Manager.RefreshCountdowns.Keys);

        Host.Calls.Clear();
        World.Time.TimeScale = 0f;
        TickSeconds(2);
        // The extra frame lets requests made at the end of the 2 seconds reach the host.
        Tick();
        Assert.Equal(["showBanner(3)", "showBanner(1)"], CallTexts);
        // The first dispatch set r2's interval to 5 and the swallowed refresh took it to 4. Its
        // countdown starts over at 2 seconds all the same, so a refusal does not end the schedule.
        Assert.Equal(4, Manager.intervalPool["r2"]);
        Assert.All(Manager.RefreshCountdowns.Values, v => Assert.InRange(v, 1.9f, 2f));
    }

    [Fact]
    public void The_pause_holds_the_time_scale_at_0_from_the_next_frame_until_the_resume()
    {
        StartWith(null, new NUVShowAD { key = "int", showAdType = ShowAdType.showInterstitialAd, param = 5, isPause = true });
        World.Time.TimeScale = 0.75f;
        float? seenInAction = null;
        Manager.ShowAD("int", () => seenInAction = World.Time.TimeScale);
        // The pause is announced on this frame, but the time scale drops to 0 on the next.
        Tick();
        Assert.Equal(["game pause"], NuvLines);
        Assert.Equal(0.75f, World.Time.TimeScale);
        Tick();
        Assert.Equal(0f, World.Time.TimeScale);
        // A write from elsewhere during the pause is overruled on the next frame. It does not
        // change the value to restore either, which stays 0.75.
        World.Time.TimeScale = 1f;
        Tick();
        Assert.Equal(0f, World.Time.TimeScale);
        Bridge.onAdClose(Json("30", "5"));
        // The action runs before the time scale is restored, so it still sees 0.
        Assert.Equal(0f, seenInAction);
        Assert.Equal(0.75f, World.Time.TimeScale);
        Assert.Equal("game resum : timeScale = 0.75", NuvLines.Last());
        Tick();
        Assert.Equal(0.75f, World.Time.TimeScale);
    }
}
