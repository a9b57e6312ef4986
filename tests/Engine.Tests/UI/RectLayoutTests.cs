/*
 * Checks how anchors, offsets, pivot and scale combine into a rectangle, in canvas units with y up
 * and in pixels with y down. ReferenceCanvas fixes the parent area and AddRect applies a Layout
 * record to a new child, so the expected numbers can be worked out by hand. Rectangles are read
 * straight after a change, without a tick.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

public sealed class RectLayoutTests : UiTestBase
{
    /// <summary>A rect's placement; the canvas it sits on is 1080 × 1920 units.</summary>
    public sealed record Layout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 SizeDelta, Vector2 Pivot, float Scale = 1f);

    /// <summary>
    /// Size is the anchor span times the parent plus SizeDelta, and scale then acts about the
    /// pivot. In the first row the width is 1080 - 100 = 980, centred on 540, so x is 50. In the
    /// centre pivot row 100 × 50 doubles to 200 × 100, and x is 540 - 100 = 440.
    /// </summary>
    public static TheoryData<string, Layout, UiRect> Layouts => new()
    {
        { "stretch with margins", new(Vector2.Zero, Vector2.One, Vector2.Zero, new(-100f, -200f), new(0.5f)), new(50f, 100f, 980f, 1720f) },
        { "stretch shifted", new(Vector2.Zero, Vector2.One, new(30f, -40f), new(-100f, -200f), new(0.5f)), new(80f, 60f, 980f, 1720f) },
        { "lower-left corner", new(Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), Vector2.Zero), new(10f, 20f, 100f, 50f) },
        { "upper-right corner", new(Vector2.One, Vector2.One, new(-10f, -20f), new(100f, 50f), Vector2.One), new(970f, 1850f, 100f, 50f) },
        { "bottom bar", new(Vector2.Zero, new(1f, 0f), new(0f, 50f), new(0f, 100f), new(0.5f)), new(0f, 0f, 1080f, 100f) },
        { "centre pivot scaled", new(new(0.5f), new(0.5f), Vector2.Zero, new(100f, 50f), new(0.5f), 2f), new(440f, 910f, 200f, 100f) },
        { "corner pivot scaled", new(new(0.5f), new(0.5f), Vector2.Zero, new(100f, 100f), Vector2.Zero, 0.5f), new(540f, 960f, 50f, 50f) },
    };

    /// <summary>
    /// At 540 × 960 the scaler gives 0.5, so the canvas measures 1080 × 1920 units and each unit is
    /// half a pixel.
    /// </summary>
    private Canvas ReferenceCanvas()
    {
        var canvas = AddCanvas("HUD");
        canvas.AddComponent<CanvasScaler>();
        World.Screen.Resize(540, 960);
        return canvas;
    }

    private static RectTransform AddRect(SceneObject parent, string name, Layout l)
    {
        var rect = new SceneObject(parent.World, name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = l.AnchorMin;
        rect.AnchorMax = l.AnchorMax;
        rect.Pivot = l.Pivot;
        rect.SizeDelta = l.SizeDelta;
        rect.AnchoredPosition = l.Position;
        rect.Transform.LocalScale = new Vector3(l.Scale, l.Scale, 1f);
        return rect;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rect_follows_anchors_offsets_pivot_and_scale(string name, Layout layout, UiRect expected)
    {
        var rect = AddRect(ReferenceCanvas().Object, name, layout);
        Assert.Equal(expected, rect.Rect);
    }

    [Fact]
    public void Parent_scale_cascades_to_children_about_the_parents_pivot()
    {
        var canvas = ReferenceCanvas();
        var panel = AddRect(canvas.Object, "Panel", new(new(0.5f), new(0.5f), Vector2.Zero, new(400f, 400f), new(0.5f), 0.5f));
        var inset = AddRect(panel.Object, "Inset", new(Vector2.Zero, Vector2.One, Vector2.Zero, new(-20f, -20f), new(0.5f)));
        var badge = AddRect(inset.Object, "Badge", new(Vector2.One, Vector2.One, Vector2.Zero, new(40f, 40f), Vector2.One, 2f));
        Assert.Equal(new UiRect(440f, 860f, 200f, 200f), panel.Rect);
        // The inset loses 10 units on each side of the panel, which the panel's 0.5 scale turns
        // into 5. The badge's own 2 cancels that 0.5, so it stays 40 wide, with its upper-right
        // corner on the inset's at 635, 1055.
        Assert.Equal(new UiRect(445f, 865f, 190f, 190f), inset.Rect);
        Assert.Equal(new UiRect(595f, 1015f, 40f, 40f), badge.Rect);
    }

    [Fact]
    public void Screen_rect_is_in_pixels_from_the_top_left_with_y_down()
    {
        var rect = AddRect(ReferenceCanvas().Object, "Corner", new(Vector2.Zero, Vector2.Zero, new(10f, 20f), new(100f, 50f), Vector2.Zero));
        // The top edge is 20 + 50 = 70 units up, so it lies 1850 units below the top of the
        // canvas, or 925 pixels.
        Assert.Equal(new UiRect(5f, 925f, 50f, 25f), rect.ScreenRect);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setting_one_offset_moves_that_edge_and_keeps_the_other(bool setMin)
    {
        // The pivot is off centre so that the two axes give different numbers. The lower offset is
        // the position minus pivot times size: 10 - 25 = -15 and 20 - 30 = -10.
        var rect = AddRect(ReferenceCanvas().Object, "Box", new(new(0.5f), new(0.5f), new(10f, 20f), new(100f, 40f), new(0.25f, 0.75f)));
        Assert.Equal(new Vector2(-15f, -10f), rect.OffsetMin);
        Assert.Equal(new Vector2(85f, 30f), rect.OffsetMax);
        var before = rect.Rect;
        // Moving one edge has to change both size and position. With the lower offset at -35, 0
        // the size becomes 120 × 30 and the position -5, 22.5, which leaves the upper offset at
        // 85, 30.
        if (setMin) rect.OffsetMin = new Vector2(-35f, 0f);
        else rect.OffsetMax = new Vector2(105f, 60f);
        var after = rect.Rect;
        if (setMin)
        {
            Assert.Equal(new Vector2(-35f, 0f), rect.OffsetMin);
            Assert.Equal(new Vector2(85f, 30f), rect.OffsetMax);
            Assert.Equal((before.X - 20f, before.Y + 10f, before.XMax, before.YMax), (after.X, after.Y, after.XMax, after.YMax));
        }
        else
        {
            Assert.Equal(new Vector2(-15f, -10f), rect.OffsetMin);
            Assert.Equal(new Vector2(105f, 60f), rect.OffsetMax);
            Assert.Equal((before.X, before.Y, before.XMax + 20f, before.YMax + 30f), (after.X, after.Y, after.XMax, after.YMax));
        }
    }

    [Fact]
    public void Setting_the_size_keeps_the_anchors_and_the_pivot_in_place()
    {
        var rect = AddRect(ReferenceCanvas().Object, "Bar", new(new(0f, 0.5f), new(1f, 0.5f), Vector2.Zero, new(-80f, 100f), new(0.5f)));
        // The anchors span the full width, so a width of 500 needs a SizeDelta of 500 - 1080 =
        // -580. The centre stays at 540, which puts the left edge at 290.
        rect.Size = new Vector2(500f, 300f);
        Assert.Equal(new Vector2(500f, 300f), rect.Size);
        Assert.Equal(new UiRect(290f, 810f, 500f, 300f), rect.Rect);
    }

    [Fact]
    public void Canvas_rect_fills_the_screen_and_follows_a_resize()
    {
        var canvas = ReferenceCanvas();
        var rect = canvas.AddComponent<RectTransform>();
        var stretched = AddRect(canvas.Object, "Full", new(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new(0.5f)));
        Assert.Equal(new UiRect(0f, 0f, 1080f, 1920f), rect.Rect);
        World.Screen.Resize(1080, 1080);
        Assert.Equal(new UiRect(0f, 0f, 1080f, 1080f), rect.Rect);
        // Matching height gives 1080 / 1920 = 0.5625, so the square screen becomes 1920 units a
        // side. The pixel rectangle stays at 1080, and the division is why these two checks allow
        // rounding.
        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        AssertClose(new UiRect(0f, 0f, 1920f, 1920f), stretched.Rect);
        AssertClose(new UiRect(0f, 0f, 1080f, 1080f), stretched.ScreenRect);
    }
}
