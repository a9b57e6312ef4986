/*
 * Checks what a request does once it reaches the dispatch: which bridge call it makes, where its
 * action is filed, and how cool-downs, key removal and an ad already on screen affect it. The
 * tests call RequestAd directly with a record from SearchAdParam, which skips the frames ShowAD
 * needs, and change that record in place to set up a cool-down. Bridge callbacks then play the
 * host's part, and the manager's maps show what is left.
 */
using System.Globalization;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class DispatchTests : AdTestBase
{
    private NUVShowAD Rule(ShowAdType kind, string key = "p", int param = 7) => new() { key = key, showAdType = kind, param = param };

    private void StartWith(params NUVShowAD[] rules)
    {
        foreach (var r in rules) Placement(Channel.OPPO, r);
        Start(Channel.OPPO);
        ClearRecords();
    }

    /// <summary>
    /// The third value names the map that must hold the action, and an empty one means no map. The
    /// template kinds share the calls of their plain kinds, and the last two rows pass raw numbers
    /// that must do nothing.
    /// </summary>
    [Theory]
    [InlineData(ShowAdType.showBanner, "showBanner(7)", "")]
    [InlineData(ShowAdType.closeBanner, "closeBanner(7)", "")]
    [InlineData(ShowAdType.showNativeBanner, "showNativeBanner(7)", "")]
    [InlineData(ShowAdType.showNativeBannerTemplate, "showNativeBanner(7)", "")]
    [InlineData(ShowAdType.closeNativeBanner, "closeNativeBanner(7)", "")]
    [InlineData(ShowAdType.closeNativeBannerTemplate, "closeNativeBanner(7)", "")]
    [InlineData(ShowAdType.showInterstitialAd, "showInterstitialAd(7)", "interstitial")]
    [InlineData(ShowAdType.showRewardVideo, "showRewardVideo(7)", "reward")]
    [InlineData(ShowAdType.showNativeInterstitialAd, "showNativeInterstitialAd(7)", "native")]
    [InlineData(ShowAdType.showSplashAd, "", "")]
    [InlineData(ShowAdType.showNativePatch, "showNativePatch(7)", "")]
    [InlineData(ShowAdType.closeNativePatch, "closeNativePatch(7)", "")]
    [InlineData(ShowAdType.showNativeInterstitialTemplate, "showNativeInterstitialAd(7)", "native")]
    [InlineData(ShowAdType.showIcon, "showSpecAd(7)", "")]
    [InlineData((ShowAdType)14, "", "")]
    [InlineData((ShowAdType)(-1), "", "")]
    public void Each_kind_makes_its_bridge_call_and_files_the_action_only_where_the_end_is_reported(ShowAdType kind, string call, string filed)
    {
        StartWith(Rule(kind));
        Action action = () => { };
        Manager.RequestAd(Manager.SearchAdParam("p"), 7, action);
        Assert.Equal(call.Length == 0 ? [] : [call], CallTexts);
        Assert.Equal(filed == "interstitial" ? action : null, Manager.interstitialCloseDict.GetValueOrDefault(7));
        Assert.Equal(filed == "native" ? action : null, Manager.nativeInterstitialCloseDict.GetValueOrDefault(7));
        Assert.Equal(filed == "reward" ? action : null, Manager.rewardCompleteDict.GetValueOrDefault(7));
        // Checked by key, because the rule leaves isPause unset and an entry must be there all the
        // same.
        Assert.Equal(filed == "interstitial", Manager.interstitialClosePauseDict.ContainsKey(7));
        Assert.Equal(filed == "native", Manager.nativeInterstitialClosePauseDict.ContainsKey(7));
    }

    [Fact]
    public void A_missing_record_is_logged_as_lost()
    {
        StartWith();
        // The action throws, so running it by mistake would fail the test.
        Manager.RequestAd(null, 1, () => throw new InvalidOperationException("never"));
        Assert.Equal(["error !!!!!! request losed"], NuvLines);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void The_cool_down_lets_one_request_through_then_refuses_until_it_has_run_out()
    {
        StartWith(Rule(ShowAdType.showInterstitialAd));
        var rule = Manager.SearchAdParam("p")!;
        rule.isCD = true;
        rule.CDTime = 2;
        var ran = 0;
        Manager.RequestAd(rule, 7, () => ran++);
        Assert.Equal(2f, Manager.CDTimePool["p"]);
        // Removes the first action, so the map found empty below proves that the refused request
        // filed nothing.
        Manager.interstitialCloseDict.Clear();
        Tick(30);
        Manager.RequestAd(rule, 7, () => ran += 10);
        Assert.Equal(["无间隔 ，弹出 ，开始计时", "存在间隔剩余间隔" + Manager.CDTimePool["p"].ToString(CultureInfo.InvariantCulture) + "秒"], NuvLines);
        Assert.Single(Host.Calls);
        Assert.Empty(Manager.interstitialCloseDict);
        // 30 frames take half a second off the 2, and the refusal does not restart the count.
        Assert.Equal(1.5f, Manager.CDTimePool["p"], 3);

        // 30 + 89 frames are one short of the 120 that make 2 seconds, so a little is left until
        // the next Tick.
        Tick(89);
        Assert.True(Manager.CDTimePool["p"] > 0f);
        Tick();
        Assert.Equal(0f, Manager.CDTimePool["p"]);
        // The interstitial must close first, or the next request would be refused for the ad on
        // screen instead of testing the cool-down.
        Bridge.onAdClose(Json("30", "7"));
        Manager.RequestAd(rule, 7, null);
        Assert.Equal(2, Host.Calls.Count);
        Assert.Equal(2f, Manager.CDTimePool["p"]);
        Assert.True(rule.isCD);
    }

    [Fact]
    public void StopCDTime_ends_the_rule_at_the_first_run_out_cool_down_that_lets_a_request_through()
    {
        StartWith(Rule(ShowAdType.showBanner));
        var rule = Manager.SearchAdParam("p")!;
        rule.isCD = true;
        rule.CDTime = 1;
        rule.stopCDTime = true;
        Manager.RequestAd(rule, 7, null);
        Assert.True(rule.isCD);
        TickSeconds(1);
        // This request passes and switches isCD off, yet still writes a fresh 1 second into the
        // pool. The third passes at once because the rule no longer applies.
        Manager.RequestAd(rule, 7, null);
        Assert.False(rule.isCD);
        Assert.Equal(1f, Manager.CDTimePool["p"]);
        Manager.RequestAd(rule, 7, null);
        Assert.Equal(3, Host.Calls.Count);
    }

    [Fact]
    public void A_cool_down_of_0_lets_every_request_through()
    {
        StartWith(Rule(ShowAdType.showBanner));
        var rule = Manager.SearchAdParam("p")!;
        rule.isCD = true;
        for (var i = 0; i < 3; i++) Manager.RequestAd(rule, 7, null);
        Assert.Equal(3, Host.Calls.Count);
        Assert.Equal(3, NuvLines.Count(l => l == "无间隔 ，弹出 ，开始计时"));
        Assert.Equal(0f, Manager.CDTimePool["p"]);
    }

    [Fact]
    public void The_cool_down_starts_even_when_the_kind_shows_nothing()
    {
        StartWith(Rule(ShowAdType.showSplashAd));
        var rule = Manager.SearchAdParam("p")!;
        rule.isCD = true;
        rule.CDTime = 5;
        // A splash makes no bridge call, so the pool entry is what shows that the request went
        // through.
        Manager.RequestAd(rule, 7, null);
        Assert.Equal(5f, Manager.CDTimePool["p"]);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void A_request_that_removes_a_key_stops_that_placement_refreshing()
    {
        StartWith(new NUVShowAD { key = "ref", isRefresh = true, refreshTime = 5, param = 1 },
            new NUVShowAD { key = "rm", isRemoveKey = true, removeKey = "ref", param = 2 },
            new NUVShowAD { key = "rmNull", isRemoveKey = true, removeKey = null, param = 3 });
        Manager.ShowAD("ref", null);
        // No Tick is needed: ShowAD enters a refreshing placement in the countdowns at once.
        Assert.True(Manager.RefreshCountdowns.ContainsKey("ref"));
        // A null removeKey must leave the countdowns alone and raise no error.
        Manager.RequestAd(Manager.SearchAdParam("rmNull"), 3, null);
        Assert.True(Manager.RefreshCountdowns.ContainsKey("ref"));
        Manager.RequestAd(Manager.SearchAdParam("rm"), 2, null);
        Assert.False(Manager.RefreshCountdowns.ContainsKey("ref"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_second_interstitial_request_while_the_unit_is_up_is_refused_and_the_first_action_runs_once()
    {
        StartWith(Rule(ShowAdType.showInterstitialAd));
        var runs = new List<string>();
        Manager.RequestAd(Manager.SearchAdParam("p"), 7, () => runs.Add("first"));
        Manager.RequestAd(Manager.SearchAdParam("p"), 7, () => runs.Add("second"));
        Bridge.onAdClose(Json("30", "7"));
        // The first close took the filed action with it, so a repeated close finds nothing to run.
        Bridge.onAdClose(Json("30", "7"));
        Assert.Equal(["first"], runs);
        Assert.Single(Host.Calls, c => c.Method == "showInterstitialAd");
    }

    [Fact]
    public void A_reward_request_without_an_action_files_an_empty_entry_that_its_completion_removes()
    {
        StartWith(Rule(ShowAdType.showRewardVideo));
        Manager.RequestAd(Manager.SearchAdParam("p"), 7, null);
        // The entry's value is null, so the test asks for the key; completion must cope with the
        // null and still remove it.
        Assert.True(Manager.rewardCompleteDict.ContainsKey(7));
        Assert.True(Bridge.isRequestReward);
        Bridge.onAdComplete(Json("40", "7"));
        Assert.Empty(Manager.rewardCompleteDict);
    }
}
