using FridgeStock.EndToEnd.Support;
using Xunit.Abstractions;

namespace FridgeStock.EndToEnd;

/// <summary>
/// The slot icons measured in a real window's screenshot: in the open top drawer of the first layout, every cola spot (a
/// shared one too) shows its red icon at least 8 px tall, at a landscape window and the smallest phone shape.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SlotIconWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private const int MinimumHeight = 8;

    /// <summary>The first layout's top drawer holds the first ten cola slots, the last of them on a spot shared with energy drinks.</summary>
    private const int ColaSlots = 10;

    private readonly XvfbServer _x;
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Paths.NewTempDir("slot-icon-window");

    public SlotIconWindowTests(XvfbServer x, ITestOutputHelper output)
    {
        _x = x;
        _output = output;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory]
    [InlineData(960, 540)]
    [InlineData(360, 640)]
    public async Task Every_cola_icon_in_the_open_top_drawer_is_drawn_at_least_8_px_tall(int width, int height)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, $"drawer-{width}x{height}.png");
        var script = Path.Combine(_dir, "drawer.txt");
        string[] args = ["--fixed-dt", "0.05", "--size", $"{width}x{height}", "--data-dir", data, "--script", script];
        // A first start shows the tutorial hand, which may lie on a spot; the second start plays without it.
        File.WriteAllText(script, "frames 5\nquit\n");
        using (var first = GameProcess.Start(args, _x.Display)) Assert.Equal(0, await first.WaitForExitAsync(Timeout));
        var slots = Enumerable.Range(1, ColaSlots).Select(n => $"cokeSlot_{n}").ToArray();
        File.WriteAllText(script, "frames 5\npress PlayButton\nframes 30\npress door1\nwait 1\npress topbox\nwait 1\n"
            + string.Concat(slots.Select(s => $"where {s}\n")) + $"screenshot {shot}\nframes 2\nquit\n");
        using var game = GameProcess.Start(args, _x.Display);
        var rects = new List<double[]>();
        foreach (var slot in slots)
        {
            var where = GameProcess.JsonOf(await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal) && l.Contains($"\"name\":\"{slot}\""), Timeout, $"where {slot}"));
            rects.Add([.. where.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble())]);
        }
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        var image = PngImage.Load(shot);

        var heights = rects.Select(r => TallestRedRun(image, r)).ToList();
        _output.WriteLine($"{width}x{height}: cola icon heights {string.Join(' ', heights)} px");
        for (var i = 0; i < heights.Count; i++)
            Assert.True(heights[i] >= MinimumHeight, $"{slots[i]}'s icon at {width}x{height} is drawn {heights[i]} px tall, under {MinimumHeight} (all: {string.Join(' ', heights)}; {shot})");
    }

    /// <summary>The longest run of rows in the slot's screen rectangle that hold a cola-red pixel: the icon, not a neighbour's edge.</summary>
    private static int TallestRedRun(PngImage image, double[] rect)
    {
        int best = 0, run = 0;
        for (var y = Math.Max(0, (int)rect[1]); y <= Math.Min(image.Height - 1, (int)(rect[1] + rect[3])); y++)
        {
            var red = false;
            for (var x = Math.Max(0, (int)rect[0]); x <= Math.Min(image.Width - 1, (int)(rect[0] + rect[2])) && !red; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                red = r > 140 && r - g > 70 && r - b > 70;
            }
            run = red ? run + 1 : 0;
            best = Math.Max(best, run);
        }
        return best;
    }
}
