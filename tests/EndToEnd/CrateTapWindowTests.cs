/*
 * Sends two real mouse taps through the X server and reads from the game's trace which crate each
 * one hit. A script opens the level and prints every crate's position, then keeps the game running
 * while the test taps from outside. The first tap raises the front crate; the second lands between
 * the two crates and must go to the back one. It runs at a wide and a tall window size.
 */
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>Real taps on the crates in a real window: the crate behind a raised one takes a tap on the part that the raised one covers.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrateTapWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// These names must match the game's objects, since they are used both in the script's where
    /// commands and against the names in the trace.
    /// </summary>
    private static readonly string[] Crates = ["basketCocoCream", "basketCoke", "basketEnergyDrink", "basketIceCream", "basketSandwich", "basketStrawbery"];
    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("crate-tap-window");

    public CrateTapWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableTheory]
    [InlineData(960, 540)]
    [InlineData(360, 640)]
    public async Task The_crate_above_a_raised_crate_takes_its_own_tap(int width, int height)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var script = Path.Combine(_dataDir, "crates.txt");
        // The last 600 frames, 30 seconds of game time at 0.05 each, keep the game alive for the
        // taps.
        File.WriteAllText(script, "frames 10\npress PlayButton\nframes 30\n" + string.Concat(Crates.Select(c => $"where {c}\n")) + "frames 600\nquit\n");
        using var game = GameProcess.Start(["--fixed-dt", "0.05", "--script", script, "--trace", "--size", $"{width}x{height}", "--data-dir", _dataDir], _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
        // The pair is chosen from these positions. Crates less than 5 % of the width apart in x
        // share a column, 48 pixels at 960 or 18 at 360; the larger y is the front one, and the
        // column nearest the middle wins.
        var spots = new Dictionary<string, (double X, double Y)>();
        foreach (var crate in Crates)
        {
            var where = GameProcess.JsonOf(await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal) && l.Contains($"\"name\":\"{crate}\""), Timeout, $"where {crate}"));
            spots[crate] = (where.GetProperty("x").GetDouble(), where.GetProperty("y").GetDouble());
        }
        // One column: the front crate is the lower one on screen, the back one above it.
        var (front, back) = Crates.SelectMany(a => Crates.Select(b => (Front: a, Back: b)))
            .Where(p => p.Front != p.Back && Math.Abs(spots[p.Front].X - spots[p.Back].X) < 0.05 * width && spots[p.Front].Y > spots[p.Back].Y)
            .OrderBy(p => Math.Abs(spots[p.Front].X - width / 2.0)).First();

        await XDoTool.TapAsync(_x.Display!, window, (int)spots[front].X, (int)spots[front].Y);
        // The frame of this press marks the start of the search for the second tap.
        var first = GameProcess.JsonOf(await game.WaitForLineAsync(l => IsPress(l, front), Timeout, $"the tap on {front}")).GetProperty("frame").GetInt32();
        await Task.Delay(500);
        // Between the two crates' middles, nearer the back one: the raised front crate's top lies there.
        var (bx, by) = spots[back];
        // With the back crate at y 200 and the front one at 300 the tap lands at 240, 40 pixels
        // from the back and 60 from the front.
        var y = by + 0.4 * (spots[front].Y - by);
        await XDoTool.TapAsync(_x.Display!, window, (int)bx, (int)y);
        // Accepts a later press on any object outside the UI, so a tap that hits the wrong crate
        // fails below with its trace line and not with a timeout.
        var press = await game.WaitForLineAsync(l => l.StartsWith("trace ", StringComparison.Ordinal) && l.Contains("\"event\":\"press\"") && l.Contains("\"ui\":false")
            && GameProcess.JsonOf(l).GetProperty("frame").GetInt32() > first, Timeout, "the second tap");

        Assert.True(IsPress(press, back), $"the tap at ({bx:0}, {y:0}) on {back}, above the raised {front}, went to: {press}");
    }

    /// <summary>
    /// Matches the raw text, so it relies on JSON written without spaces. The closing quote keeps a
    /// name from matching a longer one that begins with it.
    /// </summary>
    private static bool IsPress(string line, string name) =>
        line.StartsWith("trace ", StringComparison.Ordinal) && line.Contains("\"event\":\"press\"") && line.Contains($"\"hit\":\"{name}\"");
}
