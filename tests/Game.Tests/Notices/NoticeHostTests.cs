/*
 * Checks the notice host and its two panels, privacy policy and age tips: scaling, reuse after a
 * close, persistence across scene loads, and the look chosen for the channel. Each test boots a
 * world with StartNotices, opens panels through Tools, and reads the result from the NUVPanel
 * component on the object the host keeps. Channel and screen size have to be given at the start,
 * because the host and panels take their setup from them.
 */
using System.Numerics;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Notices;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Notices;

public sealed class NoticeHostTests : NoticeTestBase
{
    /// <summary>
    /// The weight is 1 − 1920 / longer side: 2400 gives 1 − 0.8 = 0.2 in either orientation, and
    /// 1280 gives 1 − 1.5 = −0.5. Negative results must reach the scaler's property unclamped, so
    /// clamping them there would fail the last and third cases.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0.2f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(720, 1280, -0.5f)]
    [InlineData(2400, 1080, 0.2f)]
    [InlineData(540, 960, -1f)]
    public void The_match_weight_is_one_less_1920_over_the_longer_side_handed_over_as_computed(int width, int height, float weight)
    {
        StartNotices(width: width, height: height);
        Assert.Equal(weight, Tools.GetComponent<CanvasScaler>()!.MatchWidthOrHeight, 5);
    }

    /// <summary>
    /// The first host is captured before the duplicate is made, since Tools looks the host up by
    /// name on each use. Assert.Same proves which one stayed, Assert.Single that the other is gone.
    /// </summary>
    [Fact]
    public void Only_the_first_host_remains_and_it_persists_across_scene_loads()
    {
        StartNotices();
        var first = Tools;
        World.Instantiate(World.Templates.Load(AdManager.NoticeHostTemplate)!);
        Load(LevelScene);
        Assert.Same(first, Tools);
        var hosts = new List<Engine.Core.SceneObject>();
        World.FindObjectsWith(typeof(NUVTools), hosts);
        Assert.Single(hosts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Show_close_show_brings_back_the_same_panel_without_adapting_it_again(bool privacy)
    {
        StartNotices();
        Action show = privacy ? Tools.ShowPrivacyPolicy : Tools.ShowAgeAppropriateTips;
        show();
        var panelObject = privacy ? Tools.privacyPolicyObj! : Tools.AgeAppropriateTipsObj!;
        var panel = panelObject.GetComponent<NUVPanel>()!;
        Assert.Same(Tools.Object, panelObject.Parent);
        Tick();
        Press(NoticeTemplates.CloseButtonName);
        Assert.False(panelObject.ActiveSelf);

        // Marks the existing panel: if the next show filled in the record's text again, this
        // string would be overwritten.
        panel.content!.Text = "changed after creation";
        show();
        Assert.Same(panelObject, privacy ? Tools.privacyPolicyObj : Tools.AgeAppropriateTipsObj);
        Assert.True(panelObject.ActiveInHierarchy);
        Assert.Equal("changed after creation", panel.content.Text);
        var panels = new List<Engine.Core.SceneObject>();
        World.FindObjectsWith(typeof(NUVPanel), panels);
        Assert.Single(panels);
    }

    /// <summary>
    /// Only the root object's scale is reset here. The fit to the screen is a scale on the panel's
    /// picture, a child transform, so this reset does not undo it.
    /// </summary>
    [Fact]
    public void A_second_show_while_visible_only_resets_the_panel_objects_scale()
    {
        StartNotices();
        Tools.ShowPrivacyPolicy();
        var panelObject = Tools.privacyPolicyObj!;
        var rect = panelObject.GetComponent<RectTransform>()!;
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rect.OffsetMin, rect.OffsetMax));
        panelObject.Transform.LocalScale = new Vector3(0.5f);
        Tools.ShowPrivacyPolicy();
        Assert.Equal(Vector3.One, panelObject.Transform.LocalScale);
        Assert.True(panelObject.ActiveSelf);
    }

    [Fact]
    public void Closing_gives_the_scene_its_main_camera_back()
    {
        StartNotices();
        var camera = MainCamera();
        // Switched off by hand, so that only the show or the close can have turned it on again by
        // the time of the assertion.
        camera.Enabled = false;
        Tools.ShowAgeAppropriateTips();
        Tools.AgeAppropriateTipsObj!.GetComponent<NUVPanel>()!.ClosePanel();
        Assert.True(camera.Enabled);
        Assert.False(Tools.AgeAppropriateTipsObj.ActiveSelf);
    }

    /// <summary>
    /// The index ties three things together: the channel, its place in each panel's configs, and
    /// its place in NoticeLooks.ByRecordOrder. Reordering one list without the other breaks the
    /// match.
    /// </summary>
    [Theory]
    [InlineData(Channel.HUAWEI, 0)]
    [InlineData(Channel.XIAOMI, 1)]
    [InlineData(Channel.VIVO, 2)]
    [InlineData(Channel.OPPO, 3)]
    public void Each_channel_takes_its_own_record_with_its_text_colour_and_pictures(Channel channel, int index)
    {
        StartNotices(channel);
        Tools.ShowPrivacyPolicy();
        Tools.ShowAgeAppropriateTips();
        foreach (var panel in new[] { Tools.privacyPolicyObj!.GetComponent<NUVPanel>()!, Tools.AgeAppropriateTipsObj!.GetComponent<NUVPanel>()! })
        {
            var record = panel.configs[index];
            Assert.Same(record, panel.config);
            Assert.Equal(record.content, panel.content!.Text);
            Assert.Equal(record.color == NUVWordColor.WHITE ? Engine.Mathematics.Color.White : Engine.Mathematics.Color.Black, panel.content.Color);
            Assert.Same(record.panel, panel.panel!.Picture);
            Assert.Same(record.close, panel.close!.Picture);
            // The close control takes the pixel size of its own picture, so records with different
            // close pictures give different control sizes.
            Assert.Equal(new Vector2(record.close!.Width, record.close.Height), panel.close.GetComponent<RectTransform>()!.Size);
        }
        Assert.Contains(World.Texts[NoticeLooks.ByRecordOrder[index].SdkKey], Tools.privacyPolicyObj.GetComponent<NUVPanel>()!.content!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Having no record is a supported case: config stays null, text and picture come from the
    /// neutral look, and no error is logged. The width is 0.8 × 1080 = 864 units, reached through
    /// the rect itself.
    /// </summary>
    [Theory]
    [InlineData(Channel.NONE)]
    [InlineData(Channel.TOPON)]
    [InlineData(Channel.P_233)]
    public void A_channel_without_a_record_shows_the_neutral_panel_fitted_to_the_screen(Channel channel)
    {
        StartNotices(channel, width: 1080, height: 1920);
        Tools.ShowPrivacyPolicy();
        var panel = Tools.privacyPolicyObj!.GetComponent<NUVPrivacyPolicy>()!;
        Assert.Null(panel.config);
        Assert.Equal(NoticeTexts.Privacy(World.Texts, TextKeys.SdkAny), panel.content!.Text);
        Assert.Same(NoticeLooks.Neutral.PanelPicture, panel.panel!.Picture);
        Assert.Equal(864f, panel.panel.GetComponent<RectTransform>()!.Rect.Width, 2);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The same four insets land on different objects: the mask around the privacy text, but the
    /// label itself on the age panel. With anchors stretched from (0, 0) to (1, 1), right and top
    /// must be negated to move the edges inwards; a right of 40 and a top of 60 give an OffsetMax
    /// of (−40, −60).
    /// </summary>
    [Theory]
    [InlineData(Channel.HUAWEI, true)]
    [InlineData(Channel.OPPO, true)]
    [InlineData(Channel.VIVO, false)]
    [InlineData(Channel.XIAOMI, false)]
    public void The_records_insets_frame_the_mask_of_the_privacy_panel_and_the_label_of_the_age_panel(Channel channel, bool privacy)
    {
        StartNotices(channel);
        if (privacy) Tools.ShowPrivacyPolicy();
        else Tools.ShowAgeAppropriateTips();
        var panel = (privacy ? Tools.privacyPolicyObj : Tools.AgeAppropriateTipsObj)!.GetComponent<NUVPanel>()!;
        var inset = privacy ? ((NUVPrivacyPolicy)panel).maskView!.GetComponent<RectTransform>()! : panel.content!.GetComponent<RectTransform>()!;
        var r = panel.config!;
        Assert.Equal(new Vector2(r.left, r.bottom), inset.OffsetMin);
        Assert.Equal(new Vector2(-r.right, -r.top), inset.OffsetMax);
        Assert.Equal((Vector2.Zero, Vector2.One), (inset.AnchorMin, inset.AnchorMax));
    }

    /// <summary>
    /// Keeps the component reference from before the loads, so a panel rebuilt by a later scene
    /// could not pass for the first one.
    /// </summary>
    [Fact]
    public void The_panels_persist_across_scene_loads_with_the_record_they_chose()
    {
        StartNotices(Channel.OPPO);
        Tools.ShowPrivacyPolicy();
        var panel = Tools.privacyPolicyObj!.GetComponent<NUVPanel>()!;
        Load(LevelScene);
        Load(MenuScene);
        Assert.False(panel.Object.IsDestroyed);
        Assert.Same(panel.configs[3], panel.config);
        Assert.True(panel.Object.ActiveInHierarchy);
    }
}
