/*
 * Runs the level scene's ad manager against the simulated SDK, from a request through the shown ad
 * to its effect on the game. StartOppo comes first in each test, since it loads the scene and
 * fills _sdk. Most requests name a placement key, while _sdk is asked about numbered units, so a
 * test also pins which unit a key leads to. Ticks between request and check give the latency and
 * the answering messages time to pass.
 */
using FridgeStock.AdSim;
using FridgeStock.Engine.Input;
using FridgeStock.Game.Content;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.AdSim;

/// <summary>The game's ad layer against the simulated SDK: the level scene's ad manager, the shipped OPPO records, real messages.</summary>
public sealed class AdFlowTests : GameTestBase
{
    private SimulatedAdSdk _sdk = null!;

    private AdManager Manager => AdManager.Instance!;

    private void StartOppo(AdSimSettings? settings = null)
    {
        // The SDK is attached before the scene loads, so it is already there when the manager
        // initialises its units; the two frames afterwards let that finish.
        Start(SceneNames.Level, new GameContentOptions { Channel = "OPPO", AdLog = true },
            beforeLoad: w => _sdk = SimulatedAdSdk.Attach(w, settings ?? new AdSimSettings { LatencyFrames = 2 }, null));
        Tick(2);
    }

    [Fact]
    public void The_level_scene_carries_the_manager_with_the_options_and_every_unit_is_initialised()
    {
        StartOppo();
        Assert.Equal(Channel.OPPO, Manager.channel);
        Assert.True(Manager.isLog && Manager.isRefresh && Manager.nuvTools);
        Assert.Equal(30f, Manager.setBannerIntervalTime);
        Assert.Equal([1, 3, 4, 5, 6, 7, 8, 9], _sdk.Units.Keys.Order());
        Assert.DoesNotContain(LogLines, l => l.Text.StartsWith("AdSim", StringComparison.Ordinal));

        // A second load of the scene must keep the first manager and leave no other. The search
        // through the world would find a leftover duplicate that Instance alone would not reveal.
        var first = Manager;
        World.Scenes.LoadScene(SceneNames.Level);
        Tick(2);
        Assert.Same(first, AdManager.Instance);
        var managers = new List<Engine.Core.SceneObject>();
        World.FindObjectsWith(typeof(AdManager), managers);
        Assert.Single(managers);
    }

    [Fact]
    public void The_main_interstitial_is_locked_the_first_time_then_pauses_the_game_until_it_is_closed()
    {
        StartOppo();
        Manager.ShowAD("main", null);
        Tick(5);
        Assert.False(_sdk.IsShowing(3));

        // The first-time lock started the cool-down; once it has run out the next request shows.
        Tick(31 * 60);
        Manager.ShowAD("main", null);
        Tick(5);
        Assert.True(_sdk.IsShowing(3));
        // The shown ad holds the game at time scale 0. The manager lifts the pause in answer to
        // the close, so the checks wait two frames after it.
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.True(_sdk.CloseTopmost());
        Tick(2);
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(Manager.IsPaused);
    }

    [Fact]
    public void The_results_placement_runs_its_action_when_the_ad_closes_and_when_it_fails()
    {
        StartOppo();
        var runs = 0;
        Manager.ShowAD("pnat", () => runs++);
        Tick(5);
        Assert.True(_sdk.IsShowing(9));
        Assert.Equal(0, runs);
        _sdk.CloseTopmost();
        Tick(2);
        Assert.Equal(1, runs);

        // The running SDK reads the changed rate at the next show. The action must run on failure
        // too, or whatever waits behind the ad would never continue, and no pause may be left
        // behind.
        _sdk.Settings.FailRate = 1f;
        Manager.ShowAD("pnat", () => runs++);
        Tick(6);
        Assert.Equal(2, runs);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void A_rewarded_video_runs_the_replay_only_when_it_completes_and_never_pauses()
    {
        StartOppo(new AdSimSettings { LatencyFrames = 1, VideoSeconds = 1f });
        var replays = 0;
        Manager.ShowAD("video", () => replays++);
        Tick(3);
        Assert.True(_sdk.SkipVideo());
        Tick(2);
        Assert.Equal(0, replays);
        Assert.Equal(1f, World.Time.TimeScale);

        // The count stays 0 after the skip and must end at exactly 1: a skipped request whose
        // action was merely kept for later would make it 2. The 75 frames leave room for the
        // latency, the one-second video and its answer.
        Manager.ShowAD("video", () => replays++);
        Tick(75);
        Assert.Equal(1, replays);
    }

    [Fact]
    public void A_failed_rewarded_video_shows_the_bridge_toast_in_the_window()
    {
        StartOppo(new AdSimSettings { LatencyFrames = 0, FailRate = 1f });
        Manager.ShowAD("video", null);
        Tick(3);
        Assert.Equal("广告加载失败", _sdk.ToastText);
    }

    [Fact]
    public void A_failed_interstitial_3_falls_back_to_the_interstitial_5()
    {
        StartOppo(new AdSimSettings { LatencyFrames = 0 });
        // Only one show fails, so the fallback can succeed; a FailRate of 1 would fail unit 5 as
        // well. RequestAd names unit 3 directly, and the first-time lock that refuses a first
        // ShowAD of "main" does not stop it.
        _sdk.FailNextShow();
        Manager.RequestAd(new NUVShowAD { key = "main", showAdType = ShowAdType.showInterstitialAd, param = 3 }, 3, null);
        Tick(3);
        Assert.True(_sdk.IsShowing(5));
    }

    [Fact]
    public void The_banner_shows_when_switched_on_and_goes_when_switched_off()
    {
        StartOppo();
        Manager.ShowBannerAble = ("ban", true);
        Tick(3);
        Assert.True(_sdk.IsShowing(1));
        Manager.ShowBannerAble = ("ban", false);
        Tick();
        Assert.False(_sdk.IsShowing(1));
    }

    [Fact]
    public void The_back_key_opens_the_quit_dialog_and_cancel_goes_back_to_the_game()
    {
        StartOppo();
        Tick(new InputSnapshot { KeysPressed = default(KeySet).With(Key.Escape) });
        Tick();
        Assert.True(_sdk.QuitDialogVisible);
        // Press throws when the button is missing or off screen, so this also proves that the
        // dialog is laid out where a player can reach it.
        Press(AdSimNames.QuitCancel);
        Assert.False(_sdk.QuitDialogVisible);
    }

    [Fact]
    public void The_inspector_opens_on_F3_and_shows_why_a_placement_did_not_show()
    {
        StartOppo();
        var inspector = Manager.GetComponent<AdPacingOverlay>()!;
        Manager.ShowAD("main", null);
        Tick(2);
        // The key is pressed in one frame's input only, so the inspector toggles once.
        Tick(new InputSnapshot { KeysPressed = default(KeySet).With(Key.F3) });
        Assert.True(inspector.Visible);
        Assert.Contains("COOL-DOWN", inspector.Text);
        Assert.Contains(inspector.RecentEvents, l => l.EndsWith("  main  refused: first-time lock", StringComparison.Ordinal));
        Assert.Equal(["ban", "main", "nat", "nat1", "pnat", "video"], inspector.Placements.Select(p => p.Key));
        // The refused request started the cool-down although no ad was shown, so nearly all of it
        // is still left.
        Assert.True(inspector.CoolDownPool["main"] > 25f);

        Manager.ShowAD("pnat", null);
        Tick(5);
        Assert.True(inspector.Paused);
        // The held pause is named by key and unit (OPPO's pnat shows unit 9), with the seconds it has waited.
        Assert.Equal(("pnat", 9), (inspector.PauseKey, inspector.PauseUnit));
        Assert.Matches(@"PAUSED for 'pnat' unit #9 \(1 pending\)\n   waited 0\.\ds of \d+s time-out", inspector.Text);
        Tick(new InputSnapshot { KeysPressed = default(KeySet).With(Key.F3) });
        Assert.False(inspector.Visible);
    }

    [Fact]
    public void Placements_and_the_banner_can_be_asked_for_by_message_to_the_ad_manager_object()
    {
        StartOppo();
        var manager = World.Find(AdContent.ObjectName)!;
        manager.SendMessage("SwitchBannerOn", "ban");
        manager.SendMessage("RequestPlacement", "pnat");
        Tick(5);
        Assert.True(_sdk.IsShowing(1) && _sdk.IsShowing(9));
        _sdk.CloseTopmost();
        manager.SendMessage("SwitchBannerOff");
        Tick(2);
        Assert.False(_sdk.IsShowing(1));
        // A message carries no action of the caller's to count, so the log line is the evidence
        // that the placement completed.
        Assert.Contains(LogTexts, t => t == "AdPacingOverlay: the completion action of 'pnat' ran.");
    }

    [Fact]
    public void With_the_inspector_hidden_and_an_ad_counting_down_the_simulator_allocates_nothing_per_frame()
    {
        // The long video and auto-close times keep both ads counting down through the 600 measured
        // ticks, while the toast runs out on the way.
        StartOppo(new AdSimSettings { LatencyFrames = 0, VideoSeconds = 60f, AutoCloseSeconds = 30f });
        World.Host.Call("showRewardVideo", 6);
        World.Host.Call("showInterstitialAd", 3);
        World.Host.Call("showToast", "hi");
        Tick(3);
        // One tick outside the measurement takes the first-use allocations. The counter covers
        // this thread only, so tests running on others do not disturb it.
        _sdk.Tick(Step60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) _sdk.Tick(Step60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
