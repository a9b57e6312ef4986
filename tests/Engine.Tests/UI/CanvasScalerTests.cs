/*
 * Checks how a canvas turns screen pixels into its own units, against a reference area of 1080 ×
 * 1920. Each test resizes the screen and reads the scale and size back directly, with no tick in
 * between, so both must follow the resize at once.
 */
using System.Numerics;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

public sealed class CanvasScalerTests : UiTestBase
{
    /// <summary>
    /// At 1080 × 960 the ratios are 1 and 0.5, and a weight of 0.5 gives the square root of 1 ×
    /// 0.5, about 0.707. At 2160 × 960 the ratios 2 and 0.5 cancel to 1, where a plain average
    /// would give 1.25.
    /// </summary>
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

    /// <summary>
    /// The smaller ratio wins: 1000 × 600 gives 0.926 and 0.3125, so the canvas is 3200 × 1920
    /// units.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 2400, 1f)]
    [InlineData(1000, 600, 0.3125f)]
    [InlineData(800, 800, 0.41666666f)]
    [InlineData(1920, 1080, 0.5625f)]
    public void Expand_fits_the_whole_reference_area_inside_any_screen(int width, int height, float expected)
    {
        var canvas = AddCanvas("HUD");
        canvas.AddComponent<CanvasScaler>().Mode = ScreenMatchMode.Expand;
        World.Screen.Resize(width, height);
        Assert.Equal(expected, canvas.ScaleFactor, 5);
        Assert.True(canvas.Size.X >= 1080f - 0.01f && canvas.Size.Y >= 1920f - 0.01f, $"canvas {canvas.Size}");
        Assert.True(MathF.Abs(canvas.Size.X - 1080f) < 0.01f || MathF.Abs(canvas.Size.Y - 1920f) < 0.01f, $"canvas {canvas.Size} matches neither side");
    }

    [Fact]
    public void Without_an_enabled_scaler_one_canvas_unit_is_one_pixel()
    {
        var canvas = AddCanvas("HUD");
        var scaler = canvas.AddComponent<CanvasScaler>();
        World.Screen.Resize(540, 960);
        // With the scaler on, this screen would give 0.5.
        scaler.Enabled = false;
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(540, 960), canvas.Size);
    }
}
