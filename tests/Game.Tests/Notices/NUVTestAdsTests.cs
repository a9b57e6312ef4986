/*
 * Checks the simulated native banner, patch and interstitial: their pictures and layout, what a
 * close reports, and that one simulator survives. StartSimulator must run before _ads or _recorder
 * is read, because it boots the world and fills both. The tests then call _ads directly or press
 * named buttons, and judge the outcome from scene objects, the recorder and the close handlers
 * registered on the manager.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Notices;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Notices;

public sealed class NUVTestAdsTests : NoticeTestBase
{
    private NUVTestAds _ads = null!;
    private CloseRecorder _recorder = null!;

    /// <summary>
    /// Keeps the notice host off and ticks between adding the template and looking the simulator
    /// up. The recorder sits on the manager's object, where it collects the unit texts that an
    /// interstitial close reports.
    /// </summary>
    private void StartSimulator(int width = 1080, int height = 1920)
    {
        StartNotices(Channel.VIVO, width, height, nuvTools: false);
        TestAdsTemplate.AddOnce(World);
        Tick();
        _ads = World.FindObjectOfType<NUVTestAds>()!;
        _recorder = Manager.Object.AddComponent<CloseRecorder>();
    }

    /// <summary>
    /// Set equality checks both directions: a picture past the fourth would be an extra entry, an
    /// undrawn one of the first four a missing one. The 100 rounds take 300 samples; were the picks
    /// uniform over four, the chance of missing one would be about 4 × 0.75^300.
    /// </summary>
    [Fact]
    public void Only_the_first_four_of_ten_pictures_are_ever_drawn_and_each_of_them_is()
    {
        StartSimulator();
        var pictures = Enumerable.Range(0, 10).Select(i => new Picture("p" + i, 4, 1)).ToList();
        _ads.ads.Clear();
        _ads.ads.AddRange(pictures);
        var banner = _ads.nativeBanner!.GetComponent<Image>()!;
        var patch = _ads.nativePatch!.GetComponent<Image>()!;
        var interstitial = _ads.nativeInterstitial!.FindChild(NUVTestAds.InterstitialImageChild)!.GetComponent<Image>()!;
        var seen = new HashSet<Picture>();
        for (var i = 0; i < 100; i++)
        {
            _ads.ShowNativeBanner();
            _ads.ShowNativePatch();
            _ads.ShowNativeInterstitial(i);
            seen.Add(banner.Picture!);
            seen.Add(patch.Picture!);
            seen.Add(interstitial.Picture!);
        }
        Assert.Equal(pictures.Take(4).ToHashSet(), seen);
    }

    /// <summary>
    /// Anchors that coincide at (0.5, 0) make the size independent of the canvas width. The show
    /// after the resize proves the change is one-way: a portrait show does not restore the authored
    /// anchors.
    /// </summary>
    [Fact]
    public void In_landscape_the_banner_moves_to_the_middle_of_the_bottom_edge_and_keeps_that_layout_in_portrait()
    {
        StartSimulator(1920, 1080);
        var rect = _ads.nativeBanner!.GetComponent<RectTransform>()!;
        _ads.ShowNativeBanner();
        Assert.True(_ads.nativeBanner.ActiveSelf);
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(NUVTestAds.LandscapeBannerSize, rect.Size);

        World.Screen.Resize(1080, 1920);
        _ads.ShowNativeBanner();
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(NUVTestAds.LandscapeBannerSize, rect.Size);
    }

    [Fact]
    public void In_portrait_the_banner_keeps_its_authored_strip_along_the_bottom()
    {
        StartSimulator(1080, 1920);
        var rect = _ads.nativeBanner!.GetComponent<RectTransform>()!;
        var authored = (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta);
        _ads.ShowNativeBanner();
        Assert.Equal(authored, (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        Assert.Equal(1080f, rect.Rect.Width, 2);
    }

    /// <summary>
    /// The latest show wins: after 2 and then 5, one close reports "5" alone and runs handler 5
    /// once. Without any show, the close reports unit 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, "4")]
    [InlineData(new[] { 2, 5 }, "5")]
    [InlineData(new int[0], "0")]
    public void Closing_the_mock_interstitial_reports_the_last_shown_unit_to_the_ad_managers_close_handler(int[] shows, string reported)
    {
        StartSimulator();
        var runs = new List<int>();
        // Several units get a handler, so a close for the wrong unit would leave its number in
        // runs instead of passing unnoticed.
        foreach (var unit in new[] { 0, 2, 4, 5 }) Manager.nativeInterstitialCloseDict[unit] = () => runs.Add(unit);
        foreach (var unit in shows) _ads.ShowNativeInterstitial(unit);
        _ads.CloseNativeInterstitial();
        Assert.False(_ads.nativeInterstitial!.ActiveSelf);
        Assert.Equal([reported], _recorder.Texts);
        Assert.Equal([int.Parse(reported, System.Globalization.CultureInfo.InvariantCulture)], runs);
    }

    [Fact]
    public void Closing_the_mock_banner_and_patch_reports_nothing_and_the_video_placeholder_only_logs()
    {
        StartSimulator();
        _ads.ShowNativeBanner();
        _ads.ShowNativePatch();
        _ads.CloseNativeBanner();
        _ads.CloseNativePatch();
        _ads.PlayVideo();
        Assert.False(_ads.nativeBanner!.ActiveSelf || _ads.nativePatch!.ActiveSelf);
        Assert.Empty(_recorder.Texts);
        Assert.Contains(LogLines, l => l.Text == NUVTestAds.VideoLine);
    }

    /// <summary>
    /// The second show has to switch the visible patch off and on again; leaving it up would keep
    /// the count at 1.
    /// </summary>
    [Fact]
    public void Showing_a_mock_ad_that_is_up_shows_it_afresh_through_a_new_enable()
    {
        StartSimulator();
        var enables = _ads.nativePatch!.AddComponent<EnableCounter>();
        _ads.ShowNativePatch();
        _ads.ShowNativePatch();
        Assert.Equal(2, enables.Count);
    }

    /// <summary>
    /// Tries two ways to a duplicate: a second AddOnce, and instantiating the template directly,
    /// which bypasses AddOnce. Comparing with _ads.Object also shows that the first simulator is
    /// the survivor.
    /// </summary>
    [Fact]
    public void One_simulator_per_run_persists_across_scene_loads()
    {
        StartSimulator();
        TestAdsTemplate.AddOnce(World);
        World.Instantiate(World.Templates.Load(TestAdsTemplate.TemplateName)!);
        Tick();
        Load(LevelScene);
        var simulators = new List<SceneObject>();
        World.FindObjectsWith(typeof(NUVTestAds), simulators);
        Assert.Equal([_ads.Object], simulators);
    }

    /// <summary>
    /// Calls StartNotices itself, because StartSimulator would add a simulator before the reserved
    /// name is taken.
    /// </summary>
    [Fact]
    public void An_object_that_content_named_NUVTestAds_makes_a_starting_simulator_remove_itself()
    {
        StartNotices(Channel.VIVO, nuvTools: false);
        new SceneObject(World, NUVTestAds.ReservedName);
        TestAdsTemplate.AddOnce(World);
        Tick(2);
        Assert.Null(World.FindObjectOfType<NUVTestAds>());
    }

    /// <summary>
    /// Unit 4 has an entry but a null handler, so the panel must pass over it and choose 9, whose
    /// handler then runs once on close.
    /// </summary>
    [Fact]
    public void The_debug_panel_shows_the_mock_interstitial_for_the_unit_that_waits_and_its_close_completes_it()
    {
        StartSimulator();
        var runs = 0;
        Manager.nativeInterstitialCloseDict[4] = null;
        Manager.nativeInterstitialCloseDict[9] = () => runs++;
        Press("TestAdsToggle");
        Press("TestAdsShowInterstitial");
        Assert.Equal(9, _ads.nowNativeInterstitialParam);
        Assert.Equal("插屏单元 9", World.Find("TestAdsUnit")!.GetComponent<Label>()!.Text);
        // The debug panel lies over the mock's corner: the tab puts it away first.
        Press("TestAdsToggle");
        Press("MockInterstitialClose");
        Assert.Equal(1, runs);
        Assert.False(_ads.nativeInterstitial!.ActiveSelf);
    }
}
