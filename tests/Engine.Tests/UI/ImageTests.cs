/*
 * Checks the geometry of an image: which part of its rectangle is drawn, which part of the picture
 * is shown there, and how the picture's own size is applied. Most tests use an image attached to
 * no object, since GetDrawRegion needs only the rectangle it is given.
 */
using System.Numerics;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;

namespace FridgeStock.Engine.Tests.UI;

public sealed class ImageTests : UiTestBase
{
    private static readonly UiRect Area = new(10f, 20f, 100f, 50f);

    /// <summary>
    /// NaN needs its own row because an ordinary clamp passes it through unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_to_0_to_1_when_set(float set, float expected) =>
        Assert.Equal(expected, new Image { FillAmount = set }.FillAmount);

    /// <summary>
    /// With a fill of 0.25, End starts at 10 + 75 = 85 and shows the picture from 0.75. Vertical
    /// Start fills from the high-y side, at 20 + 37.5 = 57.5. Method None ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, FillOrigin.Start, 10f, 20f, 100f, 50f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 10f, 20f, 25f, 50f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 85f, 20f, 25f, 50f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 10f, 57.5f, 100f, 12.5f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 10f, 20f, 100f, 12.5f, 0f, 0f, 1f, 0.25f)]
    public void Fill_method_and_origin_pick_the_part_drawn_and_the_part_of_the_picture_shown(
        FillMethod method, FillOrigin origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = 0.25f };
        Assert.True(image.GetDrawRegion(Area, out var target, out var source));
        Assert.Equal(new UiRect(x, y, w, h), target);
        Assert.Equal(new UiRect(u, v, uw, vh), source);
    }

    [Fact]
    public void Empty_fill_draws_nothing()
    {
        var image = new Image { FillMethod = FillMethod.Horizontal, FillAmount = 0f };
        Assert.False(image.GetDrawRegion(Area, out _, out _));
    }

    /// <summary>
    /// A 400 × 100 picture scales by the smaller of 0.25 and 0.5, giving 100 × 25, and half the
    /// spare height moves it to y = 32.5.
    /// </summary>
    [Theory]
    [InlineData(400, 100, 10f, 32.5f, 100f, 25f)]
    [InlineData(100, 200, 47.5f, 20f, 25f, 50f)]
    public void Preserved_aspect_fits_the_picture_centred_in_the_rect(int pw, int ph, float x, float y, float w, float h)
    {
        var image = new Image { Picture = new Picture("p", pw, ph), PreserveAspect = true };
        image.GetDrawRegion(Area, out var target, out _);
        Assert.Equal(new UiRect(x, y, w, h), target);
    }

    [Fact]
    public void Native_size_is_the_pictures_size_in_pixels()
    {
        var image = Add<Image>(AddCanvas("HUD").Object, "Logo", 0f, 0f, 10f, 10f);
        // Spreading the anchors makes the size depend on the parent too, so setting SizeDelta to
        // 64 × 32 alone would not pass.
        image.GetComponent<RectTransform>()!.AnchorMax = Vector2.One;
        image.Picture = new Picture("logo", 64, 32);
        image.SetNativeSize();
        Assert.Equal(new Vector2(64f, 32f), image.GetComponent<RectTransform>()!.Rect.Size);
    }
}
