using FridgeStock.Engine.Input;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class QuietAndSteadyTests : AdTestBase
{
    private void WriteEverything()
    {
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, param = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "ban", param = 1, isBannerRefreshForScene = true, sceneName = LevelScene });
        Placement(Channel.OPPO, new NUVShowAD { key = "int", showAdType = ShowAdType.showInterstitialAd, param = 4, isPause = true, isCD = true, CDTime = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "lock", isFirst = false, isInterval = true, interval = 1, isCD = true, CDTime = 1, isRefresh = true, refreshTime = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "rm", isRemoveKey = true, removeKey = "lock" });
    }

    [Fact]
    public void With_the_log_switched_off_the_ad_layer_writes_nothing()
    {
        WriteEverything();
        Start(Channel.OPPO, m => { m.isRefresh = true; m.setBannerIntervalTime = 0.5f; }, isLog: false);
        Manager.ShowAD("int", null);
        Manager.ShowAD("lock", null);
        Manager.ShowAD("missing", null);
        Tick(2);
        Manager.ShowAD("int", null);
        Manager.RequestAd(null, 0, null);
        Load(LevelScene);
        TickSeconds(2);
        Bridge.onAdClose(Json("30", "4"));
        Manager.ShowAD("lock", null);
        Manager.ShowAD("rm", null);
        Tick(new InputSnapshot { KeysPressed = default(KeySet).With(Key.Escape) });
        Tick(3);
        Assert.Empty(LogLines);
        Assert.NotEmpty(Host.Calls);
    }

    [Fact]
    public void The_steady_frame_allocates_nothing()
    {
        WriteEverything();
        Start(Channel.OPPO, m => { m.isRefresh = true; m.setBannerIntervalTime = 1000f; });
        Manager.ShowBannerAble = ("ban", true);
        for (var i = 0; i < 20; i++) Manager.CDTimePool["k" + i] = 1000f;
        Manager.ShowAD("lock", null);
        Manager.adRefreshPool["lock"] = 1000f;
        Tick(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
