/*
 * Walks the menu, notice panels, level, results and outcome screens at several window sizes and
 * measures where things land on screen. Each test sets the size and attaches the simulated ads
 * before the scene loads, then presses its way forward, so later checks depend on the presses
 * before them. CheckControls tests one set of controls for size, screen edges, banner and mutual
 * overlap, while Clear and ClearRects compare two sets only with each other. Rectangles are
 * Vector4 values of left, top, width and height; objects of the 3D scene without a usable locator
 * rectangle are measured by projecting box corners.
 */
using System.Numerics;
using FridgeStock.AdSim;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Level;
using FridgeStock.Game.Content.Notices;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;

namespace FridgeStock.Game.Tests;

/// <summary>
/// Every screen at every window shape, with the channel's banner up (OPPO's banner strip, VIVO's native banner): each control
/// is whole on screen, clear of the banner and of every other control, and the fridge and the six crates stay in sight.
/// Rectangles are the ones the automation's <c>where</c> prints.
/// </summary>
public sealed class ScreenShapeLayoutTests : LevelTestBase
{
    public static TheoryData<int, int, string, SystemLanguage> Shapes()
    {
        (int W, int H)[] sizes = [(1080, 2400), (540, 960), (1000, 600), (1920, 1080), (800, 800), (360, 480)];
        // Six sizes by two channels give twelve cases for each language, as the length of a text
        // can change a layout.
        var data = new TheoryData<int, int, string, SystemLanguage>();
        foreach (var (w, h) in sizes)
            foreach (var channel in new[] { "OPPO", "VIVO" })
                foreach (var language in GameTexts.All) data.Add(w, h, channel, language.Language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_control_of_every_screen_is_whole_clear_of_the_banner_and_of_the_others(int width, int height, string channel, SystemLanguage language)
    {
        Start(SceneNames.Menu, new GameContentOptions { Channel = channel }, language: language, beforeLoad: w =>
        {
            // Resized before the load, so the scene is laid out for this shape from the start.
            w.Screen.Resize(width, height);
            // No latency brings ads up at once. The short auto-close spares this walk from
            // pressing ads shut; the test with the test ads sets it only after closing its ads by
            // hand.
            SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 0, AutoCloseSeconds = 0.05f }, null);
        });
        Tick(40);
        var banner = BannerRect(channel);
        CheckControls("menu", banner, MenuControls());

        foreach (var notice in new[] { NoticeButtons.PrivacyButtonName, NoticeButtons.AgeButtonName })
        {
            Press(notice);
            Tick(20);
            var close = World.Find(NoticeTemplates.CloseButtonName) ?? throw new InvalidOperationException($"{notice} opened no panel with a close button");
            // The notice host draws over the ads, so its close control is whole and takes its press even over a banner.
            CheckControls(notice + " panel", null, [(close.Name, close)]);
            // Being whole is not enough: the close button must also be the topmost object at its
            // point, or the panel could not be shut.
            Assert.Same(close, World.Ui.HitTest(ScreenLocator.Locate(World, close).Point).Object);
            Press(close);
            Tick(5);
        }

        Press(Content.MenuScene.PlayButtonName);
        TickSeconds(1f);
        OpenDoor();
        PressCompartment(CompartmentId.Midbox2);
        // Shown by hand, so that the check covers the button without the level being played to the
        // point where it appears.
        Hud.NextLevelBtn!.SetActive(true);
        // Asks for the banner in the level. Its rectangle is measured again after a second because
        // the one taken on the menu need not hold here.
        AdManager.Instance!.ShowBannerAble = ("ban", true);
        TickSeconds(1f);
        banner = BannerRect(channel);
        var hud = Named(World.Find("LevelBadge")!, Hud.BoxOffBtn!, Hud.NextLevelBtn!);
        CheckControls("level", banner, hud);
        // The same controls are then held against the crates, which CheckControls knows nothing
        // of.
        CheckInSight(hud);

        Hud.AccuracyPanel!.SetActive(true);
        TickSeconds(0.5f);
        // The continue button is switched on separately, so the results are checked with all their
        // controls showing.
        Hud.AccuracyPanel.FindChild(ResultControls.ContinueButtonName)!.SetActive(true);
        Tick();
        CheckControls("results", BannerRect(channel), ScreenControls(Hud.AccuracyPanel, ResultControls.ContinueButtonName));

        foreach (var outcome in new[] { Hud.LevelComp!, Hud.LevelFail! })
        {
            outcome.SetActive(true);
            TickSeconds(0.5f);
            // The continue offer stands in for the replay-after-video button, in its place.
            CheckControls(outcome.Name, BannerRect(channel),
                ScreenControls(outcome, ResultControls.NextSceneButtonName, ResultControls.ReplayButtonName, ResultControls.RestartButtonName));
            // The second list swaps the restart button for the continue button. Two controls in
            // one place would fail the overlap check if both were listed.
            outcome.FindChild(ResultControls.ContinueButtonName)!.SetActive(true);
            Tick();
            CheckControls(outcome.Name + " offer", BannerRect(channel),
                ScreenControls(outcome, ResultControls.NextSceneButtonName, ResultControls.ReplayButtonName, ResultControls.ContinueButtonName));
            // Hidden again so that the next outcome screen is measured without this one.
            outcome.SetActive(false);
        }
    }

    [Theory]
    [InlineData(1080, 2400)]
    [InlineData(1000, 600)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(360, 480)]
    public void Without_ads_the_menu_s_own_notice_buttons_and_panels_are_whole_and_clear_of_the_others(int width, int height)
    {
        Start(SceneNames.Menu, beforeLoad: w => w.Screen.Resize(width, height));
        Tick(40);
        // No ad SDK is attached here, so there is no banner to stay clear of and null skips that
        // check.
        CheckControls("menu", null, Named(World.Find(Content.MenuScene.PlayButtonName)!, World.Find(Content.MenuScene.YinsiButtonName)!,
            World.Find(Content.MenuScene.ShilingButtonName)!, World.Find(NoticeButtons.AdGiftButtonName)!, World.Find("TitleBlock")!));
        foreach (var (open, close) in new[] { (Content.MenuScene.YinsiButtonName, Content.MenuScene.YinsiCloseButtonName), (Content.MenuScene.ShilingButtonName, Content.MenuScene.ShilingCloseButtonName) })
        {
            Press(open);
            TickSeconds(0.5f);
            // The close button and the card are children of the same panel, so the panel is
            // reached through the button.
            var panel = World.Find(close)!.Parent!;
            // The close button sits on the card, so each is checked on its own.
            CheckControls(open + " panel", null, [("card", panel.FindChild("card")!)]);
            CheckControls(open + " panel", null, [(close, World.Find(close)!)]);
            Press(close);
        }
    }

    public static TheoryData<int, int, string> TestAdsShapes()
    {
        (int W, int H)[] sizes = [(540, 960), (1000, 600), (800, 800), (360, 480), (1080, 2400)];
        // Five sizes by two channels give ten cases; the language is left at the default of the
        // start.
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in sizes)
            foreach (var channel in new[] { "OPPO", "VIVO" }) data.Add(w, h, channel);
        return data;
    }

    /// <summary>
    /// With the test ads on: both notice panels whole, and, on each screen, the controls that once lay on each other clear of
    /// each other: the test ads' tab and the menu's title card, the SDK's full-screen ads and their closes and the menu's gift,
    /// the debug panel and the mock interstitial's close, the tutorial's caption and the level's buttons and crate labels,
    /// the mock patch and the level's buttons. The mock ads lie under the SDK's full-screen ads.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestAdsShapes))]
    public void With_the_test_ads_the_notice_panels_are_whole_and_the_ads_tools_and_tutorial_lie_clear_of_the_controls(int width, int height, string channel)
    {
        // Kept in a variable because the test changes it midway: the ads stay open while they are
        // measured and close by themselves once the level begins.
        var sdkSettings = new AdSimSettings { LatencyFrames = 0 };
        Start(SceneNames.Menu, new GameContentOptions { Channel = channel, TestAds = true }, beforeLoad: w =>
        {
            w.Screen.Resize(width, height);
            SimulatedAdSdk.Attach(w, sdkSettings, null);
        });
        Tick(40);
        var tab = World.Find("TestAdsToggle")!;
        CheckControls("menu", null, [.. MenuControls(), (tab.Name, tab)]);

        foreach (var notice in new[] { NoticeButtons.PrivacyButtonName, NoticeButtons.AgeButtonName })
        {
            Press(notice);
            Tick(20);
            var close = World.Find(NoticeTemplates.CloseButtonName)!;
            var card = close.Parent!;
            // The heading and the close button lie on the card, so the card is checked alone and
            // the two against each other.
            CheckControls(notice + " panel", null, [("card", card)]);
            CheckControls(notice + " panel", null, [("heading", card.FindChild("Title")!), (close.Name, close)]);
            Press(close);
            Tick(5);
        }

        // The gift asks for a native interstitial; once it closes, for a video.
        var gift = World.Find(NoticeButtons.AdGiftButtonName)!;
        Press(gift);
        Tick(5);
        var adClose = World.Find(AdSimNames.Close) ?? throw new InvalidOperationException("the gift showed no full-screen ad");
        var adCard = adClose.Parent!;
        // The gift and the test ads' tab are still active beneath the ad, so neither may lie under
        // its card or close button.
        Clear("full-screen ad", [(gift.Name, gift), (tab.Name, tab)], [(adClose.Name, adClose), ("ad card", adCard)]);
        Assert.Same(adClose, World.Ui.HitTest(ScreenLocator.Locate(World, adClose).Point).Object);

        // A mock patch shown meanwhile lies under the SDK's ad.
        var simulator = World.FindObjectOfType<NUVTestAds>()!;
        simulator.ShowNativePatch();
        Tick();
        // The patch covers its own point, so whatever the hit test returns there shows which of
        // the two is on top. A hit on the simulator's object or anything beneath it means the
        // patch won.
        var patchHit = World.Ui.HitTest(ScreenLocator.Locate(World, simulator.nativePatch!).Point).Object;
        Assert.False(Under(patchHit, simulator.Object), $"at {width}x{height}: the mock patch is drawn over the SDK's full-screen ad");
        simulator.CloseNativePatch();

        // Closing the native interstitial is what brings the video, so this press must come before
        // the search for the skip button.
        Press(adClose);
        Tick(5);
        var skip = World.Find(AdSimNames.Skip) ?? throw new InvalidOperationException("the gift's follow-up showed no video");
        // The card is reached through the countdown's parent because a banner has a child of the
        // same name; a search of the whole world could return the wrong one.
        var videoCard = World.Find(AdSimNames.Countdown)!.Parent!.FindChild("AdSimCard")!;
        Clear("video", [(tab.Name, tab)], [("video card", videoCard), (skip.Name, skip)]);
        Press(skip);
        Tick(5);

        // The tab opens the debug panel, and only then can its interstitial button be pressed. The
        // panel stays open so that it can be measured against the mock ad's close button.
        Press(tab);
        Press("TestAdsShowInterstitial");
        Tick();
        var mockClose = World.Find("MockInterstitialClose")!;
        Clear("mock interstitial", [("TestAdsPanel", World.Find("TestAdsPanel")!), (tab.Name, tab)], [(mockClose.Name, mockClose)]);
        Assert.Same(mockClose, World.Ui.HitTest(ScreenLocator.Locate(World, mockClose).Point).Object);
        // The mock ad goes first and the panel after it, which leaves the screen free for the play
        // button.
        Press(mockClose);
        Press(tab);

        // The SDK was given this same object, so the change reaches it in the running game.
        sdkSettings.AutoCloseSeconds = 0.05f;
        Press(Content.MenuScene.PlayButtonName);
        TickSeconds(1f);
        OpenDoor();
        // One drawer from the top, the middle and the bottom; the caption must keep clear at each
        // of these heights.
        foreach (var drawer in new[] { CompartmentId.Topbox, CompartmentId.Midbox2, CompartmentId.Bottombox3 })
        {
            PressCompartment(drawer);
            TickSeconds(0.5f);
            var step = World.Find("step2") ?? throw new InvalidOperationException($"no crate step with {drawer} open");
            var caption = step.FindChild("hint")!;
            CheckControls($"caption with {drawer} open", null, [("caption", caption)]);
            // Holds rectangles instead of objects, because a crate's label belongs to the 3D scene
            // and is measured by LabelRect.
            var hud = new List<(string, Vector4)> { (Hud.BoxOffBtn!.Name, Rect(Hud.BoxOffBtn)) };
            foreach (var crate in CrateObjects()) hud.Add((crate.Name + " label", LabelRect(crate)));
            ClearRects($"{drawer} open", hud, [("caption", Rect(caption))]);
            // Leaves the open drawer and waits, so that the next one is opened from the same
            // starting view.
            Press(Hud.BoxOffBtn!);
            TickSeconds(0.6f);
        }

        PressCompartment(CompartmentId.Midbox2);
        Hud.NextLevelBtn!.SetActive(true);
        simulator.ShowNativePatch();
        TickSeconds(0.5f);
        // Only the patch and the tab are held against the level's controls here; whether those are
        // clear of each other is for the test with banners.
        Clear("level", [(Hud.BoxOffBtn!.Name, Hud.BoxOffBtn), (Hud.NextLevelBtn.Name, Hud.NextLevelBtn), ("LevelBadge", World.Find("LevelBadge")!)],
            [("MockPatch", simulator.nativePatch!), (tab.Name, tab)]);
    }

    /// <summary>Each object of <paramref name="others"/> is clear of each of <paramref name="these"/>.</summary>
    private void Clear(string screen, List<(string Name, SceneObject Obj)> others, List<(string Name, SceneObject Obj)> these)
    {
        // An inactive object could still yield a rectangle and pass without being seen, so each
        // one is first required to be active.
        var a = new List<(string, Vector4)>();
        foreach (var (name, obj) in others)
        {
            Assert.True(obj.ActiveInHierarchy, $"{screen}: {name} is not shown");
            a.Add((name, Rect(obj)));
        }
        var b = new List<(string, Vector4)>();
        foreach (var (name, obj) in these)
        {
            Assert.True(obj.ActiveInHierarchy, $"{screen}: {name} is not shown");
            b.Add((name, Rect(obj)));
        }
        ClearRects(screen, a, b);
    }

    private void ClearRects(string screen, List<(string Name, Vector4 Rect)> others, List<(string Name, Vector4 Rect)> these)
    {
        // Pairs are formed only across the two lists, so two others and two of these make four
        // comparisons. Overlaps within one list go unnoticed, which lets a card and the button on
        // it share a list.
        foreach (var (name, r) in these)
            foreach (var (otherName, o) in others)
                Assert.False(Overlap(r, o), $"{screen} at {World.Screen.Size}: {name} {r} lies on {otherName} {o}");
    }

    private Vector4 Rect(SceneObject obj) => ScreenLocator.Locate(World, obj).Rect;

    private static bool Under(SceneObject? obj, SceneObject root)
    {
        // Counts the root itself as being under it, and gives false for null, so a hit test that
        // found nothing does not count as a hit on the root.
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    /// <summary>The screen rectangle of a crate's label plate, from the eight corners of its unit box.</summary>
    private Vector4 LabelRect(SceneObject crate)
    {
        var label = crate.Transform.GetChild(0).Object.FindChild("label")!.Transform;
        var camera = World.Rendering.MainCamera!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The three low bits of i choose the sign on each axis: i = 5, binary 101, gives the
        // corner (0.5, -0.5, 0.5). The camera may see the plate at an angle, so no two corners
        // alone would bound it.
        for (var i = 0; i < 8; i++)
        {
            var p = camera.WorldToScreenPoint(label.TransformPoint(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f)));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Vector4(min, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Fits only a channel with notices, whose privacy and age buttons it looks up; on a menu
    /// without them a null would fail in Named.
    /// </summary>
    private List<(string, SceneObject)> MenuControls() => Named(
        World.Find(Content.MenuScene.PlayButtonName)!, World.Find(NoticeButtons.PrivacyButtonName)!, World.Find(NoticeButtons.AgeButtonName)!,
        World.Find(NoticeButtons.AdGiftButtonName)!, World.Find("TitleBlock")!);

    private static List<(string, SceneObject)> ScreenControls(SceneObject screen, params string[] buttons)
    {
        // The card is compared with the buttons as well, so each button passed in has to lie
        // outside it.
        var list = new List<(string, SceneObject)> { (screen.Name + "/card", screen.FindChild("card")!) };
        foreach (var name in buttons) list.Add((name, screen.FindChild(name) ?? throw new InvalidOperationException($"{screen.Name} has no {name}")));
        return list;
    }

    private static List<(string, SceneObject)> Named(params SceneObject[] objects) => objects.Select(o => (o.Name, o)).ToList();

    /// <summary>The rectangle of the channel's banner on screen; the channels here always have one up on these screens.</summary>
    private Vector4 BannerRect(string channel)
    {
        // Any channel other than OPPO is taken to use the native banner. The number is part of the
        // object's name, so a banner numbered otherwise is not found and throws.
        var name = channel == "OPPO" ? "AdSim Banner 1" : "AdSim NativeBanner 1";
        var root = World.Find(name) ?? throw new InvalidOperationException($"the {channel} banner ({name}) is not up");
        // Measures the visible card, not the root that holds it.
        return ScreenLocator.Locate(World, root.FindChild("AdSimCard")!).Rect;
    }

    private void CheckControls(string screen, Vector4? banner, List<(string Name, SceneObject Obj)> controls)
    {
        var size = World.Screen.Size;
        var rects = new List<(string Name, Vector4 Rect)>();
        foreach (var (name, obj) in controls)
        {
            Assert.True(obj.ActiveInHierarchy, $"{screen}: {name} is not shown");
            var r = ScreenLocator.Locate(World, obj).Rect;
            // An object without width or height would pass the overlap checks too easily, so it
            // fails here.
            Assert.True(r.Z > 0 && r.W > 0, $"{screen}: {name} has no size");
            // Half a pixel is allowed for rounding: at a width of 360 a right edge at 360.4 passes
            // and one at 360.6 fails.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Z <= size.X + 0.5f && r.Y + r.W <= size.Y + 0.5f,
                $"{screen} at {size}: {name} {r} is not whole on screen");
            if (banner is { } b) Assert.False(Overlap(r, b), $"{screen} at {size}: {name} {r} lies under the banner {b}");
            rects.Add((name, r));
        }
        // Starting j after i compares each pair once and never a control with itself; three
        // controls make three comparisons.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{screen} at {size}: {rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
    }

    /// <summary>The fridge's cabinet and every crate are whole in the view, and no HUD control lies over a crate.</summary>
    private void CheckInSight(List<(string Name, SceneObject Obj)> hud)
    {
        var size = World.Screen.Size;
        var cabinet = CabinetRect();
        Assert.True(Inside(cabinet, size), $"at {size}: the fridge {cabinet} is not whole in the view");
        // Crates are compared with the controls but not with each other, since they may overlap in
        // perspective.
        foreach (var crate in CrateObjects())
        {
            var r = ScreenLocator.Locate(World, crate).Rect;
            Assert.True(Inside(r, size), $"at {size}: {crate.Name} {r} is not whole in the view");
            foreach (var (name, control) in hud)
            {
                var c = ScreenLocator.Locate(World, control).Rect;
                Assert.False(Overlap(r, c), $"at {size}: {name} {c} covers the crate {crate.Name} {r}");
            }
        }
    }

    /// <summary>The screen rectangle of the fridge's closed cabinet, from its eight corners.</summary>
    private Vector4 CabinetRect()
    {
        var fridge = World.Find("Fridge")!.Transform;
        var camera = World.Rendering.MainCamera!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Each bit of i picks one end of an axis: i = 6, binary 110, gives left, top and full
        // depth. The corners come from FridgeGeometry, so an open door or drawer does not widen
        // the rectangle.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -FridgeGeometry.HalfWidth : FridgeGeometry.HalfWidth,
                (i & 2) == 0 ? FridgeGeometry.Bottom : FridgeGeometry.Top, (i & 4) == 0 ? 0f : FridgeGeometry.Depth);
            var p = camera.WorldToScreenPoint(fridge.TransformPoint(corner));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return new Vector4(min, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Allows no half pixel, unlike CheckControls, so the fridge and crates must lie wholly within
    /// the window.
    /// </summary>
    private static bool Inside(Vector4 r, Vector2 size) => r.X >= 0f && r.Y >= 0f && r.X + r.Z <= size.X && r.Y + r.W <= size.Y;

    /// <summary>
    /// Edges that only touch count as clear, so a control may sit directly against the banner.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;
}
