/*
 * Checks that the player can get past the results and outcome screens when an ad stays up, never
 * comes, comes late or is skipped. StartOppo attaches the simulated SDK before the level loads,
 * PaceResults may then alter how the "pnat" request behaves, and Finish plays the level end up to
 * the results panel. From there the tests advance game time around the four-second mark and watch
 * the continue button, the decided flag Hud.isOneTime and the number of scene loads. The last test
 * measures allocations during the wait and the count-up.
 */
using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Level;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests;

/// <summary>
/// The way on when an ad request never hands control back: the real level scene with the shipped OPPO records and the
/// simulated SDK, whose ads stay up until closed.
/// </summary>
public sealed class ContinueOfferTests : LevelTestBase
{
    /// <summary>
    /// The unit ids by which the simulated SDK and the reward dictionary are asked about the
    /// results ad and the replay video.
    /// </summary>
    private const int ResultsUnit = 9;
    private const int RewardUnit = 6;
    private SimulatedAdSdk _sdk = null!;

    private static AdManager Ads => AdManager.Instance ?? throw new InvalidOperationException("no ad manager");

    private static SceneObject ResultsContinue => Hud.AccuracyPanel!.GetComponent<ContinueOffer>()!.ContinueButton!;

    private static SceneObject OutcomeContinue => Hud.LevelFail!.GetComponent<ContinueOffer>()!.ContinueButton!;

    private void StartOppo(float videoSeconds = 5f)
    {
        // The progress flag and the SDK are set in beforeLoad because the level must find both
        // when it starts. Ads arrive one frame after a request, which is why the tests tick a few
        // frames before they look for one.
        Start(SceneNames.Level, new GameContentOptions { Channel = "OPPO" }, beforeLoad: w =>
        {
            w.Settings.SetInt(ProgressKeys.FirstTime, 1);
            _sdk = SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 1, VideoSeconds = videoSeconds }, null);
        });
        Tick(2);
    }

    /// <summary>The "pnat" copy that carries its pacing, changed before the first request finds it.</summary>
    private static void PaceResults(Action<NUVShowAD> change)
    {
        // The changed copy goes into the pool under "pnat", where the coming request looks for it.
        // Call this after StartOppo, which creates the manager, and before Finish, which leads to
        // the request.
        var copy = Ads.SearchAdParam("pnat")!;
        copy.key = "pnat";
        change(copy);
        Ads.adParamPool["pnat"] = copy;
    }

    private void Finish(int score)
    {
        // The button is activated by hand because no goods were placed to earn it. The four
        // seconds cover two for the door and two for the panel; the results start just after.
        Hud.AccuracyValue = score;
        Hud.NextLevelBtn!.SetActive(true);
        Press(Hud.NextLevelBtn);
        TickSeconds(4f);
        Assert.True(Hud.AccuracyPanel!.ActiveSelf);
    }

    /// <summary>Through the results ad, closed by the player, to the failed screen, and past the "nat1" ad that it brings.</summary>
    private void ToFailedScreen()
    {
        // A score of 30 is below the pass mark of 50. The 4.6 seconds cover the 4.5 second wait
        // for the failed screen, and the later 1.2 give its own ad time to appear.
        Finish(30);
        Tick(3);
        CloseEveryAd();
        TickSeconds(4.6f);
        Assert.True(Hud.LevelFail!.ActiveSelf);
        TickSeconds(1.2f);
        CloseEveryAd();
    }

    /// <summary>
    /// Closing one ad can bring up another, so three frames pass before the next try; the loop ends
    /// when nothing is left to close.
    /// </summary>
    private void CloseEveryAd()
    {
        while (_sdk.CloseTopmost()) Tick(3);
    }

    [Fact]
    public void While_the_results_ad_is_up_no_continue_shows_and_its_close_runs_the_results()
    {
        StartOppo();
        Finish(60);
        Tick(3);
        Assert.True(_sdk.IsShowing(ResultsUnit) && Ads.IsPaused);

        // These 1800 frames go far beyond four seconds: time spent under an open ad must not count
        // towards the offer.
        Tick(60 * 30);
        Assert.False(ResultsContinue.ActiveSelf);
        Assert.False(Hud.isOneTime);

        _sdk.CloseTopmost();
        Tick(3);
        Assert.True(Hud.isOneTime);
        TickSeconds(6f);
        CloseEveryAd();
        TickSeconds(6f);

        Assert.False(ResultsContinue.ActiveSelf);
        Assert.True(Hud.LevelComp!.ActiveSelf);
        // The count runs from 0 to 60 inclusive, 61 steps of 0.01, hence a fill of 0.61 beside the
        // text "60%". A second run of the results would disturb these values.
        Assert.Equal(("60%", 0.61f), (Hud.AccuracyText!.Text, MathF.Round(Hud.Fridge!.FillAmount, 4)));
    }

    [Fact]
    public void A_swallowed_results_request_offers_continue_after_four_quiet_seconds_and_it_leads_to_the_outcome()
    {
        StartOppo();
        PaceResults(p => p.isFirst = false);
        Finish(60);
        // The two waits, 3.9 and then 0.2 seconds, bracket the four-second mark from both sides.
        TickSeconds(3.9f);
        Assert.False(ResultsContinue.ActiveSelf);
        TickSeconds(0.2f);
        Assert.True(ResultsContinue.ActiveSelf);
        Assert.False(Hud.isOneTime);

        Press(ResultsContinue);
        Assert.True(Hud.isOneTime);
        Assert.False(ResultsContinue.ActiveSelf);
        TickSeconds(5.6f);

        Assert.True(Hud.LevelComp!.ActiveSelf);
        Assert.Equal(("60%", 0.61f), (Hud.AccuracyText!.Text, MathF.Round(Hud.Fridge!.FillAmount, 4)));
    }

    [Fact]
    public void An_ad_that_hands_back_after_the_continue_press_runs_nothing_again()
    {
        StartOppo();
        // An eight-second delay puts the ad after the continue press: 4.1 seconds pass before the
        // press and 4 after it, so the ad is up at about 8.1.
        PaceResults(p => (p.isDealyTime, p.delayTime) = (true, 8));
        Finish(60);
        TickSeconds(4.1f);
        Press(ResultsContinue);
        TickSeconds(4f);
        Assert.True(_sdk.IsShowing(ResultsUnit));

        _sdk.CloseTopmost();
        TickSeconds(3f);
        CloseEveryAd();
        TickSeconds(3f);

        Assert.True(Hud.LevelComp!.ActiveSelf);
        Assert.Equal(("60%", 0.61f), (Hud.AccuracyText!.Text, MathF.Round(Hud.Fridge!.FillAmount, 4)));
    }

    [Fact]
    public void A_skipped_replay_video_offers_continue_on_the_outcome_screen_and_it_reloads_the_same_level()
    {
        StartOppo();
        ToFailedScreen();

        Press(ResultControls.RestartButtonName);
        Tick(3);
        Assert.True(_sdk.SkipVideo());
        // The quiet time starts anew with the skipped video: still hidden after 3.5 seconds, shown
        // by 4.1.
        TickSeconds(3.5f);
        Assert.False(OutcomeContinue.ActiveSelf);
        TickSeconds(0.6f);
        Assert.True(OutcomeContinue.ActiveSelf);
        var loads = World.Scenes.LoadCount;

        Press(ResultControls.ContinueButtonName);
        Tick();

        Assert.Equal(loads + 1, World.Scenes.LoadCount);
        Assert.Equal((0, 1), (World.Settings.GetInt(ProgressKeys.LevelNumber, 0), World.Settings.GetInt(ProgressKeys.LevelNum, 1)));
    }

    [Fact]
    public void A_reward_that_completes_after_another_button_reloaded_the_level_leaves_the_new_level_alone()
    {
        StartOppo(videoSeconds: 1f);
        ToFailedScreen();
        Press(ResultControls.RestartButtonName);
        Tick(3);
        // Taken while the video is still running, so the one further load allowed below is the one
        // from FNextScene; the reward completing within the next two seconds must not add another.
        var loads = World.Scenes.LoadCount;

        Hud.FNextScene();
        TickSeconds(2f);
        Assert.False(Ads.rewardCompleteDict.ContainsKey(RewardUnit));

        Assert.Equal(loads + 1, World.Scenes.LoadCount);
    }

    [Fact]
    public void Waiting_for_a_swallowed_request_and_counting_up_allocate_nothing_per_frame()
    {
        StartOppo();
        // Trace output is switched off so that writing log lines doesn't enter the measurement.
        World.Trace.SetWriter(null);
        PaceResults(p => p.isFirst = false);
        Finish(100);
        Tick(30);

        // Half a second plus 150 frames stays within the four quiet seconds, so this measures pure
        // waiting. The count-up for 100 takes about five seconds, so the 240 frames measured later
        // still fall inside it.
        var waiting = Allocated(frames: 150);
        TickSeconds(2f);
        Press(ResultsContinue);
        Tick(30);
        var counting = Allocated(frames: 240);

        Assert.Equal((0L, 0L), (waiting, counting));
    }

    private long Allocated(int frames)
    {
        // The counter covers the calling thread alone, so work done on other threads would not
        // show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
