using FridgeStock.Engine.Automation;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests.Notices;

/// <summary>The test ad simulator at every window shape: its tab, its panel's controls and each mock ad with its close control are whole on screen and take their presses.</summary>
public sealed class TestAdsPlacementTests : GameTestBase
{
    [Theory]
    [InlineData(1080, 2400)]
    [InlineData(540, 960)]
    [InlineData(1000, 600)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(360, 480)]
    public void The_tab_the_panel_and_every_mock_ad_are_whole_on_screen_and_take_their_presses(int width, int height)
    {
        Start(SceneNames.Menu, new GameContentOptions { TestAds = true }, beforeLoad: w => w.Screen.Resize(width, height));
        Tick(5);
        AssertPressable("TestAdsToggle");
        Press("TestAdsToggle");
        foreach (var control in new[] { "TestAdsShowBanner", "TestAdsCloseBanner", "TestAdsShowInterstitial", "TestAdsCloseInterstitial", "TestAdsShowPatch", "TestAdsClosePatch", "TestAdsPlayVideo" })
            AssertPressable(control);
        foreach (var (show, ad, close) in new[] { ("TestAdsShowBanner", "MockBanner", "MockBannerClose"), ("TestAdsShowPatch", "MockPatch", "MockPatchClose"), ("TestAdsShowInterstitial", "MockInterstitial", "MockInterstitialClose") })
        {
            Press(show);
            // The panel lies over the mocks; the tab puts it away, and brings it back for the next show.
            Press("TestAdsToggle");
            AssertWhole(ad);
            AssertPressable(close);
            Press(close);
            Assert.Null(World.Find(ad));
            Press("TestAdsToggle");
        }
    }

    private void AssertWhole(string name)
    {
        var r = ScreenLocator.Locate(World, World.Find(name)!).Rect;
        var s = World.Screen;
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Z <= s.Width + 0.5f && r.Y + r.W <= s.Height + 0.5f, $"{name} {r} leaves the {s.Width}x{s.Height} screen");
    }

    private void AssertPressable(string name)
    {
        AssertWhole(name);
        var obj = World.Find(name)!;
        Assert.Same(obj, World.Ui.HitTest(ScreenLocator.Locate(World, obj).Point).Object);
    }
}
