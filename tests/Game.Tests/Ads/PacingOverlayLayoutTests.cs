/*
 * Opens the ad pacing overlay in the menu scene with F3 and checks where its labels land. Both
 * tests keep one order: Start with a beforeLoad hook that sizes the screen, ten ticks to settle,
 * one tick with F3 pressed, then twenty ticks before the overlay's objects are looked up by name.
 * The first test treats the table's cells as a flat list, four per row; the second checks the text
 * block above the headings. Rectangles are compared in screen coordinates, with Y growing
 * downward.
 */
using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests;

/// <summary>The ad inspector's placement table: one row per key, its columns aligned, whole on screen and in readable type at every window shape.</summary>
public sealed class PacingOverlayLayoutTests : GameTestBase
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1000, 600)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(360, 480)]
    public void The_placement_table_is_in_aligned_columns_whole_on_screen_and_readable(int width, int height)
    {
        Start(SceneNames.Menu, new GameContentOptions { Channel = "OPPO" }, beforeLoad: w =>
        {
            w.Screen.Resize(width, height);
            SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 0 }, null);
        });
        Tick(10);
        Tick(new InputSnapshot { KeysPressed = default(KeySet).With(Key.F3) });
        Tick(20);

        // Cells are gathered in child order, so the index row * 4 + column is right only while the
        // overlay adds them row by row: key, unit, kind, pacing. Inactive cells are left out.
        var cells = new List<SceneObject>();
        var back = World.Find("AdPacingOverlayBack")!.Transform;
        for (var i = 0; i < back.ChildCount; i++)
            if (back.GetChild(i).Object is { Name: "AdPacingOverlayCell", ActiveSelf: true } cell) cells.Add(cell);
        var keys = new[] { "ban", "main", "nat", "nat1", "pnat", "video" };
        // Six keys of four cells make 24; this stands first because the indexing below relies on
        // the count.
        Assert.Equal(keys.Length * 4, cells.Count);
        var rects = cells.Select(c => c.GetComponent<RectTransform>()!.ScreenRect).ToList();
        for (var row = 0; row < keys.Length; row++)
        {
            Assert.Equal(keys[row], cells[row * 4].GetComponent<Label>()!.Text);
            for (var column = 0; column < 4; column++)
            {
                var r = rects[row * 4 + column];
                // The first row is the reference: the cell at row 2, column 1 is rects[9] and must
                // share its X with rects[1].
                Assert.Equal(rects[column].X, r.X, 2);
                Assert.True(r.X >= 0 && r.Y >= 0 && r.YMax <= height, $"row {row} column {column} {r} leaves the {width}x{height} screen");
            }
            // Key, unit and kind share a line; the pacing is the row's second line.
            Assert.True(rects[row * 4].X < rects[row * 4 + 1].X && rects[row * 4 + 1].X < rects[row * 4 + 2].X);
            Assert.Equal(rects[row * 4].Y, rects[row * 4 + 2].Y, 2);
            Assert.True(rects[row * 4 + 3].Y > rects[row * 4].Y);
            // The index row * 4 - 1 is the pacing cell of the row above, for row 1 rects[3]. Half
            // a pixel is allowed for rounding.
            if (row > 0) Assert.True(rects[row * 4].Y >= rects[row * 4 - 1].YMax - 0.5f, $"row {row} starts inside the row above");
        }
        var label = cells[0].GetComponent<Label>()!;
        // FontSize is in canvas units, so it is scaled by the cell's screen height over its local
        // height: a 30 unit cell drawn 15 px high would turn 22 units into 11 px.
        var pixels = label.FontSize * rects[0].Height / cells[0].GetComponent<RectTransform>()!.Rect.Height;
        Assert.True(pixels >= 10f, $"the table's type is {pixels} px high at {width}x{height}");
    }
    // At 22 units the panel's narrowest width (the canvas always holds 720 units) takes about 62 characters of the
    // font; a longer reading wraps onto the line where the table's headings stand.
    [Theory]
    [InlineData("OPPO", true, "PAUSED")]
    [InlineData("NONE", false, "ads are off")]
    [InlineData("P_233", false, "showNativeBannerTemplate")]
    public void The_readings_keep_to_short_lines_above_the_table(string channel, bool holdPause, string reading)
    {
        Start(SceneNames.Menu, new GameContentOptions { Channel = channel }, beforeLoad: w =>
        {
            w.Screen.Resize(540, 960);
            if (channel != "NONE") SimulatedAdSdk.Attach(w, new AdSimSettings { LatencyFrames = 0 }, null);
        });
        Tick(10);
        if (holdPause)
        {
            // The pause reading needs a pause in force when the overlay opens, so the request goes
            // out first and gets five frames to arrive.
            NUVAdManager.AdManager.Instance!.ShowAD("pnat", null);
            Tick(5);
        }
        Tick(new InputSnapshot { KeysPressed = default(KeySet).With(Key.F3) });
        Tick(20);

        var head = World.Find("AdPacingOverlayText")!;
        var lines = head.GetComponent<Label>()!.Text.Split('\n');
        Assert.Contains(lines, l => l.Contains(reading, StringComparison.Ordinal));
        // The limit of 60 stays a little under the roughly 62 characters that fit.
        Assert.All(lines, l => Assert.True(l.Length <= 60, $"the reading '{l}' is {l.Length} characters long"));
        var headRect = head.GetComponent<RectTransform>()!.ScreenRect;
        var heading = World.Find("AdPacingOverlayHeading")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(headRect.YMax <= heading.Y + 0.5f, $"the readings {headRect} run into the headings {heading}");
    }
}
