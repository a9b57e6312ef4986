using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

public sealed class HitTestTests : UiTestBase
{
    // One scene for every row, in canvas units on a 540 × 960 screen with no scaler (a unit is a pixel).
    private void BuildScene()
    {
        using (World.Construct())
        {
            // Created first yet drawn last: sort order beats creation order.
            var top = AddCanvas("Top", sortOrder: 10);
            Add<Image>(top.Object, "Overlay", 440f, 500f, 100f, 100f);

            var main = AddCanvas("Main");
            var panel = Add<Image>(main.Object, "Panel", 0f, 0f, 540f, 480f);
            panel.AddComponent<Button>();
            Add<Image>(panel.Object, "Icon", 20f, 20f, 100f, 100f);
            Add<Label>(panel.Object, "Caption", 200f, 20f, 100f, 100f);
            Add<Image>(panel.Object, "Hidden", 350f, 20f, 100f, 100f).Object.SetActive(false);
            Add<Image>(panel.Object, "Glass", 350f, 200f, 100f, 100f).RaycastTarget = false;
            Add<Image>(panel.Object, "Off", 20f, 200f, 100f, 100f).Enabled = false;

            Add<Image>(main.Object, "Back", 0f, 500f, 540f, 200f);
            Add<Image>(main.Object, "Front", 0f, 500f, 270f, 200f).AddComponent<Button>();
            Add<Button>(main.Object, "Bare", 0f, 750f, 540f, 100f);
            Add<Image>(main.Object, "Locked", 0f, 860f, 100f, 100f).AddComponent<Button>().Interactable = false;
        }
    }

    [Theory]
    [InlineData(50f, 50f, "Panel", "Panel")]     // child image, the press goes to the ancestor's button
    [InlineData(250f, 50f, "Panel", "Panel")]    // label is no raycast target by default
    [InlineData(400f, 50f, "Panel", "Panel")]    // inactive child never hits
    [InlineData(400f, 250f, "Panel", "Panel")]   // raycast target switched off
    [InlineData(50f, 250f, "Panel", "Panel")]    // disabled image
    [InlineData(100f, 600f, "Front", "Front")]   // later sibling is on top
    [InlineData(400f, 600f, "Back", null)]       // blocks the world without a button
    [InlineData(490f, 550f, "Overlay", null)]    // higher sort order canvas wins
    [InlineData(300f, 800f, null, null)]         // a button without a graphic is not hittable
    [InlineData(50f, 900f, "Locked", null)]      // a button that is not interactable takes nothing but still blocks
    [InlineData(300f, 900f, null, null)]         // empty screen
    public void Topmost_raycast_target_under_the_pixel_blocks_and_its_nearest_button_takes_the_press(float x, float y, string? obj, string? button)
    {
        BuildScene();
        var hit = World.Ui.HitTest(Pixel(x, y));
        Assert.Equal(obj is not null, hit.Blocked);
        Assert.Equal(obj, hit.Object?.Name);
        Assert.Equal(button, hit.Button?.Name);
    }

    [Fact]
    public void Raising_a_canvas_sort_order_puts_it_on_top_and_equal_orders_go_by_creation()
    {
        var first = AddCanvas("First");
        Add<Image>(first.Object, "A", 0f, 0f, 540f, 960f);
        var second = AddCanvas("Second");
        Add<Image>(second.Object, "B", 0f, 0f, 540f, 960f);
        Assert.Equal("B", World.Ui.HitTest(Pixel(10f, 10f)).Object?.Name);
        first.SortOrder = 1;
        Assert.Equal("A", World.Ui.HitTest(Pixel(10f, 10f)).Object?.Name);
        Assert.Equal([second, first], World.Ui.Canvases);
    }

    [Fact]
    public void Inactive_canvas_and_scaled_away_widget_do_not_hit()
    {
        var hidden = AddCanvas("Hidden", sortOrder: 5);
        Add<Image>(hidden.Object, "Cover", 0f, 0f, 540f, 960f);
        hidden.Object.SetActive(false);
        var main = AddCanvas("Main");
        Add<Image>(main.Object, "Under", 0f, 0f, 540f, 960f);
        var popped = Add<Image>(main.Object, "Popped", 0f, 0f, 100f, 100f);
        popped.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        Assert.Equal("Under", World.Ui.HitTest(Pixel(10f, 10f)).Object?.Name);
    }
}
