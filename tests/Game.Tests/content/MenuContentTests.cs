/*
 * Starts the menu and checks its sounds and its button layout against the live world. The sound
 * test goes on into the level to prove that the registry outlives the scene change, while the
 * layout test measures screen rectangles with ScreenLocator and compares them in pairs. Rectangles
 * are Vector4 values holding left, top, width and height, with y growing downwards.
 */
using FridgeStock.Engine.Automation;
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Notices;

namespace FridgeStock.Game.Tests;

/// <summary>Faults of the menu scene's content: the run's sound registry, and buttons that a banner, another button or the title would hide.</summary>
public sealed class MenuContentTests : GameTestBase
{
    /// <summary>A native banner's height in reference units (1920 high).</summary>
    private const float NativeBanner = 240f;

    [Fact]
    public void The_menu_makes_the_run_s_sound_registry_with_the_level_s_sounds_and_the_feedback_sounds_and_the_level_keeps_that_one()
    {
        Start(SceneNames.Menu);
        Tick();
        var registry = AudioManager.instance;
        Assert.NotNull(registry);
        // The lists are compared in order, so moving a sound fails the test as much as leaving one
        // out.
        Assert.Equal(
            [SoundNames.Button, SoundNames.Heavy, SoundNames.BoxOpen, SoundNames.FridgeOpen, SoundNames.FridgeClose, SoundNames.Refuse, SoundNames.Win, SoundNames.Lose],
            registry.sounds.Select(s => s.name));
        Assert.All(registry.sounds, s => Assert.NotNull(s.source));

        Press(MenuScene.PlayButtonName);
        Tick(2);

        Assert.Equal(SceneNames.Level, World.Scenes.ActiveSceneName);
        // The same instance after the scene change, and a single registry in the world, show that
        // the level neither replaced the menu's registry nor added a second.
        Assert.Same(registry, AudioManager.instance);
        var registries = new List<Engine.Core.SceneObject>();
        World.FindObjectsWith(typeof(AudioManager), registries);
        Assert.Single(registries);
    }

    [Theory]
    [InlineData("NONE")]
    [InlineData("OPPO")]
    public void Every_menu_button_is_on_screen_above_a_native_banner_clear_of_the_others_and_the_title_and_takes_its_press(string channel)
    {
        Start(SceneNames.Menu, new GameContentOptions { Channel = channel });
        Tick(30);
        // The menu has its own two notice buttons only without a notice channel; with one, the
        // channel's pair takes their place.
        string[] names = channel == "NONE"
            ? [MenuScene.PlayButtonName, MenuScene.YinsiButtonName, MenuScene.ShilingButtonName, NoticeButtons.AdGiftButtonName]
            : [MenuScene.PlayButtonName, NoticeButtons.AdGiftButtonName, NoticeButtons.AgeButtonName, NoticeButtons.PrivacyButtonName];
        var screen = World.Screen;
        // Scales the banner with the window: 240 of 1920 is an eighth, so a screen 1920 high
        // leaves 1680 for buttons and one 960 high leaves 840.
        var limit = screen.Height * (1f - NativeBanner / 1920f);

        var rects = new List<(string Name, System.Numerics.Vector4 Rect)>();
        foreach (var name in names)
        {
            var obj = World.Find(name) ?? throw new InvalidOperationException($"no {name} on the {channel} menu");
            var spot = ScreenLocator.Locate(World, obj);
            var r = spot.Rect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Z <= screen.Width && r.Y + r.W <= limit, $"{name} at {r} leaves the screen above the banner");
            // The press has to reach the button itself, so anything lying over it that takes input
            // fails here.
            Assert.Same(obj, World.Ui.HitTest(spot.Point).Object);
            rects.Add((name, r));
        }
        // Added after the loop because the title is no button: it joins the overlap check but not
        // the press and banner checks.
        rects.Add(("TitleBlock", ScreenLocator.Locate(World, World.Find("TitleBlock")!).Rect));

        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} overlaps {rects[j].Name} {rects[j].Rect}");
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: spans 0 to 100 and 100 to 200 do not overlap.
    /// </summary>
    private static bool Overlap(System.Numerics.Vector4 a, System.Numerics.Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;
}
