/*
 * Checks how a picture defers its drawing until something needs the pixels, and what the pixels
 * then hold. Draw builds a 32 by 32 picture for each Shape, and the theory probes single pixels of
 * it on both sides of an edge. The other tests use pictures of their own to pin the pending state,
 * a race of first readers, drawing after a read, and painting all the waiting pictures in one
 * call.
 */
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Rendering;

public sealed class PictureTests
{
    /// <summary>
    /// The member name doubles as the picture's name, and a later test parses it back, so the two
    /// must stay the same text.
    /// </summary>
    public enum Shape { RoundedRectangle, Circle, Gradient, SmallSquare, SmallDisc }

    private static Picture Draw(Shape shape)
    {
        var picture = new Picture(shape.ToString(), 32, 32);
        var red = new Color(1f, 0f, 0f);
        // Gradient has no arm of its own and takes the default one; a new member without an arm
        // would draw the gradient too.
        return shape switch
        {
            Shape.RoundedRectangle => picture.FillRoundedRectangle(0f, 0f, 32f, 32f, 8f, red),
            Shape.Circle => picture.FillCircle(16f, 16f, 10f, red),
            Shape.SmallSquare => picture.FillRoundedRectangle(10f, 10f, 8f, 8f, 0f, red),
            Shape.SmallDisc => picture.FillCircle(24f, 8f, 4f, red),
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
    [InlineData(Shape.SmallSquare, 10, 10, 255, 255)]
    [InlineData(Shape.SmallSquare, 17, 17, 255, 255)]
    [InlineData(Shape.SmallSquare, 9, 12, 0, 0)]
    [InlineData(Shape.SmallSquare, 18, 12, 0, 0)]
    [InlineData(Shape.SmallDisc, 24, 5, 255, 255)]
    [InlineData(Shape.SmallDisc, 26, 8, 255, 255)]
    [InlineData(Shape.SmallDisc, 29, 8, 0, 0)]
    [InlineData(Shape.Gradient, 5, 0, 0, 255)]
    [InlineData(Shape.Gradient, 5, 31, 255, 255)]
    public void A_drawn_picture_has_the_expected_red_and_alpha_where_probed_and_a_new_version(Shape shape, int x, int y, byte red, byte alpha)
    {
        var picture = Draw(shape);

        // The probes lie close to the edges. For the circle of radius 10 around (16, 16), row 7 is
        // 8 to 9 away and so filled, while row 4 is 11 to 12 away and so empty.
        var pixel = picture.GetPixel(x, y);

        Assert.Equal(red, pixel.RByte);
        Assert.Equal(alpha, pixel.AByte);
        Assert.Equal(1, picture.Version);
    }

    [Fact]
    public void Drawing_waits_for_the_first_read_and_runs_once_when_several_threads_read_at_once()
    {
        var runs = 0;
        var picture = new Picture("waiting", 8, 8).Draw(p =>
        {
            // Counted atomically, since a plain increment could lose a second run made on another
            // thread and hide the failure.
            Interlocked.Increment(ref runs);
            p.SetPixel(2, 3, new Color(0f, 1f, 0f));
        });
        Assert.True(picture.IsPending);
        Assert.Equal(0, runs);

        var seen = new byte[16];
        // Sixteen reads compete for the first paint; each writes a slot of its own, so the array
        // needs no lock.
        Parallel.For(0, seen.Length, i => seen[i] = picture.GetPixel(2, 3).GByte);

        Assert.Equal(1, runs);
        Assert.All(seen, g => Assert.Equal(255, g));
        Assert.False(picture.IsPending);
        Assert.Equal(1, picture.Version);
    }

    [Fact]
    public void Drawing_on_a_picture_already_read_changes_its_pixels_at_once()
    {
        var picture = new Picture("read", 8, 8);
        // This read also puts the picture in the already-read state that the fill below depends
        // on.
        Assert.Equal(0, picture.Pixels[3]);

        picture.FillCircle(4f, 4f, 3f, new Color(1f, 0f, 0f));

        // Row 4 of 8 columns, column 4, four bytes a pixel: (4 * 8 + 4) * 4 + 3 = 147, the alpha
        // byte of pixel (4, 4).
        Assert.Equal(255, picture.Pixels[(4 * 8 + 4) * 4 + 3]);
        Assert.Equal(1, picture.Version);
    }

    [Fact]
    public void Painting_the_waiting_pictures_paints_each_as_its_own_read_would()
    {
        var pictures = new[] { Draw(Shape.Circle), Draw(Shape.SmallSquare), Draw(Shape.Gradient) };
        // The expected pixels come from second copies, so the pictures under test stay unread
        // until PaintWaiting.
        var expected = Array.ConvertAll(pictures, p => Draw(Enum.Parse<Shape>(p.Name)).Pixels);

        Picture.PaintWaiting();

        // Checked before Pixels is read, because that read would itself paint a picture
        // PaintWaiting had missed.
        Assert.All(pictures, p => Assert.False(p.IsPending));
        for (var i = 0; i < pictures.Length; i++) Assert.Equal(expected[i], pictures[i].Pixels);
    }
}
