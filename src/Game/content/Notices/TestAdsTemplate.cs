using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Art;
using FridgeStock.Game.Content.Level;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;

namespace FridgeStock.Game.Content.Notices;

/// <summary>
/// The test ad simulator's template: the three mock ads (all hidden) with their close controls, and over them the debug
/// panel's tab and column of buttons. It is made once per run when the test ads are switched on.
/// </summary>
public static class TestAdsTemplate
{
    public const string TemplateName = "NUVTestAds";

    /// <summary>Not "NUVTestAds": an object of that name makes a starting simulator remove itself.</summary>
    public const string RootName = "TestAds";

    /// <summary>The mock banner and patch: over the game, under the simulated SDK's own ads (10,000 up), as the host's native views lie under a full-screen ad.</summary>
    public const int SortOrder = 9_000;

    /// <summary>The mock interstitial stands in for a native one, over the SDK's ad of its unit; just under the debug panel.</summary>
    public const int InterstitialSortOrder = ToolsSortOrder - 1;

    /// <summary>The debug panel and its tab: above the notices and every ad, so they can always be reached.</summary>
    public const int ToolsSortOrder = 60_000;

    public const string MockBannerCloseName = "MockBannerClose";
    public const string MockInterstitialCloseName = "MockInterstitialClose";
    public const string MockPatchCloseName = "MockPatchClose";

    public static void Install(World world) => world.Templates.Register(TemplateName, Build);

    /// <summary>Makes the simulator unless one is already in the world (it persists, so later scenes find it).</summary>
    public static void AddOnce(World world)
    {
        if (world.FindObjectOfType<NUVTestAds>() is not null || NUVTestAds.LiveIn(world) is not null) return;
        if (world.Templates.Load(TemplateName) is { } template) world.Instantiate(template);
    }

    private static SceneObject Build(World world)
    {
        var root = new SceneObject(world, RootName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>().Mode = ScreenMatchMode.Expand;
        var ads = root.AddComponent<NUVTestAds>();
        ads.ads.AddRange(TestAdsPictures.Creatives());
        // The banner and the patch under the SDK's ads; the interstitial, a full-screen ad, over them and the SDK's; the debug
        // panel and its tab on a canvas of their own above everything, so the panel's own close can always reach the mocks.
        ads.nativeBanner = Banner(root, ads);
        ads.nativePatch = Patch(root, ads);
        ads.nativeInterstitial = Interstitial(root, ads);
        var tools = new SceneObject(world, "TestAdsTools", root);
        tools.AddComponent<Canvas>().SortOrder = ToolsSortOrder;
        tools.AddComponent<CanvasScaler>().Mode = ScreenMatchMode.Expand;
        DebugPanel(root, tools, ads);
        return root;
    }

    /// <summary>A strip along the bottom edge in portrait; a landscape show moves it to the middle of the bottom edge.</summary>
    private static SceneObject Banner(SceneObject root, NUVTestAds ads)
    {
        var banner = Widgets.Rect(root, "MockBanner", Vector2.Zero, Vector2.Zero, new(0f, 220f), pivot: new Vector2(0.5f, 0f));
        banner.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1f, 0f);
        Widgets.Picture(banner, ads.ads[0], Color.White, takesPresses: true);
        AdTag(banner);
        CloseControl(banner, MockBannerCloseName, 56f, ads.CloseNativeBanner);
        banner.SetActive(false);
        return banner;
    }

    private static SceneObject Interstitial(SceneObject root, NUVTestAds ads)
    {
        var screen = Widgets.Fill(root, "MockInterstitial");
        screen.AddComponent<Canvas>().SortOrder = InterstitialSortOrder;
        screen.AddComponent<CanvasScaler>().Mode = ScreenMatchMode.Expand;
        Widgets.Picture(screen, null, Color.FromBytes(10, 12, 20, 170), takesPresses: true);
        var card = Widgets.Rect(screen, "Card", new(0.5f), new(0f, 40f), new(940f, 860f));
        Widgets.Picture(card, UiPictures.Plate(940, 860, 60), Color.White);
        var picture = Widgets.Rect(screen, NUVTestAds.InterstitialImageChild, new(0.5f), new(0f, 250f), new(880f, 220f));
        Widgets.Picture(picture, ads.ads[0], Color.White);
        Widgets.Text(Widgets.Rect(screen, "Headline", new(0.5f), new(0f, 60f), new(860f, 90f)), root.World.Texts[TextKeys.TestAdsHeadline], 64f, Palette.Ink);
        Widgets.Text(Widgets.Rect(screen, "Body", new(0.5f), new(0f, -60f), new(820f, 130f)), root.World.Texts[TextKeys.TestAdsBody], Widgets.MinTextSize, Palette.InkSoft);
        var cta = Widgets.Rect(screen, "CallToAction", new(0.5f), new(0f, -230f), new(520f, 120f));
        Widgets.Picture(cta, UiPictures.Plate(520, 120, 60), Palette.AccentBlue);
        Widgets.Text(cta, root.World.Texts[TextKeys.TestAdsCallToAction], 52f, Color.White);
        var corner = Widgets.Rect(screen, "Corner", new(0.5f), new(430f, 430f), new(1f, 1f));
        CloseControl(corner, MockInterstitialCloseName, 84f, ads.CloseNativeInterstitial);
        AdTag(card);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>Above the middle, where a native patch shows: clear of the level's buttons in the band over the crates.</summary>
    private static SceneObject Patch(SceneObject root, NUVTestAds ads)
    {
        var patch = Widgets.Rect(root, "MockPatch", new(0.5f), new(0f, 250f), new(800f, 200f));
        Widgets.Picture(patch, ads.ads[0], Color.White, takesPresses: true);
        AdTag(patch);
        CloseControl(patch, MockPatchCloseName, 56f, ads.CloseNativePatch);
        patch.SetActive(false);
        return patch;
    }

    /// <summary>The smallest text, in canvas units: 11 pixels tall on the widest screen the canvas fits (960 × 540).</summary>
    private const float MinText = Widgets.MinTextSize;

    private static void DebugPanel(SceneObject root, SceneObject tools, NUVTestAds ads)
    {
        var debug = root.AddComponent<TestAdsPanel>();
        debug.Simulator = ads;
        // A narrow tab on the right edge under the menu's gift: beside the menu's title card and a video's card, which leave
        // 90 units of a 9:16 screen free at each side, and clear of the notice buttons on the left.
        // Its word stands a character a line at the smallest text size.
        var tab = Widgets.Rect(tools, "TestAdsToggle", new(1f, 1f), new(-46f, -352f), new(88f, 232f));
        Widgets.Picture(tab, UiPictures.Plate(88, 232, 30), Palette.Accent, takesPresses: true);
        Widgets.Text(Widgets.Rect(tab, "caption", new(0.5f), Vector2.Zero, new(86f, 228f)), tools.World.Texts[TextKeys.TestAdsTab], MinText, Color.White);
        tab.AddComponent<Button>().AddListener(debug.Toggle);

        // Hung from the screen's middle, with its top under the corner of a full-screen card, where that card's close is.
        var panel = Widgets.Rect(tools, "TestAdsPanel", new(1f, 0.5f), new(-20f, 320f), new(420f, 660f), pivot: new Vector2(1f, 1f));
        Widgets.Picture(panel, UiPictures.Plate(420, 660, 40), Palette.Ink.WithAlpha(0.92f), takesPresses: true);
        var unit = Widgets.Rect(panel, "TestAdsUnit", new(0.5f, 1f), new(0f, -44f), new(380f, 60f));
        var texts = root.World.Texts;
        debug.UnitLabel = Widgets.Text(unit, GameTexts.Format(texts, TextKeys.TestAdsUnit, 0), MinText, Color.White);
        (string Name, string Caption, Action Run)[] controls =
        [
            ("TestAdsShowBanner", texts[TextKeys.TestAdsShowBanner], ads.ShowNativeBanner),
            ("TestAdsCloseBanner", texts[TextKeys.TestAdsCloseBanner], ads.CloseNativeBanner),
            ("TestAdsShowInterstitial", texts[TextKeys.TestAdsShowInterstitial], debug.ShowInterstitial),
            ("TestAdsCloseInterstitial", texts[TextKeys.TestAdsCloseInterstitial], ads.CloseNativeInterstitial),
            ("TestAdsShowPatch", texts[TextKeys.TestAdsShowPatch], ads.ShowNativePatch),
            ("TestAdsClosePatch", texts[TextKeys.TestAdsClosePatch], ads.CloseNativePatch),
            ("TestAdsPlayVideo", texts[TextKeys.TestAdsPlayVideo], ads.PlayVideo),
        ];
        for (var i = 0; i < controls.Length; i++)
        {
            var control = Widgets.Rect(panel, controls[i].Name, new(0.5f, 1f), new(0f, -116f - i * 76f), new(370f, 66f));
            Widgets.Picture(control, UiPictures.Plate(370, 66, 30, shadow: false), i % 2 == 0 ? Palette.AccentBlue : Palette.InkSoft, takesPresses: true);
            Widgets.Text(control, controls[i].Caption, MinText, Color.White);
            control.AddComponent<Button>().AddListener(controls[i].Run);
        }
        panel.SetActive(false);
        debug.Panel = panel;
    }

    private static void AdTag(SceneObject parent)
    {
        var tag = Widgets.Rect(parent, "AdTag", new(0f, 1f), new(58f, -26f), new(100f, 48f));
        Widgets.Picture(tag, UiPictures.Plate(100, 48, 16, shadow: false), Color.FromBytes(0, 0, 0, 120));
        Widgets.Text(tag, parent.World.Texts[TextKeys.TestAdsTag], MinText, Color.White);
    }

    private static void CloseControl(SceneObject parent, string name, float size, Action close)
    {
        var obj = Widgets.Rect(parent, name, new(1f, 1f), new(-size * 0.6f, -size * 0.6f), new(size, size));
        Widgets.Picture(obj, TestAdsPictures.Close, Color.White, takesPresses: true);
        obj.AddComponent<Button>().AddListener(close);
    }
}
