using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Rendering;

public sealed class PictureTests
{
    public enum Shape { RoundedRectangle, Circle, Gradient }

    private static Picture Draw(Shape shape)
    {
        var picture = new Picture(shape.ToString(), 32, 32);
        var red = new Color(1f, 0f, 0f);
        return shape switch
        {
            Shape.RoundedRectangle => picture.FillRoundedRectangle(0f, 0f, 32f, 32f, 8f, red),
            Shape.Circle => picture.FillCircle(16f, 16f, 10f, red),
            _ => picture.FillVerticalGradient(new Color(0f, 0f, 0f), new Color(1f, 1f, 1f)),
        };
    }

    [Theory]
    [InlineData(Shape.RoundedRectangle, 16, 16, 255, 255)]
    [InlineData(Shape.RoundedRectangle, 16, 0, 255, 255)]
    [InlineData(Shape.RoundedRectangle, 1, 1, 0, 0)]
    [InlineData(Shape.RoundedRectangle, 30, 31, 0, 0)]
    [InlineData(Shape.Circle, 16, 16, 255, 255)]
    [InlineData(Shape.Circle, 16, 7, 255, 255)]
    [InlineData(Shape.Circle, 16, 4, 0, 0)]
    [InlineData(Shape.Circle, 3, 3, 0, 0)]
    [InlineData(Shape.Gradient, 5, 0, 0, 255)]
    [InlineData(Shape.Gradient, 5, 31, 255, 255)]
    public void A_drawn_picture_has_the_expected_red_and_alpha_where_probed_and_a_new_version(Shape shape, int x, int y, byte red, byte alpha)
    {
        var picture = Draw(shape);

        var pixel = picture.GetPixel(x, y);

        Assert.Equal(red, pixel.RByte);
        Assert.Equal(alpha, pixel.AByte);
        Assert.Equal(1, picture.Version);
    }
}
