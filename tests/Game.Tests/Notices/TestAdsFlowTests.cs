using FridgeStock.AdSim;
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
        Start(SceneNames.Level, new GameContentOptions { Channel = "VIVO", TestAds = true },
            beforeLoad: w => _sdk = SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 1 }, null));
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
        Press("MockInterstitialClose");
        Assert.Equal(1f, World.Time.TimeScale);
        Assert.False(AdManager.Instance.nativeInterstitialCloseDict.ContainsKey(pnat));

        // The decision ran: no goods placed, so the level-failed screen follows 4.5 s later.
        TickSeconds(4.6f);
        Assert.True(ui.LevelFail!.ActiveSelf);
    }
}
