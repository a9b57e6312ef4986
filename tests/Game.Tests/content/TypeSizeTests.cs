using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests;

/// <summary>Every text the menu and the level can show is drawn at least 11 pixels tall, at every window shape from 360 × 640 up.</summary>
public sealed class TypeSizeTests : LevelTestBase
{
    /// <summary>The font size in pixels whose glyphs, from the top of a capital or a Chinese character to a descender, come out 11 px tall: measured in a window, they take about 0.88 of it.</summary>
    private const float MinTextPixels = 12.9f;

    public static TheoryData<int, int, string> ShapesAndScenes()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (360, 640), (540, 960), (960, 540), (1000, 600), (800, 800), (1920, 1080) })
            foreach (var scene in new[] { SceneNames.Menu, SceneNames.Level })
                data.Add(w, h, scene);
        return data;
    }

    [Theory, MemberData(nameof(ShapesAndScenes))]
    public void No_text_is_drawn_under_eleven_pixels_tall(int width, int height, string scene)
    {
        Start(scene, new GameContentOptions { Channel = "OPPO", TestAds = true }, beforeLoad: w =>
        {
            w.Screen.Resize(width, height);
            w.Settings.SetInt(ProgressKeys.FirstTime, 1);
            SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 0 }, null);
        });
        Tick(5);
        foreach (var canvas in World.Ui.Canvases.ToArray()) ShowAll(canvas.Object);
        Tick();

        var items = new List<UiDrawItem>();
        World.Ui.CollectDrawList(items);
        // At rest: the canvas's scale, not a pop-in's passing one.
        var small = items.Where(i => i.Widget is Label { Text.Length: > 0 } l && l.FontSize * i.Canvas.ScaleFactor < MinTextPixels - 0.01f)
            .Select(i => $"{((Label)i.Widget).Text.Split('\n')[0]} ({i.Widget.Object.Name}: {((Label)i.Widget).FontSize * i.Canvas.ScaleFactor:0.0} px)")
            .Distinct().ToList();
        Assert.True(items.Any(i => i.Widget is Label), "nothing was drawn");
        Assert.True(small.Count == 0, $"at {width}x{height} in the {scene}:\n" + string.Join('\n', small));
    }

    private static void ShowAll(SceneObject obj)
    {
        obj.SetActive(true);
        for (var i = 0; i < obj.Transform.ChildCount; i++) ShowAll(obj.Transform.GetChild(i).Object);
    }
}
