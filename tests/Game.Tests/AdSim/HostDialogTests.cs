/*
 * Exercises the simulated SDK's quit dialog and toast through host calls, and reads the outcome
 * from Sdk, QuitCount and the recorded messages. onQuitGame acts as the back key, and its effect
 * depends on what is open: a full-screen ad takes it first, otherwise it opens or closes the
 * dialog. Start must run before any call, and a Tick after a call lets it take effect.
 */
using FridgeStock.AdProtocol;
using FridgeStock.AdSim;

namespace FridgeStock.Game.Tests.AdSim;

public sealed class HostDialogTests : AdSimTestBase
{
    [Fact]
    public void The_quit_dialog_ends_the_run_only_when_the_player_confirms()
    {
        Start();
        Call("onQuitGame");
        Tick();
        Assert.True(Sdk.QuitDialogVisible);
        Press(AdSimNames.QuitCancel);
        Assert.False(Sdk.QuitDialogVisible);
        Assert.Equal(0, QuitCount);

        Call("onQuitGame");
        Tick();
        Press(AdSimNames.QuitConfirm);
        Assert.Equal(1, QuitCount);
        Assert.False(Sdk.QuitDialogVisible);
    }

    [Fact]
    public void Back_again_closes_the_quit_dialog_and_back_once_more_opens_it()
    {
        Start();
        Call("onQuitGame");
        Tick();
        Assert.True(Sdk.QuitDialogVisible);

        Call("onQuitGame");
        Tick();
        Assert.False(Sdk.QuitDialogVisible);
        Call("onQuitGame");
        Tick();
        Assert.True(Sdk.QuitDialogVisible);
        Assert.Equal(0, QuitCount);
    }

    [Theory]
    [InlineData("initInterstitialAd", "showInterstitialAd", AdKind.Interstitial)]
    [InlineData("initRewardVideo", "showRewardVideo", AdKind.RewardVideo)]
    [InlineData("initNativeInterstitialAd", "showNativeInterstitialAd", AdKind.NativeInterstitial)]
    public void Back_during_a_full_screen_ad_goes_to_the_ad_and_brings_no_quit_dialog(string init, string show, AdKind kind)
    {
        var type = AdFormats.Of(kind).TypeCode;
        Start(new AdSimSettings { LatencyFrames = 0 });
        Init(init, 7);
        Tick();
        Call(show, 7);
        Tick(2);
        Assert.True(Sdk.IsShowing(7));
        // Drops the messages from loading and opening, so that the close is the one answer left to
        // compare.
        Recorder.Messages.Clear();

        Call("onQuitGame");
        Tick(2);

        Assert.False(Sdk.IsShowing(7));
        Assert.False(Sdk.QuitDialogVisible);
        // Closed as its own control closes it: a video is skipped, with no reward.
        Assert.Equal([$"onAdClose {Json(type, 7)}"], Recorder.Answers);
        // With the ad gone the same call opens the dialog, so the ad held it back only while
        // showing.
        Call("onQuitGame");
        Tick();
        Assert.True(Sdk.QuitDialogVisible);
    }

    [Fact]
    public void The_quit_dialog_covers_the_game_so_a_press_beside_its_buttons_reaches_nothing_else()
    {
        Start();
        Call("onQuitGame");
        Tick();
        var hit = World.Ui.HitTest(new System.Numerics.Vector2(10f, 10f));
        Assert.True(hit.Blocked);
        Assert.Null(hit.Button);
    }

    [Fact]
    public void A_toast_shows_its_text_and_is_gone_after_two_seconds_of_unscaled_time()
    {
        Start();
        // A toast timed by game time would stay for good at scale 0. At 60 steps a second it is
        // still there after 1 second and gone after 125 frames, about 2.08 seconds.
        World.Time.TimeScale = 0f;
        Call("showToast", "广告加载失败");
        Tick(60);
        Assert.Equal("广告加载失败", Sdk.ToastText);
        Tick(65);
        Assert.Null(Sdk.ToastText);
    }
}
