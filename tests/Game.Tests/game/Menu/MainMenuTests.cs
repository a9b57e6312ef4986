/*
 * Drives the start scene through its real buttons and checks what follows in the scene and in the
 * ad manager. A test loads the scene through StartMenu for one ad channel, presses buttons or
 * calls the menu's methods, then reads panels, scene index and ad state. The channel decides which
 * pair of notice buttons is expected: the menu's own or the notice host's. OpenNoticeTexts reduces
 * the open panels to a list of texts, so the same assertions serve both pairs.
 */
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Menu;
using FridgeStock.Game.Content.Notices;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;

namespace FridgeStock.Game.Tests;

/// <summary>The menu scene, build index 0: the banner, the play button and the two notice panels.</summary>
public sealed class MainMenuTests : GameTestBase
{
    /// <summary>
    /// Looked up again on each access, so no reference outlives a scene load, and a missing manager
    /// fails with a clear message.
    /// </summary>
    private static AdManager Ads => AdManager.Instance ?? throw new InvalidOperationException("no ad manager");

    private MainMenu Menu => World.FindObjectOfType<MainMenu>() ?? throw new InvalidOperationException("no MainMenu");

    /// <summary>
    /// The tick after the load gives the scene one frame to run before a test looks at it.
    /// </summary>
    private void StartMenu(string channel = "NONE")
    {
        Start(SceneNames.Menu, new GameContentOptions { Channel = channel });
        Tick();
    }

    [Theory]
    [InlineData("NONE", false)]
    [InlineData("OPPO", true)]
    public void The_menu_switches_the_banner_on_and_play_switches_it_off_asks_for_main_and_loads_the_level(string channel, bool requested)
    {
        StartMenu(channel);
        Assert.Equal(0, World.Scenes.ActiveSceneIndex);
        Assert.Equal(("ban", true), Ads.ShowBannerAble);

        Press(MenuScene.PlayButtonName);
        Tick();

        Assert.Equal(("ban", false), Ads.ShowBannerAble);
        // With NONE no "main" entry may appear in the pool, yet the level must load all the same.
        Assert.Equal(requested, Ads.adParamPool.ContainsKey("main"));
        Assert.Equal((SceneNames.Level, 1), (World.Scenes.ActiveSceneName, World.Scenes.ActiveSceneIndex));
        Assert.NotNull(UIManager._UIManager);
    }

    [Theory]
    [InlineData("OpenYinsi", true, false)]
    [InlineData("OpenYinsi OpenYinsi", true, false)]
    [InlineData("CloseYinsi", false, false)]
    [InlineData("OpenYinsi CloseYinsi", false, false)]
    [InlineData("OpenShiling", false, true)]
    [InlineData("OpenShiling CloseShiling CloseShiling", false, false)]
    [InlineData("OpenYinsi OpenShiling CloseYinsi", false, true)]
    public void The_panel_operations_set_only_their_panel_and_leave_the_banner_on(string operations, bool yinsi, bool shiling)
    {
        StartMenu();
        // Each word names a public MainMenu method, called by reflection in the order given with
        // no frame between calls; an unknown name ends in a null reference. "OpenYinsi OpenShiling
        // CloseYinsi" must therefore leave just the second panel active.
        foreach (var op in operations.Split(' '))
            typeof(MainMenu).GetMethod(op)!.Invoke(Menu, null);
        Tick();

        Assert.Equal((yinsi, shiling), (Menu.yinsiPanel!.ActiveSelf, Menu.shilingPanel!.ActiveSelf));
        Assert.Equal(("ban", true), Ads.ShowBannerAble);
    }

    [Theory]
    [InlineData(MenuScene.YinsiButtonName, MenuScene.YinsiCloseButtonName, "yinsiPanel")]
    [InlineData(MenuScene.ShilingButtonName, MenuScene.ShilingCloseButtonName, "shilingPanel")]
    public void Each_notice_button_opens_its_panel_and_the_panel_button_closes_it(string open, string close, string panel)
    {
        StartMenu();

        Press(open);
        Assert.NotNull(World.Find(panel));
        Press(close);

        Assert.Null(World.Find(panel));
        Assert.Equal(SceneNames.Menu, World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("NONE", false)]
    [InlineData("OPPO", true)]
    [InlineData("VIVO", true)]
    [InlineData("XIAOMI", true)]
    [InlineData("HUAWEI", true)]
    [InlineData("TOPON", false)]
    [InlineData("P_233", false)]
    public void Every_channel_s_menu_has_one_privacy_entry_and_one_age_entry_each_opening_one_text(string channel, bool hostNotices)
    {
        StartMenu(channel);
        var (privacy, age) = hostNotices
            ? (NoticeButtons.PrivacyButtonName, NoticeButtons.AgeButtonName)
            : (MenuScene.YinsiButtonName, MenuScene.ShilingButtonName);
        string[] all = [MenuScene.YinsiButtonName, MenuScene.ShilingButtonName, NoticeButtons.PrivacyButtonName, NoticeButtons.AgeButtonName];
        // Where keeps the array's order, so the expected pair must name privacy before age. The
        // comparison also fails when a button of the other pair is present.
        Assert.Equal([privacy, age], all.Where(n => World.Find(n) is not null));

        Press(privacy);
        Tick();
        var privacyTexts = OpenNoticeTexts();
        Assert.Single(privacyTexts);
        // The menu's own text where there is no host, the channel's own text where there is one.
        Assert.Equal(hostNotices, privacyTexts[0] != World.Texts[TextKeys.MenuPrivacy]);
        Press(hostNotices ? NoticeTemplates.CloseButtonName : MenuScene.YinsiCloseButtonName);
        Tick();
        Assert.Empty(OpenNoticeTexts());

        Press(age);
        Tick();
        Assert.Single(OpenNoticeTexts());
    }

    /// <summary>The texts of the notice panels on screen: the menu's own and the notice host's.</summary>
    private List<string> OpenNoticeTexts()
    {
        var texts = new List<string>();
        foreach (var name in new[] { "yinsiPanel", "shilingPanel", "PrivacyPolicyPanel", "AgeAppropriatePanel" })
        {
            // A closed panel isn't found and adds nothing, so an empty list means that no notice
            // is open.
            if (World.Find(name) is not { } panel) continue;
            // A panel whose NUVPanel has a content label gives that label's text; otherwise the
            // text comes from the "card" child's "text" child, and a missing child throws.
            texts.Add(panel.GetComponent<NUVPanel>() is { content: { } content } ? content.Text : panel.FindChild("card")!.FindChild("text")!.GetComponent<Engine.UI.Label>()!.Text);
        }
        return texts;
    }
}
