/*
 * Checks that writing a screenshot over a symbolic link replaces the link itself and does not
 * write through it. The link and its target live in two separate temporary folders, both removed
 * after the test.
 */
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Tests.Settings;

namespace FridgeStock.Engine.Tests.Hosting;

/// <summary>Screenshots land in the data folder, where a planted link must not lead a write elsewhere.</summary>
public sealed class PngWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TempFolder _outside = new();

    public void Dispose()
    {
        _folder.Dispose();
        _outside.Dispose();
    }

    [Fact]
    public void A_link_at_the_screenshot_path_is_replaced_by_the_picture_and_its_target_outside_untouched()
    {
        var target = _outside.Write("elsewhere.txt", "not a picture");
        var path = _folder["shot.png"];
        File.CreateSymbolicLink(path, target);

        // Two pixels in one row, four bytes each: opaque red, then opaque blue.
        PngWriter.Write(path, 2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);

        Assert.Equal("not a picture", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(path)[..4]);
    }
}
