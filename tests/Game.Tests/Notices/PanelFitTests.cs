using System.Numerics;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.Resources;
using FridgeStock.Engine.UI;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Notices;

/// <summary>The enlarge-never-shrink fit, and the shrinking of a picture that would not be whole in the window, with panel pictures of chosen sizes on a VIVO build.</summary>
public sealed class PanelFitTests : NoticeTestBase
{
    /// <summary>A panel template whose VIVO record carries a picture of that size, the picture on a child of the root.</summary>
    private static Template PanelWith(int width, int height) => new("TestPanel", world =>
    {
        var root = new SceneObject(world, "TestPanel");
        root.AddComponent<RectTransform>().Stretch();
        var panel = root.AddComponent<NUVAgeAppropriate>();
        var picture = new Picture("test", width, height);
        for (var i = 0; i < 4; i++) panel.configs.Add(new NUVAgeAppropriateConfig { panel = picture, close = picture });
        var card = new SceneObject(world, "Panel", root);
        card.AddComponent<RectTransform>();
        panel.panel = card.AddComponent<Image>();
        return root;
    });

    [Theory]
    // Portrait, host 1080 × 1920: the target is 0.8 × 1080 = 864 units of width.
    [InlineData(1080, 1920, 600, 400, 1.44f)]
    [InlineData(1080, 1920, 900, 400, 1f)]
    [InlineData(1080, 1920, 864, 400, 1f)]
    [InlineData(1080, 1920, 300, 600, 2.88f)]
    // Landscape, host 1920 × 1080 (match weight 0.5): the target is 0.85 × 1080 = 918 units of height.
    [InlineData(3840, 2160, 600, 500, 1.836f)]
    [InlineData(3840, 2160, 600, 1000, 1f)]
    [InlineData(3840, 2160, 900, 459, 2f)]
    public void A_picture_below_the_target_side_is_enlarged_to_it_and_a_larger_one_is_left_as_it_is(int screenWidth, int screenHeight, int width, int height, float scale)
    {
        StartNotices(Channel.VIVO, screenWidth, screenHeight);
        Tools.AgeAppropriateTips = PanelWith(width, height);
        Tools.ShowAgeAppropriateTips();
        var image = Tools.AgeAppropriateTipsObj!.GetComponent<NUVPanel>()!.panel!;
        Assert.Equal(new Vector2(width, height), image.GetComponent<RectTransform>()!.Size);
        var expected = scale == 1f ? Vector3.One : new Vector3(scale, scale, 0f);
        Assert.Equal(expected.X, image.Transform.LocalScale.X, 4);
        Assert.Equal(expected.Y, image.Transform.LocalScale.Y, 4);
        Assert.Equal(expected.Z, image.Transform.LocalScale.Z);
        Assert.Equal(Vector3.One, Tools.AgeAppropriateTipsObj.Transform.LocalScale);
    }

    [Theory]
    // 1080 × 1920 units: 300 × 1900 would be enlarged to 864 × 5472, so it keeps the height that fits.
    [InlineData(1080, 1920, 300, 1900)]
    // 800 × 800 (match weight clamped to the width): 1080 × 1080 units; 600 × 900 enlarged to 864 × 1296 does not fit.
    [InlineData(800, 800, 600, 900)]
    // Landscape 1000 × 600, weight below 0 clamped to the width: 1080 × 648 units; 500 × 700 enlarged to 1.13 would not fit.
    [InlineData(1000, 600, 500, 700)]
    public void A_picture_that_the_fit_would_take_past_the_window_is_shrunk_until_it_is_whole(int screenWidth, int screenHeight, int width, int height)
    {
        StartNotices(Channel.VIVO, screenWidth, screenHeight);
        Tools.AgeAppropriateTips = PanelWith(width, height);
        Tools.ShowAgeAppropriateTips();
        Tick();
        var image = Tools.AgeAppropriateTipsObj!.GetComponent<NUVPanel>()!.panel!;

        var scale = image.Transform.LocalScale;
        Assert.Equal(scale.X, scale.Y, 5);
        var rect = ScreenLocator.Locate(World, image.Object).Rect;
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Z <= screenWidth && rect.Y + rect.W <= screenHeight, $"the panel {rect} is not whole on {screenWidth}x{screenHeight}");
        // As large as fits: one side reaches the window's margin.
        var gap = MathF.Min(rect.X, rect.Y);
        Assert.InRange(gap, NUVPanel.WindowMargin - 1f, NUVPanel.WindowMargin + 1f);
    }

    [Fact]
    public void After_a_resize_the_panel_is_made_whole_again_and_gets_its_fit_back_once_there_is_room()
    {
        StartNotices(Channel.VIVO, 1080, 1920);
        Tools.AgeAppropriateTips = PanelWith(600, 1000);
        Tools.ShowAgeAppropriateTips();
        Tick();
        var image = Tools.AgeAppropriateTipsObj!.GetComponent<NUVPanel>()!.panel!;
        Assert.Equal(1.44f, image.Transform.LocalScale.Y, 4);

        World.Screen.Resize(1920, 1080);
        Tick();
        var rect = ScreenLocator.Locate(World, image.Object).Rect;
        Assert.True(rect.Y >= 0f && rect.Y + rect.W <= 1080f, $"the panel {rect} is not whole after the resize");
        Assert.True(image.Transform.LocalScale.Y < 1.44f);

        World.Screen.Resize(1080, 1920);
        Tick();
        Assert.Equal(1.44f, image.Transform.LocalScale.X, 4);
        Assert.Equal(1.44f, image.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void The_fit_is_made_once_for_the_orientation_at_creation()
    {
        StartNotices(Channel.VIVO, 1080, 1920);
        Tools.AgeAppropriateTips = PanelWith(600, 400);
        Tools.ShowAgeAppropriateTips();
        World.Screen.Resize(3840, 2160);
        Tools.ShowAgeAppropriateTips();
        Assert.Equal(1.44f, Tools.AgeAppropriateTipsObj!.GetComponent<NUVPanel>()!.panel!.Transform.LocalScale.X, 4);
    }
}
