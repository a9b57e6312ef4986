using System.Numerics;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Game.Content.Notices;
using Xunit.Abstractions;

namespace FridgeStock.EndToEnd;

/// <summary>
/// The smallest words on the menu, measured in a real window's screenshot: the white caption under the age badge and under the
/// gift box is at least 11 px tall from its top ink row to its bottom one, in both languages, at a landscape window and the
/// smallest phone shape.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextHeightWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private const int MinimumHeight = 11;

    /// <summary>The captioned buttons, their height on the 1080 × 1920 canvas and where their caption hangs from their bottom middle.</summary>
    private static readonly (string Name, float CanvasHeight, Vector2 Offset)[] Captioned =
        [(NoticeButtons.AgeButtonName, 140f, NoticeButtons.AgeTagOffset), (NoticeButtons.AdGiftButtonName, 150f, NoticeButtons.GiftTagOffset)];

    private readonly XvfbServer _x;
    private readonly string _dir = Paths.NewTempDir("text-height-window");

    private readonly ITestOutputHelper _output;

    public TextHeightWindowTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x;
        _output = output;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    [InlineData(960, 540, "en")]
    [InlineData(960, 540, "zh")]
    [InlineData(360, 640, "en")]
    [InlineData(360, 640, "zh")]
    public async Task The_menu_captions_are_drawn_at_least_11_px_tall(int width, int height, string lang)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var shot = Path.Combine(_dir, $"menu-{width}x{height}-{lang}.png");
        var script = Path.Combine(_dir, "menu.txt");
        File.WriteAllText(script, "frames 60\n" + string.Concat(Captioned.Select(c => $"where {c.Name}\n")) + $"screenshot {shot}\nframes 2\nquit\n");
        var data = Path.Combine(_dir, "data-" + lang + width);
        using var game = GameProcess.Start(["--fixed-dt", "0.05", "--channel", "VIVO", "--lang", lang, "--size", $"{width}x{height}", "--script", script, "--data-dir", data], _x.Display);
        var rects = new Dictionary<string, double[]>();
        foreach (var (name, _, _) in Captioned)
        {
            var where = GameProcess.JsonOf(await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal) && l.Contains($"\"name\":\"{name}\""), Timeout, $"where {name}"));
            rects[name] = [.. where.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble())];
        }
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var image = PngImage.Load(shot);

        var half = NoticeButtons.TagSize / 2f;
        foreach (var (name, canvasHeight, offset) in Captioned)
        {
            var r = rects[name];
            var scale = r[3] / canvasHeight;
            var centreX = r[0] + r[2] / 2.0 + offset.X * scale;
            var centreY = r[1] + r[3] - offset.Y * scale;
            // The inner part of the plate: its rounded ends and its edge are left out, so only the words are white there.
            var box = (X0: (int)(centreX - (half.X - half.Y) * scale), X1: (int)(centreX + (half.X - half.Y) * scale),
                Y0: (int)(centreY - (half.Y - 3f) * scale), Y1: (int)(centreY + (half.Y - 3f) * scale));
            var inked = InkRows(image, box);
            Assert.True(inked.Count > 0, $"{name}'s caption at {width}x{height} ({lang}) shows no white words in ({box.X0}..{box.X1}, {box.Y0}..{box.Y1}) of {shot}");
            var drawn = inked[^1] - inked[0] + 1;
            _output.WriteLine($"{name} caption at {width}x{height} ({lang}): {drawn} px");
            // Words that wrap onto a second line run past their plate's top and bottom.
            Assert.True(inked[0] > box.Y0 && inked[^1] < box.Y1, $"{name}'s caption at {width}x{height} ({lang}) runs past its plate (ink rows {inked[0]}..{inked[^1]} of {box.Y0}..{box.Y1}): its words do not fit on one line");
            Assert.True(drawn >= MinimumHeight, $"{name}'s caption at {width}x{height} ({lang}) is drawn {drawn} px tall (rows {inked[0]}..{inked[^1]}), under {MinimumHeight} px");
        }
    }

    /// <summary>The rows of the box that hold a near-white pixel: the captions are white on a coloured plate.</summary>
    private static List<int> InkRows(PngImage image, (int X0, int X1, int Y0, int Y1) box)
    {
        var rows = new List<int>();
        for (var y = Math.Max(0, box.Y0); y <= Math.Min(image.Height - 1, box.Y1); y++)
        {
            for (var x = Math.Max(0, box.X0); x <= Math.Min(image.Width - 1, box.X1); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r < 200 || g < 200 || b < 200) continue;
                rows.Add(y);
                break;
            }
        }
        return rows;
    }
}
