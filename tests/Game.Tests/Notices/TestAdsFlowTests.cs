using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Game.Content;
using NUVAdManager;

namespace FridgeStock.Game.Tests.Notices;

/// <summary>The test ad simulator in the real level scene on a VIVO build, beside the simulated SDK.</summary>
public sealed class TestAdsFlowTests : GameTestBase
{
    private SimulatedAdSdk _sdk = null!;

    [Fact]
    public void Closing_the_mock_interstitial_runs_the_results_action_that_the_pnat_request_filed()
    {
        var trace = new List<string>();
        Start(SceneNames.Level, new GameContentOptions { Channel = "VIVO", TestAds = true },
            beforeLoad: w =>
            {
                _sdk = SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 1 }, null);
                w.Trace.SetWriter(trace.Add);
            });
        Tick(2);
        var ui = World.FindObjectOfType<UIManager>()!;
        var pnat = AdManager.Instance!.SearchAdParam("pnat")!.param;

        // The finish button's way: the door closes, the results panel opens and asks for "pnat" with the outcome decision.
        ui.NextLeveBtnF();
        TickSeconds(4.2f);
        Tick(3);
        Assert.True(_sdk.IsShowing(pnat));
        Assert.Equal(0f, World.Time.TimeScale);
        Assert.NotNull(AdManager.Instance.nativeInterstitialCloseDict[pnat]);

        Press("TestAdsToggle");
        Press("TestAdsShowInterstitial");
        Assert.Equal(pnat, World.FindObjectOfType<NUVTestAds>()!.nowNativeInterstitialParam);
        // The debug panel stays open: it leaves the mock's close free.
        trace.Clear();
        Press("MockInterstitialClose");
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(AdManager.Instance.nativeInterstitialCloseDict.ContainsKey(pnat));
        // The mock is the simulator's own: its close calls nothing on the native side, whose own ad of the unit stays its to close.
        Assert.DoesNotContain(trace, line => HostCallIn(line));
        Assert.True(_sdk.IsShowing(pnat));
        Tick(2);
        Assert.False(AdManager.Instance.IsPaused);

        // The decision ran: no goods placed, so the level-failed screen follows 4.5 s later; the native side's close of
        // its own ad, meanwhile, finds nothing left to run.
        Press(AdSimNames.Close);
        Tick(3);
        Assert.False(_sdk.IsShowing(pnat));
        Assert.Equal(1f, World.Time.TimeScale);
        TickSeconds(4.6f);
        Assert.True(ui.LevelFail!.ActiveSelf);
    }

    [Fact]
    public void The_debug_panel_stays_usable_over_the_mocks_and_the_patch_lies_under_the_interstitial()
    {
        Start(SceneNames.Level, new GameContentOptions { Channel = "VIVO", TestAds = true },
            beforeLoad: w => _sdk = SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 1 }, null));
        Tick(2);
        Press("TestAdsToggle");
        Press("TestAdsShowPatch");
        Press("TestAdsShowInterstitial");
        var patch = World.Find("MockPatch")!;
        Assert.True(patch.ActiveSelf);
        Assert.NotSame(patch, TopmostAt(patch));
        foreach (var control in new[] { "TestAdsToggle", "TestAdsCloseInterstitial" })
            Assert.Same(World.Find(control), TopmostAt(World.Find(control)!));

        Press("TestAdsCloseInterstitial");
        Assert.False(World.Find("MockInterstitial") is { ActiveSelf: true });
        Assert.Same(patch, TopmostAt(patch));
    }

    // The object whose widget takes a press at the middle of this one, as the pointer path would find it.
    private SceneObject? TopmostAt(SceneObject obj) => World.Ui.HitTest(Engine.Automation.ScreenLocator.Locate(World, obj).Point).Object;

    private static bool HostCallIn(string traceLine)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(traceLine["trace ".Length..]);
        return doc.RootElement.GetProperty("event").GetString() == "host-call";
    }
}
