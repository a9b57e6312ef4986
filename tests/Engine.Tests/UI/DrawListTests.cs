/*
 * Checks the list of widgets handed to drawing: its order, its pixel rectangles and its scales,
 * and that building it each frame creates no garbage. Both tests build the same two-canvas scene
 * and collect into one reused list.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

public sealed class DrawListTests : UiTestBase
{
    private readonly List<UiDrawItem> _items = [];

    private void BuildScene()
    {
        using (World.Construct())
        {
            // Top is created first but has the higher sort order, so its Toast must come last in
            // the list.
            Add<Image>(AddCanvas("Top", sortOrder: 1).Object, "Toast", 0f, 0f, 100f, 100f);
            var main = AddCanvas("Main");
            main.AddComponent<CanvasScaler>();
            var panel = Add<Image>(main.Object, "Panel", 0f, 0f, 400f, 400f);
            panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            Add<Label>(panel.Object, "Title", 0f, 200f, 400f, 200f);
            Add<Image>(panel.Object, "Icon", 0f, 0f, 100f, 100f).Object.SetActive(false);
            Add<Image>(main.Object, "Bar", 0f, 0f, 1080f, 100f);
        }
    }

    [Fact]
    public void Widgets_come_canvas_by_canvas_in_draw_order_each_in_hierarchy_order_with_pixel_rects_and_scales()
    {
        BuildScene();
        World.Ui.CollectDrawList(_items);
        Assert.Equal(["Panel", "Title", "Bar", "Toast"], _items.Select(i => i.Widget.Name));
        Assert.Equal(["Main", "Main", "Main", "Top"], _items.Select(i => i.Canvas.Name));
        var title = _items[1];
        // Title sits 200 up in a panel scaled by 0.5, on a canvas scaled by 0.5. It therefore
        // spans 50 to 100 pixels from the bottom of a 960 screen, which is 860 from the top.
        Assert.Equal(new UiRect(0f, 860f, 100f, 50f), title.ScreenRect);
        Assert.Equal(0.25f, title.PixelScale);
        Assert.Equal(1f, _items[3].PixelScale);
        Assert.True(World.Ui.TryGetScreenRect(title.Widget.Object, out var located));
        Assert.Equal(title.ScreenRect, located);
        Assert.False(World.Ui.TryGetScreenRect(new SceneObject(World, "Crate"), out _));
    }

    [Fact]
    public void Hit_testing_and_collecting_the_draw_list_allocate_nothing()
    {
        BuildScene();
        // One call of each beforehand lets the list grow and one-time setup finish outside the
        // measured part.
        World.Ui.CollectDrawList(_items);
        World.Ui.HitTest(new Vector2(10f, 950f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            World.Ui.HitTest(new Vector2(i * 5f, 950f - i));
            World.Ui.CollectDrawList(_items);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
