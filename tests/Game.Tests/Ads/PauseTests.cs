using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class PauseTests : AdTestBase
{
    private void StartWith(params NUVShowAD[] rules)
    {
        foreach (var r in rules) Placement(Channel.OPPO, r);
        Start(Channel.OPPO);
        ClearRecords();
    }

    private static NUVShowAD Paused(string key, ShowAdType kind, int param) => new() { key = key, showAdType = kind, param = param, isPause = true };

    [Theory]
    [InlineData(ShowAdType.showBanner)]
    [InlineData(ShowAdType.showRewardVideo)]
    [InlineData(ShowAdType.showSplashAd)]
    [InlineData(ShowAdType.showNativePatch)]
    [InlineData((ShowAdType)40)]
    public void A_pausing_request_whose_end_is_never_reported_does_not_pause(ShowAdType kind)
    {
        StartWith(Paused("p", kind, 3));
        Manager.ShowAD("p", null);
        Tick(3);
        // Asked twice so that the single warning below proves it is given per key and not per
        // request.
        Manager.ShowAD("p", null);
        Tick(3);
        Assert.False(Manager.IsPaused);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.DoesNotContain("game pause", NuvLines);
        // The record is what is wrong: said once for its key, however often it is requested.
        var warning = Assert.Single(LogLines, l => l.Level == FridgeStock.Engine.Diagnostics.LogLevel.Warning);
        Assert.Contains("'p'", warning.Text);
        Assert.Contains("isPause", warning.Text);
    }

    [Fact]
    public void A_pausing_request_that_the_cool_down_refuses_does_not_pause()
    {
        var rule = Paused("p", ShowAdType.showInterstitialAd, 3);
        rule.isCD = true;
        rule.CDTime = 30;
        StartWith(rule);
        Manager.ShowAD("p", null);
        Tick(2);
        // Ends the first pause while the 30 s cool-down is still running, so any pause seen
        // afterwards could come only from the refused request.
        Bridge.onAdClose(Json("30", "3"));
        Manager.ShowAD("p", null);
        Tick(3);
        Assert.False(Manager.IsPaused);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.Equal(1, NuvLines.Count(l => l == "game pause"));
    }

    [Fact]
    public void A_full_screen_request_while_another_is_up_takes_no_second_pause_and_the_end_restores_the_scale_before_the_first()
    {
        StartWith(Paused("a", ShowAdType.showInterstitialAd, 3), Paused("b", ShowAdType.showNativeInterstitialAd, 4));
        World.Time.TimeScale = 1.5f;
        Manager.ShowAD("a", null);
        Tick(2);
        Manager.ShowAD("b", null);
        Tick(2);
        Assert.Equal(1, Manager.PendingResumeCount);
        Assert.Equal(0f, World.Time.TimeScale);

        Bridge.onAdFailed(Json("30", "3"));
        Assert.False(Manager.IsPaused);
        Assert.Equal(1.5f, World.Time.TimeScale);
        Assert.Equal(["game pause", "one at a time refused 'b': 'a' (unit 3) has been on screen for 0 s", "show failed: key 'a', unit 3, host code 30", "game resum : timeScale = 1.5"], NuvLines);
    }

    [Fact]
    public void A_second_pausing_request_for_the_unit_replaces_the_first_resume_without_keeping_the_game_paused()
    {
        StartWith(Paused("a", ShowAdType.showInterstitialAd, 3));
        Manager.ShowAD("a", null);
        Tick(2);
        Manager.ShowAD("a", null);
        Tick(2);
        // Both requests paused, but unit 3 holds one entry. If the replaced resume still counted,
        // the single close below would leave the count at 1 and the game paused.
        Assert.Equal(1, Manager.PendingResumeCount);
        Bridge.onAdClose(Json("30", "3"));
        Assert.False(Manager.IsPaused);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_request_for_a_unit_whose_paused_ad_is_up_keeps_the_game_paused_until_that_unit_closes(bool secondPauses)
    {
        var second = new NUVShowAD { key = "b", showAdType = ShowAdType.showInterstitialAd, param = 3, isPause = secondPauses };
        StartWith(Paused("a", ShowAdType.showInterstitialAd, 3), second);
        var ran = new List<string>();
        Manager.ShowAD("a", () => ran.Add("a"));
        Tick(2);
        Manager.ShowAD("b", () => ran.Add("b"));
        Tick(3);
        Assert.True(Manager.IsPaused);
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.Equal(1, Manager.PendingResumeCount);

        Bridge.onAdClose(Json("30", "3"));
        Tick();
        // "b" was made under the pause and reached the dispatch after the close: it shows now, its own ad.
        Assert.Equal(["a"], ran);
        Assert.False(Manager.IsPaused);
        Assert.Equal(1f, World.Time.TimeScale);
    }
}
