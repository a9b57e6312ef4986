using System.Numerics;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

public sealed class CanvasScalerTests : UiTestBase
{
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    [InlineData(2160, 960, 0.5f, 1f)]
    [InlineData(1080, 960, 1.5f, 0.5f)]
    [InlineData(1080, 960, -2f, 1f)]
    public void Scale_factor_blends_width_and_height_ratios_in_log_space_with_the_weight_kept_as_set_and_applied_clamped(int width, int height, float match, float expected)
    {
        var canvas = AddCanvas("HUD");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;
        World.Screen.Resize(width, height);
        Assert.Equal(expected, canvas.ScaleFactor, 5);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
    }

    [Fact]
    public void Without_an_enabled_scaler_one_canvas_unit_is_one_pixel()
    {
        var canvas = AddCanvas("HUD");
        var scaler = canvas.AddComponent<CanvasScaler>();
        World.Screen.Resize(540, 960);
        scaler.Enabled = false;
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(540, 960), canvas.Size);
    }
}
