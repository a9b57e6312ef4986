/*
 * Runs the shipped notice content through the game's own startup and checks which channels carry
 * it, how the panels fit real screens, and what the buttons trigger. StartOn prepares the world
 * before the scene loads: screen size, a recording host for the platform bridge, and an extra
 * scene holding just the menu's notice buttons. Tests then press objects and tick, and read either
 * the open panels or the bridge calls through Calls.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Scenes;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Notices;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Notices;

/// <summary>The shipped notice content in the real scenes: which builds carry the host, the panels on real screens, and where the buttons sit.</summary>
public sealed class ShippedNoticeTests : GameTestBase
{
    private const string ButtonsScene = "buttons";
    private readonly RecordingHost _host = new();

    /// <summary>
    /// Everything in beforeLoad has to be in place before the scene starts: the buttons scene must
    /// be registered before it can be loaded by name, and the host must be attached to record calls
    /// made during startup.
    /// </summary>
    private World StartOn(Channel channel, int width = 540, int height = 960, string scene = SceneNames.Level)
    {
        var options = new GameContentOptions { Channel = channel.ToString() };
        return Start(scene, options, beforeLoad: w =>
        {
            w.Screen.Resize(width, height);
            w.Host.Attach(_host);
            // The notice buttons alone, on a canvas of their own, as the menu carries them.
            w.Scenes.Add(new SceneDefinition(ButtonsScene, GameContent.WithAdManager(options, sw =>
            {
                var canvas = new SceneObject(sw, "Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
                NoticeButtons.AddMenuButtons(canvas);
            })));
        });
    }

    /// <summary>
    /// Gives one string per recorded call, its arguments joined by commas, so a count of entries is
    /// a count of calls.
    /// </summary>
    private List<string> Calls(string method) => _host.Calls.Where(c => c.Method == method).Select(c => string.Join(",", c.Args)).ToList();

    /// <summary>
    /// The host and both notice buttons stand or fall with the channel's notice layout, while the
    /// gift button is expected on every channel listed here.
    /// </summary>
    [Theory]
    [InlineData(Channel.HUAWEI, true)]
    [InlineData(Channel.XIAOMI, true)]
    [InlineData(Channel.VIVO, true)]
    [InlineData(Channel.OPPO, true)]
    [InlineData(Channel.NONE, false)]
    [InlineData(Channel.TOPON, false)]
    [InlineData(Channel.P_233, false)]
    public void The_builds_with_notice_layouts_carry_the_host_and_the_menus_notice_buttons(Channel channel, bool notices)
    {
        StartOn(channel, scene: ButtonsScene);
        Tick();
        Assert.Equal(notices, AdManager.Instance!.nuvTools);
        Assert.Equal(notices, World.Find(NUVTools.HostName) is not null);
        Assert.Equal(notices, World.Find(NoticeButtons.PrivacyButtonName) is not null);
        Assert.Equal(notices, World.Find(NoticeButtons.AgeButtonName) is not null);
        Assert.NotNull(World.Find(NoticeButtons.AdGiftButtonName));
    }

    [Theory]
    [InlineData(Channel.HUAWEI, 540, 960)]
    [InlineData(Channel.XIAOMI, 1080, 2400)]
    [InlineData(Channel.VIVO, 720, 1280)]
    [InlineData(Channel.OPPO, 960, 540)]
    [InlineData(Channel.VIVO, 2400, 1080)]
    [InlineData(Channel.HUAWEI, 1280, 720)]
    public void The_shipped_panels_fit_the_screen_and_reach_their_share_of_it(Channel channel, int width, int height)
    {
        StartOn(channel, width, height);
        var tools = World.Find(NUVTools.HostName)!.GetComponent<NUVTools>()!;
        tools.ShowPrivacyPolicy();
        tools.ShowAgeAppropriateTips();
        foreach (var panel in new[] { tools.privacyPolicyObj!, tools.AgeAppropriateTipsObj! })
        {
            // Measured in screen pixels, after canvas scaling. The edges may overshoot by half a
            // pixel, and the share may fall short by one: at 540 × 960 the width must reach 0.8 ×
            // 540 − 1 = 431, at 960 × 540 the height 0.85 × 540 − 1 = 458.
            var r = panel.GetComponent<NUVPanel>()!.panel!.ScreenRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width + 0.5f && r.Y + r.Height <= height + 0.5f, $"{panel.Name} at {r} is off a {width} × {height} screen");
            if (width > height) Assert.True(r.Height >= 0.85f * height - 1f, $"{panel.Name} is {r.Height} of {height} pixels high");
            else Assert.True(r.Width >= 0.8f * width - 1f, $"{panel.Name} is {r.Width} of {width} pixels wide");
        }
    }

    [Fact]
    public void The_menus_privacy_and_age_buttons_open_the_channels_panels_and_their_close_controls_close_them()
    {
        StartOn(Channel.VIVO, scene: ButtonsScene);
        Tick();
        Press(NoticeButtons.PrivacyButtonName);
        // Held in a variable so that its state can still be read once the close has made it
        // inactive.
        var privacy = World.Find("PrivacyPolicyPanel")!.GetComponent<NUVPanel>()!;
        Assert.Contains(World.Texts[NoticeLooks.Vivo.SdkKey], privacy.content!.Text, StringComparison.Ordinal);
        Press(NoticeTemplates.CloseButtonName);
        Assert.False(privacy.Object.ActiveSelf);
        Press(NoticeButtons.AgeButtonName);
        Assert.Equal(World.Texts[TextKeys.NoticeAge], World.Find("AgeAppropriatePanel")!.GetComponent<NUVPanel>()!.content!.Text);
    }

    [Fact]
    public void The_menus_gift_asks_for_the_native_interstitial_and_after_its_close_for_the_video()
    {
        StartOn(Channel.VIVO, scene: ButtonsScene);
        Tick();
        // Drops what startup recorded, so the assertions below see only calls caused by the press.
        _host.Calls.Clear();
        Press(NoticeButtons.AdGiftButtonName);
        Tick();
        // The unit is looked up from the gift's placement, so the test follows the configured
        // number. Passing it to NativeInterstitialClose plays the platform's close callback, which
        // is what sets off the video request.
        var nat = AdManager.Instance!.SearchAdParam(NoticeButtons.GiftKey)!.param;
        Assert.Equal([nat.ToString(System.Globalization.CultureInfo.InvariantCulture)], Calls("showNativeInterstitialAd"));
        AdManager.Instance.NativeInterstitialClose(nat.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Tick();
        Assert.Single(Calls("showRewardVideo"));
    }

    [Fact]
    public void The_gift_box_on_the_fridge_is_in_plain_view_and_a_tap_asks_for_its_placement()
    {
        StartOn(Channel.VIVO);
        Tick();
        var gift = World.Find(NoticeButtons.GiftBoxName)!;
        var camera = World.Rendering.MainCamera!;
        var spot = Engine.Automation.ScreenLocator.Locate(World, gift);
        // The ray through the gift's screen point must meet the gift's own collider first, which
        // rules out scenery in front of it, and the UI hit test must not be blocked, which rules
        // out a widget above it. Either would swallow the tap made below.
        Assert.True(World.Physics.Raycast(camera.ScreenPointToRay(spot.Point), out var hit));
        Assert.Same(gift.GetComponent<Collider>(), hit.Collider);
        Assert.False(World.Ui.HitTest(spot.Point).Blocked);
        _host.Calls.Clear();
        Press(gift);
        Tick();
        Assert.Single(Calls("showNativeInterstitialAd"));
    }
}
