/*
 * Runs the game in a window on a virtual X display and sends it real key and mouse events, then
 * judges the result from the trace lines the game prints. A short script first opens the quit
 * dialog so that the game reports where its two buttons are; the test then taps at those points.
 * Each key tap is followed by a wait for the quit call and each click by a wait for the button's
 * release, so no input is sent ahead of the game. The counts are cumulative over the run, which is
 * why they are compared with a running total.
 */
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The Back keys tapped with no hold in a real window: every tap asks the host once, and the quit dialog answers it.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuitKeyWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Limits each wait inside the tap loop, so one lost tap fails after ten seconds with the key
    /// and tap number in the message.
    /// </summary>
    private static readonly TimeSpan PerStep = TimeSpan.FromSeconds(10);
    private const int Taps = 20;

    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("quit-keys");

    public QuitKeyWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [SkippableTheory]
    [InlineData("OPPO")]
    [InlineData("NONE")]
    public async Task Twenty_quick_taps_of_Escape_and_of_Backspace_each_open_the_quit_dialog_and_its_confirm_ends_the_run(string channel)
    {
        // A machine that cannot offer the display skips the test instead of failing it. The lines
        // below rely on this when they treat the display as non-null.
        Skip.If(_x.Problem is not null, _x.Problem);
        // The long frames step at the end of the script keeps the game running while the real taps
        // arrive.
        var script = Path.Combine(_dataDir, "keys.txt");
        // The script opens the dialog once to learn where its buttons are and closes it; the real taps follow.
        File.WriteAllText(script, "frames 30\nkey Escape\nframes 2\nwhere AdSimQuitCancel\nwhere AdSimQuitConfirm\npress AdSimQuitCancel\nframes 100000\n");
        using var game = GameProcess.Start(["--channel", channel, "--script", script, "--trace", "--data-dir", _dataDir], _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);
        var cancel = await Where(game, "AdSimQuitCancel");
        var confirm = await Where(game, "AdSimQuitConfirm");
        // The predicate ignores the line it is given and recounts them all. Real taps must wait
        // for this, or the script's own close would be mixed up with theirs.
        await game.WaitForLineAsync(l => Count(game, "release", "AdSimQuitCancel") == 1, Timeout, "the script's close of the dialog");
        await XDoTool.PointAtAsync(_x.Display!, window, 270, 150);

        // Starts at 1 for the Escape pressed by the script. Two keys of 20 taps bring it to 41,
        // and the script's own cancel likewise makes the cancel count match it.
        var asked = 1;
        foreach (var key in new[] { "Escape", "BackSpace" })
        {
            for (var i = 0; i < Taps; i++)
            {
                await XDoTool.TapKeyAsync(_x.Display!, key);
                asked++;
                await game.WaitForLineAsync(_ => QuitCalls(game) >= asked, PerStep, $"the quit call of {key} tap {i + 1}");
                // A press on 取消 lands on it only while the dialog covers the game.
                await XDoTool.TapAsync(_x.Display!, window, cancel.X, cancel.Y);
                await game.WaitForLineAsync(_ => Count(game, "release", "AdSimQuitCancel") >= asked, PerStep, $"取消 of the dialog after {key} tap {i + 1}");
            }
        }
        // The waits accept a count at or above the total, so this equality is what catches a tap
        // that asked the host twice.
        Assert.Equal(asked, QuitCalls(game));

        await XDoTool.TapKeyAsync(_x.Display!, "Escape");
        await game.WaitForLineAsync(_ => QuitCalls(game) > asked, PerStep, "the last quit call");
        await XDoTool.TapAsync(_x.Display!, window, confirm.X, confirm.Y);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        Assert.Equal(1 + 2 * Taps, Count(game, "release", "AdSimQuitCancel"));
        Assert.Equal(1, Count(game, "release", "AdSimQuitConfirm"));
    }

    /// <summary>
    /// Waits for the script's where line about the named button and drops the fractions of its
    /// coordinates: 269.7 becomes 269.
    /// </summary>
    private static async Task<(int X, int Y)> Where(GameProcess game, string name)
    {
        var line = await game.WaitForLineAsync(l => l.StartsWith("where ", StringComparison.Ordinal) && l.Contains($"\"name\":\"{name}\""), Timeout, $"where {name}");
        var where = GameProcess.JsonOf(line);
        return ((int)where.GetProperty("x").GetDouble(), (int)where.GetProperty("y").GetDouble());
    }

    private static int QuitCalls(GameProcess game) =>
        game.Lines.Count(l => l.StartsWith("trace ", StringComparison.Ordinal) && l.Contains("\"event\":\"host-call\"") && l.Contains("\"method\":\"onQuitGame\""));

    /// <summary>
    /// Matches the event and the hit name with their JSON quotes, so AdSimQuitCancel does not match
    /// a longer name that begins with it.
    /// </summary>
    private static int Count(GameProcess game, string pointerEvent, string hit) =>
        game.Lines.Count(l => l.StartsWith("trace ", StringComparison.Ordinal) && l.Contains($"\"event\":\"{pointerEvent}\"") && l.Contains($"\"hit\":\"{hit}\""));
}
