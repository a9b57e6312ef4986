using FridgeStock.AdProtocol;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>What the host may call by message, and everything it may not, on the ad layer's and the notice kit's objects.</summary>
public sealed class HostEntryPointTests : AdTestBase
{
    private readonly List<string> _ran = [];

    private void StartWithNotices()
    {
        Placement(Channel.OPPO, new NUVShowAD { key = "int", showAdType = ShowAdType.showInterstitialAd, param = 3, isPause = true });
        Start(Channel.OPPO, m => m.nuvTools = true);
        Tick();
    }

    [Theory]
    // The host's entry points: the bridge's callbacks and the notice host's panels.
    [InlineData("SDKManager", "onAdClose", "{\"type\":\"30\",\"param\":\"3\"}", true)]
    [InlineData("SDKManager", "onAdFailed", "{\"type\":\"30\",\"param\":\"3\"}", true)]
    [InlineData("SDKManager", "onAdReady", "{\"type\":\"30\",\"param\":\"3\"}", true)]
    [InlineData("SDKManager", "onAdComplete", "{\"type\":\"40\",\"param\":\"6\"}", true)]
    [InlineData("NUVTools", "ShowPrivacyPolicy", "", true)]
    [InlineData("NUVTools", "ShowAgeAppropriateTips", "", true)]
    // Everything else: hooks and start-up that once destroyed the manager or the bridge, other public methods, the
    // inspector's requests, an entry point's name on another object or in another case.
    [InlineData("AdManager", "OnCreate", "x", false)]
    [InlineData("SDKManager", "OnCreate", "x", false)]
    [InlineData("NUVTools", "OnCreate", "x", false)]
    [InlineData("AdManager", "OnDestroy", "x", false)]
    [InlineData("AdManager", "OnUpdate", "", false)]
    [InlineData("AdManager", "InitAdParam", "", false)]
    [InlineData("AdManager", "NativeInterstitialClose", "3", false)]
    [InlineData("AdManager", "InterstitialClose", "3", false)]
    [InlineData("AdManager", "RequestPlacement", "int", false)]
    [InlineData("AdManager", "SwitchBannerOff", "", false)]
    [InlineData("AdManager", "ShowLog", "x", false)]
    [InlineData("AdManager", "onAdClose", "{\"type\":\"30\",\"param\":\"3\"}", false)]
    [InlineData("SDKManager", "ShowInterstitialAd", "5", false)]
    [InlineData("SDKManager", "OnQuitGame", "", false)]
    [InlineData("SDKManager", "onadclose", "{\"type\":\"30\",\"param\":\"3\"}", false)]
    [InlineData("sdkmanager", "onAdClose", "{\"type\":\"30\",\"param\":\"3\"}", false)]
    public void The_host_reaches_its_entry_points_and_nothing_else_leaving_the_ad_layer_whole(string objectName, string method, string text, bool entry)
    {
        StartWithNotices();
        Manager.ShowAD("int", () => _ran.Add("int"));
        Tick(2);
        Assert.True(Manager.IsPaused);
        var manager = Manager;
        var bridge = Bridge;
        ClearRecords();

        World.Host.Post(objectName, method, text);
        Tick();

        var warnings = LogLines.Where(l => l.Level == FridgeStock.Engine.Diagnostics.LogLevel.Warning).Select(l => l.Text).ToList();
        if (entry) Assert.Empty(warnings);
        else Assert.Contains($"Host message '{method}' to '{objectName}' ignored", Assert.Single(warnings));
        Assert.Empty(Errors);
        Assert.Same(manager, AdManager.Instance);
        Assert.Same(bridge, NUVBridge.instance);
        Assert.False(manager.Object.IsDestroyRequested || bridge.Object.IsDestroyRequested);

        // Whole: the pause ends and the action runs when the unit's close comes, exactly once.
        World.Host.Post(NUVBridge.ObjectName, "onAdClose", Json("30", "3"));
        Tick();
        Assert.Equal(["int"], _ran);
        Assert.False(Manager.IsPaused);
        Assert.Equal(1f, World.Time.TimeScale);
    }

    [Fact]
    public void Every_message_the_simulated_sdk_sends_is_in_the_table()
    {
        foreach (var method in HostCallbacks.All) Assert.Contains(new FridgeStock.Engine.Platform.HostEntryPoint(HostCallbacks.Target, method), HostEntryPoints.All);
    }
}
