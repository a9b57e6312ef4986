/*
 * Checks the notice and ad button in both its uses: as a canvas widget, wired through a Button,
 * and as a collider in the scene, pressed through the camera. Tests write placement rules, start
 * the world, build a button and press it through the pointer path, then look for an open notice
 * panel or for recorded host calls. Calls are cleared between steps because they pile up, and a
 * frame is run after a request so that it can reach the bridge.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.UI;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Notices;

public sealed class NUVBtnTests : NoticeTestBase
{
    /// <summary>
    /// The number in each expected call is the one StartWithRules gives to that placement: 7 for
    /// "nat", 6 for "video" and 2 for "ban".
    /// </summary>
    private const string Nat = "showNativeInterstitialAd(7)";
    private const string Video = "showRewardVideo(6)";
    private const string Banner = "showBanner(2)";

    /// <summary>
    /// The rules are written for the running channel while the world starts on the channel
    /// argument. Passing NONE with the default VIVO therefore starts a world that finds none of
    /// these placements.
    /// </summary>
    private void StartWithRules(Channel channel = Channel.VIVO, bool nuvTools = true, Channel running = Channel.VIVO)
    {
        Rule(running, "nat", NUVType.ShowAdType.showNativeInterstitialAd, 7);
        Rule(running, "video", NUVType.ShowAdType.showRewardVideo, 6);
        Rule(running, "ban", NUVType.ShowAdType.showBanner, 2);
        StartNotices(channel, nuvTools: nuvTools);
    }

    /// <summary>What a press led to: the notice that is showing, or the host calls made.</summary>
    private string Outcome()
    {
        // An open panel is reported ahead of any calls. With no panel the calls are joined by
        // spaces, so an empty string means that nothing happened.
        if (World.Find("AgeAppropriatePanel") is not null) return "age";
        if (World.Find("PrivacyPolicyPanel") is not null) return "privacy";
        return string.Join(" ", CallTexts);
    }

    /// <summary>
    /// The accompanying role acts when enabled and ignores the press; the other three do the
    /// reverse. Both uses must give the same outcome.
    /// </summary>
    [Theory]
    [InlineData(BtnType.AGE, UseType.WIDGET, "", "age")]
    [InlineData(BtnType.PRIVACY, UseType.WIDGET, "", "privacy")]
    [InlineData(BtnType.AD_CLICK_EVENT, UseType.WIDGET, "", Nat)]
    [InlineData(BtnType.ACCOMPANYING, UseType.WIDGET, Nat, "")]
    [InlineData(BtnType.AGE, UseType.COLLISION, "", "age")]
    [InlineData(BtnType.PRIVACY, UseType.COLLISION, "", "privacy")]
    [InlineData(BtnType.AD_CLICK_EVENT, UseType.COLLISION, "", Nat)]
    [InlineData(BtnType.ACCOMPANYING, UseType.COLLISION, Nat, "")]
    public void Each_role_does_its_part_on_enabling_and_on_a_press_by_either_use(BtnType role, UseType use, string onEnable, string onPress)
    {
        StartWithRules();
        // A collider press is found through the camera, so the collider rows depend on this; the
        // widget rows do not.
        MainCamera();
        var canvas = Canvas();
        ClearRecords();
        var button = use == UseType.WIDGET
            ? WidgetButton(canvas, "Button", b => { b.btnType = role; b.key = "nat"; })
            : ColliderButton("Button", 6f, b => { b.btnType = role; b.key = "nat"; });
        // Gives a request made on enabling its frame to reach the bridge before the outcome is
        // read.
        Tick();
        Assert.Equal(onEnable, Outcome());
        ClearRecords();
        Press(button.Object);
        // Requests reach the bridge a frame later, after their start delay.
        Tick();
        Assert.Equal(onPress, Outcome());
    }

    /// <summary>
    /// A button whose own channel is NONE belongs everywhere, while a VIVO button is off its
    /// channel even when NONE is running. Off its channel, isActive decides whether it shows: the
    /// VIVO button on OPPO with isActive true stays visible, yet pressing it opens nothing.
    /// </summary>
    [Theory]
    [InlineData(Channel.VIVO, Channel.OPPO, false, false, false)]
    [InlineData(Channel.VIVO, Channel.OPPO, true, true, false)]
    [InlineData(Channel.OPPO, Channel.OPPO, false, true, true)]
    [InlineData(Channel.NONE, Channel.OPPO, false, true, true)]
    [InlineData(Channel.NONE, Channel.NONE, false, true, true)]
    [InlineData(Channel.VIVO, Channel.NONE, true, true, false)]
    public void A_widget_button_off_its_channel_takes_its_active_state_and_gets_no_click_wiring(Channel own, Channel running, bool isActive, bool visible, bool opens)
    {
        StartNotices(running);
        var button = WidgetButton(Canvas(), "Button", b => { b.channel = own; b.isActive = isActive; b.btnType = BtnType.PRIVACY; });
        Tick();
        Assert.Equal(visible, button.Object.ActiveSelf);
        // A hidden button has no place on screen to press, so the press is left out for it.
        if (visible) Press(button.Object);
        Assert.Equal(opens, World.Find("PrivacyPolicyPanel") is not null);
        // A missing Button component counts as zero listeners, since an off-channel widget need
        // not have one.
        Assert.Equal(opens ? 1 : 0, button.GetComponent<Button>()?.ListenerCount ?? 0);
    }

    [Fact]
    public void A_collider_button_off_its_channel_stays_visible_with_is_active_and_still_runs_its_press()
    {
        StartNotices(Channel.OPPO);
        MainCamera();
        // The channel check governs a collider button's visibility but not its press, unlike the
        // widget, whose click is not wired off its channel.
        var button = ColliderButton("Gift", 6f, b => { b.channel = Channel.VIVO; b.isActive = true; b.btnType = BtnType.AGE; });
        Tick();
        Press(button.Object);
        Assert.True(button.Object.ActiveSelf);
        Assert.NotNull(World.Find("AgeAppropriatePanel"));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_tap_on_a_collider_button_that_a_nearer_collider_or_a_widget_covers_does_nothing(bool colliderInFront, bool widgetOver, bool pressed)
    {
        StartWithRules();
        MainCamera();
        var button = ColliderButton("Gift", 8f, b => { b.btnType = BtnType.AD_CLICK_EVENT; b.key = "nat"; });
        // The cover stands at depth 4 in front of the button at depth 8, so the pointer meets it
        // first.
        if (colliderInFront) new SceneObject(World, "Cover") { Transform = { Position = new Vector3(0f, 0f, 4f) } }.AddComponent<BoxCollider>();
        if (widgetOver)
        {
            var cover = new SceneObject(World, "Cover", Canvas());
            // Stretched over the canvas, the image takes the pointer wherever the tap lands.
            cover.AddComponent<RectTransform>().Stretch();
            cover.AddComponent<Image>();
        }
        Tick();
        ClearRecords();
        // Taps the middle of the screen by pixel instead of naming the button, so whatever lies in
        // front there receives it.
        PressAt(new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f));
        Assert.Equal(pressed ? [Nat] : [], CallTexts);
    }

    [Theory]
    [InlineData(Channel.VIVO, "video", new[] { Nat }, new[] { Video })]
    [InlineData(Channel.VIVO, "", new[] { Nat }, new string[0])]
    [InlineData(Channel.NONE, "video", new string[0], new string[0])]
    public void The_follow_up_key_is_requested_without_an_action_once_the_first_placement_has_completed(Channel channel, string callBack, string[] onPress, string[] onClose)
    {
        StartWithRules(channel);
        var button = WidgetButton(Canvas(), "Gift", b => { b.btnType = BtnType.AD_CLICK_EVENT; b.key = "nat"; b.callBack = callBack; });
        Tick();
        ClearRecords();
        Press(button.Object);
        Tick();
        Assert.Equal(onPress, CallTexts);
        ClearRecords();
        // Plays the native side's report that placement 7, "nat", was closed. The follow-up may go
        // out after this and not before, which is why the calls are compared once on each side of
        // it.
        Manager.NativeInterstitialClose("7");
        Tick();
        Assert.Equal(onClose, CallTexts);
        // The reward video was requested without a completion action, so its number 6 has no entry
        // or a null one.
        Assert.Null(Manager.rewardCompleteDict.GetValueOrDefault(6));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(Channel.VIVO, 3)]
    [InlineData(Channel.OPPO, 0)]
    public void An_accompanying_button_requests_its_placement_each_time_its_panel_is_opened(Channel own, int requests)
    {
        StartWithRules();
        var panel = new SceneObject(World, "Outcome", Canvas());
        // The panel is inactive while the button is built, so channel, role and key are set before
        // its first enabling.
        panel.SetActive(false);
        using (World.Construct())
        {
            var child = new SceneObject(World, "Accompanying", panel).AddComponent<NUVBtn>();
            child.channel = own;
            child.btnType = BtnType.ACCOMPANYING;
            child.key = "ban";
        }
        for (var i = 0; i < 3; i++)
        {
            panel.SetActive(true);
            // The request needs this frame to go out before the panel is shut again. Three
            // openings thus give three banner calls on VIVO and none for the OPPO button.
            Tick();
            panel.SetActive(false);
        }
        Assert.Equal(Enumerable.Repeat(Banner, requests), CallTexts);
    }

    [Fact]
    public void A_widget_that_already_has_a_button_keeps_its_handlers_and_gains_the_press()
    {
        StartNotices();
        var runs = 0;
        var button = WidgetButton(Canvas(), "Privacy", b =>
        {
            b.btnType = BtnType.PRIVACY;
            // This Button exists before the press is wired, so the wiring has to join it: two
            // listeners in the end, with the earlier handler still run once by one press.
            b.Object.AddComponent<Button>().AddListener(() => runs++);
        });
        Tick();
        Press(button.Object);
        Assert.Equal(2, button.GetComponent<Button>()!.ListenerCount);
        Assert.Equal(1, runs);
        Assert.NotNull(World.Find("PrivacyPolicyPanel"));
    }

    [Fact]
    public void Notice_presses_without_a_host_and_a_collider_button_without_a_camera_leave_the_game_running()
    {
        // Starts without the notice host, and no camera is made, so neither button has what its
        // press needs.
        StartNotices(nuvTools: false);
        var widget = WidgetButton(Canvas(), "Age", b => b.btnType = BtnType.AGE);
        ColliderButton("Gift", 6f, b => b.btnType = BtnType.PRIVACY);
        Tick();
        Press(widget.Object);
        PressAt(new Vector2(World.Screen.Width / 2f, 200f));
        Tick();
        Assert.Null(World.Find(NUVTools.HostName));
        Assert.Empty(Errors);
        // The missing host is reported as an ordinary log line, not as an error.
        Assert.Contains(NuvLines, l => l.Contains("ShowAgeAppropriateTips is not shown", StringComparison.Ordinal));
    }
}
