/*
 * Checks the ad layer's side effects over one broad set of records: silence when the log is off,
 * one prefixed line per warning or failed show when it is on, and no allocation in a steady frame.
 * WriteEverything has to run before Start, since the records are read there. Each test then drives
 * the manager, the bridge and the frames through the paths those records open.
 */
using FridgeStock.Engine.Input;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class QuietAndSteadyTests : AdTestBase
{
    /// <summary>
    /// The set mixes pause, cool-down, interval, refresh, key removal and scene refresh, and adds
    /// faulty records on purpose so that there is something to warn about.
    /// </summary>
    private void WriteEverything()
    {
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, param = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "ban", param = 1, isBannerRefreshForScene = true, sceneName = LevelScene });
        Placement(Channel.OPPO, new NUVShowAD { key = "int", showAdType = ShowAdType.showInterstitialAd, param = 4, isPause = true, isCD = true, CDTime = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "lock", isFirst = false, isInterval = true, interval = 1, isCD = true, CDTime = 1, isRefresh = true, refreshTime = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "rm", isRemoveKey = true, removeKey = "lock" });
        // What the ad layer warns about: a unit and a key given twice, a pause that a banner cannot take.
        Unit(Channel.OPPO, new OPPOData { adType = InitAdType.initBanner, param = 1 });
        Placement(Channel.OPPO, new NUVShowAD { key = "int", param = 9 });
        Placement(Channel.OPPO, new NUVShowAD { key = "still", param = 1, isPause = true });
    }

    [Fact]
    public void With_the_log_switched_off_the_ad_layer_writes_nothing()
    {
        WriteEverything();
        // Refresh and a short banner interval are on so that the timed paths also run during the
        // silent check.
        Start(Channel.OPPO, m => { m.isRefresh = true; m.setBannerIntervalTime = 0.5f; }, isLog: false);
        Manager.ShowAD("int", null);
        Manager.ShowAD("lock", null);
        // No record has this key; together with the null key below it covers the error messages.
        Manager.ShowAD("missing", null);
        Tick(2);
        Manager.ShowAD("int", null);
        Manager.RequestAd(null, 0, null);
        Load(LevelScene);
        TickSeconds(2);
        Bridge.onAdClose(Json("30", "4"));
        Manager.ShowAD("lock", null);
        Manager.ShowAD("rm", null);
        Manager.ShowAD("still", null);
        Manager.ShowAD("int", null);
        Tick(2);
        Bridge.onAdFailed(Json("30", "4"));
        Tick(new InputSnapshot { KeysPressed = default(KeySet).With(Key.Escape) });
        Tick(3);
        Assert.Empty(LogLines);
        // Shows that the log is empty because it is switched off, not because nothing happened.
        Assert.NotEmpty(Host.Calls);
    }

    [Fact]
    public void With_the_log_on_each_warning_and_each_failed_show_is_said_once_with_the_prefix()
    {
        WriteEverything();
        Start(Channel.OPPO, m => m.isRefresh = true);
        Manager.ShowAD("still", null);
        Manager.ShowAD("int", null);
        Tick(2);
        Manager.ShowAD("still", null);
        Bridge.onAdFailed(Json("30", "4"));
        // Unit 5 was requested by no placement, so its failure has no key to name; unit 4 above
        // belongs to 'int'.
        Bridge.onAdFailed(Json("30", "5"));
        Tick(2);

        // Nothing of the ad layer goes around its switch and prefix.
        Assert.All(LogLines, l => Assert.StartsWith(AdManager.LogPrefix, l.Text, StringComparison.Ordinal));
        Assert.Single(NuvLines, l => l.StartsWith("unit 1 has more than one record in Ad/Init/OPPO", StringComparison.Ordinal));
        Assert.Single(NuvLines, l => l.StartsWith("placement key 'int' has more than one record in Ad/Req/OPPO", StringComparison.Ordinal));
        Assert.Single(NuvLines, l => l.StartsWith("placement 'still' asks for a pause (isPause) on showBanner", StringComparison.Ordinal));
        Assert.Equal(["show failed: key 'int', unit 4, host code 30", "show failed: key none (a unit no placement asked for, such as a fallback), unit 5, host code 30"],
            NuvLines.Where(l => l.StartsWith("show failed", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_steady_frame_allocates_nothing()
    {
        WriteEverything();
        // 600 frames are 10 s, so with 1000 s no timer runs out while memory is measured.
        Start(Channel.OPPO, m => { m.isRefresh = true; m.setBannerIntervalTime = 1000f; });
        Manager.ShowBannerAble = ("ban", true);
        // Twenty running cool-downs make the per-frame countdown walk a filled pool, where
        // changing entries during enumeration could cost memory.
        for (var i = 0; i < 20; i++) Manager.CDTimePool["k" + i] = 1000f;
        Manager.ShowAD("lock", null);
        // Replaces the record's 1 s refresh, which would otherwise send requests during the
        // measurement.
        Manager.adRefreshPool["lock"] = 1000f;
        // Lets one-time work of the first frames allocate before the count begins.
        Tick(10);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tick(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
