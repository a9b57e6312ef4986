/*
 * Checks that a rectangle is pushed back inside the screen when a tick runs, and goes home when
 * there is room. There is no scaler, so canvas units equal pixels.
 */
using System.Numerics;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

public sealed class KeepOnScreenTests : UiTestBase
{
    /// <summary>
    /// The margin is 4: a 100-wide box at x = 500 on a 540 screen moves to 540 - 100 - 4 = 436.
    /// </summary>
    [Theory]
    // x, y (canvas units, lower-left), screen size: a rect past an edge comes back inside by the margin.
    [InlineData(100f, -50f, 540, 960, 100f, 4f)]
    [InlineData(500f, 100f, 540, 960, 436f, 100f)]
    [InlineData(100f, 900f, 540, 960, 100f, 856f)]
    [InlineData(100f, 100f, 540, 960, 100f, 100f)]
    public void A_rect_pushed_past_an_edge_is_moved_back_inside(float x, float y, int width, int height, float expectedX, float expectedY)
    {
        World.Screen.Resize(width, height);
        var canvas = AddCanvas("HUD");
        var rect = Place(canvas.Object, "close", x, y, 100f, 100f);
        rect.AddComponent<KeepOnScreen>();
        Tick();
        AssertClose(new UiRect(expectedX, expectedY, 100f, 100f), rect.Rect);
    }

    [Fact]
    public void It_returns_to_its_own_place_once_the_screen_has_room_again()
    {
        var canvas = AddCanvas("HUD");
        var rect = Place(canvas.Object, "close", 100f, 700f, 100f, 100f);
        rect.AddComponent<KeepOnScreen>();
        World.Screen.Resize(540, 600);
        Tick();
        Assert.Equal(496f, rect.Rect.Y, 2);
        World.Screen.Resize(540, 960);
        Tick();
        // The box had been moved to 496, so its own place must be remembered apart from the
        // corrected one.
        Assert.Equal(new Vector2(100f, 700f), rect.AnchoredPosition);
    }
}
