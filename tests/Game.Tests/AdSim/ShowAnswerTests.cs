/*
 * Checks what the simulated ad SDK answers when a unit is shown, fails, is closed or runs out. A
 * test starts a world, initialises units by number, sends show and close calls, then ticks frames.
 * It compares Recorder.Answers with the exact list of messages, so an extra, missing or misplaced
 * answer fails too. Where a test turns on a particular latency, failure rate or duration, it
 * passes its own settings to Start.
 */
using FridgeStock.AdSim;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game.Tests.AdSim;

public sealed class ShowAnswerTests : AdSimTestBase
{
    /// <summary>
    /// Rows read init method, show method, unit number, expected type. The type belongs to the
    /// format and the number to the caller, so the first row must answer type 30 with param 5.
    /// </summary>
    [Theory]
    [InlineData("initInterstitialAd", "showInterstitialAd", 5, "30")]
    [InlineData("initNativeInterstitialAd", "showNativeInterstitialAd", 4, "61")]
    [InlineData("initNativeBanner", "showNativeBanner", 2, "60")]
    [InlineData("initNativePatch", "showNativePatch", 8, "80")]
    [InlineData("initRewardVideo", "showRewardVideo", 6, "40")]
    [InlineData("initFullVideo", "showFullVideo", 12, "50")]
    public void Closing_by_the_player_answers_onAdClose_with_the_type_and_the_param(string init, string show, int param, string type)
    {
        Start();
        Init(init, param);
        Call(show, param);
        Tick();
        Assert.True(Sdk.IsShowing(param));
        var format = AdFormats.Of(Sdk.Units[param].Kind);
        // A full-screen ad is closed through CloseTopmost; the other formats need a press on their
        // own close control, so their CloseName must not be null.
        if (format.FullScreen) Assert.True(Sdk.CloseTopmost());
        else Press(format.CloseName!);
        Tick();
        Assert.False(Sdk.IsShowing(param));
        Assert.Equal(["onAdClose " + Json(type, param)], Recorder.Answers);
    }

    /// <summary>
    /// No unit exists to take a type from, so the expected type follows from the show method alone.
    /// </summary>
    [Theory]
    [InlineData("showInterstitialAd", "30")]
    [InlineData("showNativeInterstitialAd", "61")]
    [InlineData("showRewardVideo", "40")]
    [InlineData("showNativeBanner", "60")]
    [InlineData("showNativePatch", "80")]
    [InlineData("showBanner", "10")]
    public void A_show_of_a_unit_that_was_never_initialised_fails(string show, string type)
    {
        Start();
        Call(show, 9);
        Tick();
        Assert.Equal(["onAdFailed " + Json(type, 9)], Recorder.Answers);
        Assert.Contains(Problems, l => l.Text.Contains("unit 9 was never initialised", StringComparison.Ordinal));
    }

    [Fact]
    public void A_show_of_a_unit_of_another_format_fails_and_says_which()
    {
        Start();
        Init("initNativeBanner", 2);
        Call("showInterstitialAd", 2);
        Tick();
        // The answer carries 30, the type of the show that was asked for, not 60, the type of the
        // format unit 2 was initialised with.
        Assert.Equal(["onAdFailed " + Json("30", 2)], Recorder.Answers);
        Assert.Contains(Problems, l => l.Text.Contains("initialised by initNativeBanner", StringComparison.Ordinal));
    }

    [Fact]
    public void With_failure_rate_1_every_show_fails_and_nothing_appears()
    {
        Start(new AdSimSettings { LatencyFrames = 0, FailRate = 1f });
        Init("initInterstitialAd", 3);
        Init("initRewardVideo", 6);
        Call("showInterstitialAd", 3);
        Call("showRewardVideo", 6);
        Tick();
        // With a latency of 0 frames the one tick would have been enough for either ad to appear.
        Assert.False(Sdk.IsShowing(3) || Sdk.IsShowing(6));
        Assert.Equal(["onAdFailed " + Json("30", 3), "onAdFailed " + Json("40", 6)], Recorder.Answers);
        Assert.Equal(2, Sdk.FailCount);
    }

    [Fact]
    public void Fail_next_fails_exactly_one_show()
    {
        Start();
        Init("initInterstitialAd", 5);
        // The forced failure is used up by the first call below; the second call for the same unit
        // goes through and puts the ad up.
        Sdk.FailNextShow();
        Call("showInterstitialAd", 5);
        Call("showInterstitialAd", 5);
        Tick();
        Assert.Equal(["onAdFailed " + Json("30", 5)], Recorder.Answers);
        Assert.True(Sdk.IsShowing(5));
    }

    [Fact]
    public void A_share_of_shows_fails_at_a_middling_rate()
    {
        Start(new AdSimSettings { LatencyFrames = 0, FailRate = 0.5f, Seed = 7 });
        Init("initBanner", 1);
        // No frame is ticked before the counts are read, so each call must settle its own outcome
        // at once.
        for (var i = 0; i < 200; i++) Call("showBanner", 1);
        // 200 shows at 0.5 give 100 expected failures with a standard deviation near 7, so 30
        // either way is about four deviations.
        Assert.InRange(Sdk.FailCount, 70, 130);
        Assert.Equal(200, Sdk.FailCount + Sdk.ShowCount);
    }

    [Fact]
    public void A_show_appears_only_after_its_latency_and_a_close_call_in_between_cancels_it()
    {
        Start(new AdSimSettings { LatencyFrames = 3 });
        Init("initBanner", 1);
        Call("showBanner", 1);
        // With a latency of 3 the ad is still absent after two frames and appears on the third.
        Tick(2);
        Assert.False(Sdk.IsShowing(1));
        Tick();
        Assert.True(Sdk.IsShowing(1));
        Call("closeBanner", 1);
        Call("showBanner", 1);
        // This close meets a show that is still waiting. The 5 frames that follow outlast the
        // latency of 3, so a show that survived the close would be visible.
        Call("closeBanner", 1);
        Tick(5);
        Assert.False(Sdk.IsShowing(1));
        Assert.Empty(Recorder.Answers);
    }

    [Fact]
    public void The_close_control_is_pressable_and_the_topmost_full_screen_ad_takes_the_press()
    {
        Start();
        Init("initInterstitialAd", 3);
        Init("initNativeInterstitialAd", 4);
        Call("showInterstitialAd", 3);
        Call("showNativeInterstitialAd", 4);
        Tick();
        // Both controls share one name, so each is looked up through its own ad, whose object name
        // holds the format and the unit number.
        var lower = World.Find("AdSim Interstitial 3")!.FindChild("AdSimCard")!.FindChild(AdSimNames.Close)!;
        var upper = World.Find("AdSim NativeInterstitial 4")!.FindChild("AdSimCard")!.FindChild(AdSimNames.Close)!;
        // The lower ad's close lies under the upper ad: a press there is the upper ad's, and closes nothing.
        Press(lower);
        Tick();
        Assert.Empty(Recorder.Answers);
        Press(upper);
        Tick();
        Assert.Equal(["onAdClose " + Json("61", 4)], Recorder.Answers);
        Assert.True(Sdk.IsShowing(3));
        // The same control that did nothing before now closes its ad, because the upper one is
        // gone.
        Press(lower);
        Tick();
        Assert.Equal(["onAdClose " + Json("61", 4), "onAdClose " + Json("30", 3)], Recorder.Answers);
    }

    [Fact]
    public void A_rewarded_video_completes_after_its_countdown_in_unscaled_time_then_closes()
    {
        Start(new AdSimSettings { LatencyFrames = 0, VideoSeconds = 2f });
        Init("initRewardVideo", 6);
        // At time scale 0 scaled time stands still, so only unscaled time can move the countdown.
        World.Time.TimeScale = 0f;
        Call("showRewardVideo", 6);
        // The 2 seconds run out between frame 110 and frame 125.
        Tick(110);
        Assert.True(Sdk.IsShowing(6));
        Assert.Equal("1 秒后获得奖励", World.Find(AdSimNames.Countdown)!.GetComponent<Label>()!.Text);
        Tick(15);
        Assert.False(Sdk.IsShowing(6));
        Assert.Equal(["onAdComplete " + Json("40", 6), "onAdClose " + Json("40", 6)], Recorder.Answers);
    }

    [Fact]
    public void Skipping_a_rewarded_video_closes_it_without_the_completion()
    {
        Start();
        Init("initRewardVideo", 6);
        Call("showRewardVideo", 6);
        Tick();
        Press(AdSimNames.Skip);
        Tick();
        Assert.Equal(["onAdClose " + Json("40", 6)], Recorder.Answers);
    }

    [Fact]
    public void Auto_close_closes_an_interstitial_after_its_unscaled_seconds_even_while_the_game_is_paused()
    {
        Start(new AdSimSettings { LatencyFrames = 0, AutoCloseSeconds = 1.5f });
        Init("initInterstitialAd", 3);
        World.Time.TimeScale = 0f;
        Call("showInterstitialAd", 3);
        // The 1.5 seconds run out between frame 80 and frame 95.
        Tick(80);
        Assert.True(Sdk.IsShowing(3));
        Tick(15);
        Assert.False(Sdk.IsShowing(3));
        Assert.Equal(["onAdClose " + Json("30", 3)], Recorder.Answers);
    }

    [Fact]
    public void Banners_and_the_icon_show_and_close_without_messages()
    {
        Start();
        Init("initBanner", 1);
        Init("initSpecAd", 9);
        Call("showBanner", 1);
        Call("showSpecAd", 9);
        Tick();
        Assert.True(Sdk.IsShowing(1) && Sdk.IsShowing(9));
        // Neither a banner nor the icon counts as full-screen, so there is nothing for
        // CloseTopmost to close.
        Assert.False(Sdk.CloseTopmost());
        Call("closeBanner", 1);
        Tick();
        Assert.False(Sdk.IsShowing(1));
        Assert.Empty(Recorder.Answers);
    }

    [Fact]
    public void A_native_interstitial_closed_by_the_game_reports_its_close()
    {
        Start();
        Init("initNativeInterstitialAd", 4);
        Call("showNativeInterstitialAd", 4);
        // Unlike closeBanner, which stays silent, this close is answered with onAdClose.
        Call("closeNativeInterstitialAd", 4);
        Tick();
        Assert.Equal(["onAdClose " + Json("61", 4)], Recorder.Answers);
    }
}
