/*
 * Measures whether white text over the ad pictures stays readable, from the pictures' own pixels
 * and not from a rendered frame. A case shows one picture in a real overlay, steps a frame so the
 * layout exists, and asks ScreenLocator where the title and detail landed. Those boxes are mapped
 * back to picture pixels, whose luminance is held against the contrast limit. A second test checks
 * how the detail text is broken into lines.
 */
using FridgeStock.AdProtocol;
using FridgeStock.AdSim;
using FridgeStock.AdSim.Overlays;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.UI;

namespace FridgeStock.Game.Tests.AdSim;

/// <summary>The simulated ads' white title and detail read on every picture of every format: no light colour and no shape lies behind them.</summary>
public sealed class AdArtTests : AdSimTestBase
{
    /// <summary>White text on a colour of at most this luminance has a contrast of 4.5 : 1 or more.</summary>
    private const float MaxLuminance = 1.05f / 4.5f - 0.05f;

    public static TheoryData<AdKind, int, int> Cases()
    {
        var data = new TheoryData<AdKind, int, int>();
        foreach (var format in AdFormats.All)
            for (var variant = 0; variant < AdPictures.Variants; variant++)
            {
                // The width also picks the screen's shape in the test: 540 gives a portrait 540 ×
                // 960, 1000 a landscape 1000 × 600, so the labels can cover other parts of the
                // same picture.
                data.Add(format.Kind, variant, 540);
                data.Add(format.Kind, variant, 1000);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_pixel_of_the_picture_behind_the_title_and_the_detail_is_dark_enough_for_white_text(AdKind kind, int variant, int width)
    {
        Start();
        World.Screen.Resize(width, width == 540 ? 960 : 600);
        var format = AdFormats.Of(kind);
        var overlay = new AdOverlay(World, format, 7, _ => { });
        var picture = new AdPictures().Get(format, variant);
        overlay.Show(picture, 20_000, "unit 7 · NativeStyle1_be9dd1a8e882f46c5e41920ca351d90e", 5f);
        Tick();

        var card = overlay.Root.FindChild("AdSimCard")!;
        var cardRect = ScreenLocator.Locate(World, card).Rect;
        foreach (var name in new[] { "AdSimTitle", "AdSimDetail" })
        {
            var box = ScreenLocator.Locate(World, card.FindChild(name)!).Rect;
            // The label's box, as far as it lies on the card, in the picture's pixels.
            var x0 = (int)MathF.Floor(Math.Clamp((box.X - cardRect.X) / cardRect.Z, 0f, 1f) * (picture.Width - 1));
            // Z and W are the rect's width and height. With a card at X 20, 400 wide, a box at X
            // 120, 100 wide, and a picture 201 pixels wide, the columns run from 0.25 × 200 = 50
            // to 0.5 × 200 = 100. Floor and ceiling take in partly covered pixels; the clamp and
            // the size minus one keep both indexes inside the picture.
            var x1 = (int)MathF.Ceiling(Math.Clamp((box.X + box.Z - cardRect.X) / cardRect.Z, 0f, 1f) * (picture.Width - 1));
            var y0 = (int)MathF.Floor(Math.Clamp((box.Y - cardRect.Y) / cardRect.W, 0f, 1f) * (picture.Height - 1));
            var y1 = (int)MathF.Ceiling(Math.Clamp((box.Y + box.W - cardRect.Y) / cardRect.W, 0f, 1f) * (picture.Height - 1));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var l = Luminance(picture.GetPixel(x, y));
                    Assert.True(l <= MaxLuminance, $"{kind} picture {variant}: the pixel ({x}, {y}) behind {name} has luminance {l:0.000}, too light for white text");
                }
        }
        // The limit holds for white text, so another title colour would make the pixel check
        // meaningless.
        Assert.Equal(Color.White, card.FindChild("AdSimTitle")!.GetComponent<Label>()!.Color);
    }

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_strip_across_the_screen_shows_its_detail_on_one_line_and_a_card_its_parts_on_lines_of_their_own(AdKind kind)
    {
        Start();
        var format = AdFormats.Of(kind);
        var overlay = new AdOverlay(World, format, 1, _ => { });
        overlay.Show(new AdPictures().Get(format, 0), 20_000, "unit 1 · 521144", 5f);
        Tick();

        var detail = overlay.Root.FindChild("AdSimCard")!.FindChild("AdSimDetail")!.GetComponent<Label>()!.Text;
        // Two lines on a strip ran into the title above it and off the strip below.
        Assert.Equal(format.Size.X <= 0f ? "unit 1 · 521144" : "unit 1\n521144", detail);
    }

    public static TheoryData<AdKind> Formats()
    {
        var data = new TheoryData<AdKind>();
        foreach (var format in AdFormats.All) data.Add(format.Kind);
        return data;
    }

    /// <summary>
    /// Relative luminance of an sRGB colour with channels from 0 to 1: each is made linear, then
    /// weighted. The weights add up to 1, so white gives 1 and black 0; a grey of 0.5 gives about
    /// 0.214, over the limit of about 0.183.
    /// </summary>
    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
