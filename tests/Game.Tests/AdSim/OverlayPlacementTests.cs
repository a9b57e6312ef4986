/*
 * Lays out ad overlays and the quit dialog in windows from tall to wide and checks that nothing
 * the player needs is cut off or covered. Each test resizes the screen before it opens anything,
 * ticks once and measures rects in window pixels with ScreenLocator. AssertWhole holds the bounds
 * check that both tests share. Cases pairs six window sizes with six formats, 36 cases in all.
 */
using FridgeStock.AdSim;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests.AdSim;

/// <summary>Every format's overlay at every window shape: its card and its close or skip control are whole on screen, and the control takes its press.</summary>
public sealed class OverlayPlacementTests : AdSimTestBase
{
    public static TheoryData<int, int, string, string, int> Cases()
    {
        (int W, int H)[] sizes = [(1080, 2400), (540, 960), (1000, 600), (1920, 1080), (800, 800), (360, 480)];
        (string Init, string Show, int Param)[] formats =
        [
            ("initInterstitialAd", "showInterstitialAd", 5), ("initNativeInterstitialAd", "showNativeInterstitialAd", 4),
            ("initNativeBanner", "showNativeBanner", 2), ("initNativePatch", "showNativePatch", 8),
            ("initRewardVideo", "showRewardVideo", 6), ("initFullVideo", "showFullVideo", 12),
        ];
        // Each format brings its own init and show method and a unit number, since a show needs a
        // unit of its format initialised first.
        var data = new TheoryData<int, int, string, string, int>();
        foreach (var (w, h) in sizes)
            foreach (var (init, show, param) in formats) data.Add(w, h, init, show, param);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_card_and_its_control_are_whole_on_screen_and_the_control_takes_its_press(int width, int height, string init, string show, int param)
    {
        Start();
        World.Screen.Resize(width, height);
        Init(init, param);
        Call(show, param);
        Tick();
        var format = AdFormats.Of(Sdk.Units[param].Kind);
        // The overlay's root is named after its kind and unit, so this lookup also proves that the
        // right unit came up.
        var root = World.Find($"AdSim {format.Kind} {param}")!;
        AssertWhole(root.FindChild("AdSimCard")!, width, height);
        var control = World.Find(format.CloseName!)!;
        AssertWhole(control, width, height);
        // Being on screen is not enough: the topmost object at the control's own point must be the
        // control, or something lies over it and takes the press.
        Assert.Same(control, World.Ui.HitTest(ScreenLocator.Locate(World, control).Point).Object);
    }

    [Theory]
    [InlineData(1080, 2400)]
    [InlineData(1000, 600)]
    [InlineData(800, 800)]
    [InlineData(360, 480)]
    public void The_quit_dialog_s_buttons_are_whole_on_screen_and_apart(int width, int height)
    {
        Start();
        World.Screen.Resize(width, height);
        Call("onQuitGame");
        Tick();
        var confirm = World.Find(AdSimNames.QuitConfirm)!;
        var cancel = World.Find(AdSimNames.QuitCancel)!;
        AssertWhole(confirm, width, height);
        AssertWhole(cancel, width, height);
        var a = ScreenLocator.Locate(World, confirm).Rect;
        var b = ScreenLocator.Locate(World, cancel).Rect;
        // Two rects overlap only if they do so on both axes. With a at X 100, 80 wide, and b at X
        // 200, b.X < 180 is false, so they are apart. Edges that just touch also count as apart.
        Assert.False(a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W, $"{a} overlaps {b}");
    }

    private void AssertWhole(SceneObject obj, int width, int height)
    {
        // X and Y are the near corner, Z and W the size. Half a pixel is allowed for rounding: on
        // a 360 wide screen a right edge at 360.4 passes and one at 361 fails.
        var r = ScreenLocator.Locate(World, obj).Rect;
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Z <= width + 0.5f && r.Y + r.W <= height + 0.5f, $"{obj.Name} {r} leaves the {width}x{height} screen");
    }
}
