/*
 * Drives the VIVO build in a window two ways and judges it by its printed lines and screenshots.
 * The first test clicks for real at points the script prints with 'where', so test and script take
 * turns: the script idles for some frames while the test reads a line, clicks and waits for the
 * press in the trace. The second leaves the presses to the script and checks the order of what was
 * printed. Both write their script to the temp data folder and need the game to end with exit code
 * 0.
 */
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The notice panels and the test ad simulator in a real window under Xvfb, on a VIVO build.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoticeWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly XvfbServer _x;
    private readonly string _dataDir = Paths.NewTempDir("notices");

    public NoticeWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private static (int X, int Y) Point(string whereLine)
    {
        var where = GameProcess.JsonOf(whereLine);
        return ((int)where.GetProperty("x").GetDouble(), (int)where.GetProperty("y").GetDouble());
    }

    /// <summary>
    /// Matches the raw text, so it relies on the trace's spacing. The closing quote after the name
    /// keeps a longer name that starts the same from counting.
    /// </summary>
    private static bool PressOn(string line, string name) =>
        line.StartsWith("trace ", StringComparison.Ordinal) && line.Contains("\"event\":\"press\"") && line.Contains($"\"hit\":\"{name}\"");

    [SkippableFact]
    public async Task Real_clicks_open_the_privacy_panel_from_the_menu_close_it_and_open_the_same_panel_again()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var opened = Path.Combine(Paths.Artifacts, "notice-privacy-open.png");
        var closed = Path.Combine(Paths.Artifacts, "notice-privacy-closed.png");
        var script = Path.Combine(_dataDir, "notice.txt");
        // Each long 'frames' gives the test time to click for real; the 'where' after it fails the run if the click was missed.
        File.WriteAllText(script, string.Join('\n',
            "frames 20", "where PrivacyButton", "frames 400",
            "where ClosePanelButton", $"screenshot {opened}", "frames 400",
            "count #NUVPrivacyPolicy", $"screenshot {closed}", "frames 400",
            "dump #NUVTools", "quit", ""));
        using var game = GameProcess.Start(["--channel", "VIVO", "--script", script, "--trace", "--data-dir", _dataDir], _x.Display);
        var window = await XDoTool.FindWindowAsync(_x.Display!, "Fridge Stock", Timeout);

        // Kept for the second opening too: the script asks for the button's place only once.
        var privacy = Point(await game.WaitForLineAsync(l => l.StartsWith("where {\"name\":\"PrivacyButton\""), Timeout, "where PrivacyButton"));
        await XDoTool.ClickAsync(_x.Display!, window, privacy.X, privacy.Y);
        await game.WaitForLineAsync(l => PressOn(l, "PrivacyButton"), Timeout, "the press on PrivacyButton");

        var close = Point(await game.WaitForLineAsync(l => l.StartsWith("where {\"name\":\"ClosePanelButton\""), Timeout, "where ClosePanelButton"));
        // The picture must be taken before the close click, or it could show the menu instead of
        // the panel.
        await game.WaitForLineAsync(l => l.StartsWith("screenshot "), Timeout, "the screenshot of the open panel");
        await XDoTool.ClickAsync(_x.Display!, window, close.X, close.Y);
        await game.WaitForLineAsync(l => PressOn(l, "ClosePanelButton"), Timeout, "the press on ClosePanelButton");

        // The count line shows the script is past its wait for the close click, so the next click
        // belongs to the second opening.
        await game.WaitForLineAsync(l => l.StartsWith("count "), Timeout, "the count after closing");
        await XDoTool.ClickAsync(_x.Display!, window, privacy.X, privacy.Y);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));

        Assert.Equal(0, GameProcess.JsonOf(game.Lines.Single(l => l.StartsWith("count "))).GetProperty("n").GetInt32());
        var host = GameProcess.JsonOf(game.Lines.Single(l => l.StartsWith("dump "))).GetProperty("$object");
        // Still one child after two openings: the panel was shown again, not added a second time.
        Assert.Equal(1, host.GetProperty("childCount").GetInt32());
        Assert.True(host.GetProperty("children")[0].GetProperty("active").GetBoolean(), "the second click shows the panel again");
        Assert.Equal(2, game.Lines.Count(l => PressOn(l, "PrivacyButton")));
        // The panel's header band is VIVO blue where the menu's white title card shows once it is closed (right of its text).
        var (r0, _, b0) = PngImage.Load(opened).Pixel(470, 215);
        var (r1, _, b1) = PngImage.Load(closed).Pixel(470, 215);
        // Red tells the two apart, as white is high in blue as well: a white pixel of 255, 255,
        // 255 passes b0 > 200 but fails r0 < 130.
        Assert.True(b0 > 200 && r0 < 130, $"the open panel's header is VIVO blue, got R{r0} B{b0}");
        Assert.True(r1 > 200 && r1 >= b1, $"the closed panel shows the menu behind it, got R{r1} B{b1}");
    }

    [SkippableFact]
    public async Task Closing_the_mock_native_interstitial_in_the_window_runs_the_completion_action_of_a_pnat_request()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var shot = Path.Combine(Paths.Artifacts, "test-ads-interstitial.png");
        var script = Path.Combine(_dataDir, "test-ads.txt");
        // The dump comes before the close press, so the parameter is read before that press can
        // change it.
        File.WriteAllText(script, string.Join('\n',
            "frames 20", "call AdManager RequestPlacement pnat", "frames 10",
            "press TestAdsToggle", "press TestAdsShowInterstitial", "frames 5", $"screenshot {shot}",
            "dump #NUVTestAds", "press TestAdsToggle", "press MockInterstitialClose", "frames 5", "quit", ""));
        using var game = GameProcess.Start(["--channel", "VIVO", "--scene", "level", "--test-ads", "--ad-autoclose", "0", "--script", script, "--trace", "--data-dir", _dataDir], _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));

        var lines = game.Lines.ToList();
        var request = lines.FindIndex(l => l.Contains("\"method\":\"showNativeInterstitialAd\",\"args\":[9]"));
        var close = lines.FindIndex(l => PressOn(l, "MockInterstitialClose"));
        var done = lines.FindIndex(l => l == "AdPacingOverlay: the completion action of 'pnat' ran.");
        // FindIndex gives -1 for a missing line, and the chain covers all three: with request 12
        // and close 30, a missing completion makes done > close false.
        Assert.True(request >= 0 && close > request && done > close, $"request {request}, close {close}, completion {done}");
        // The same 9 that the request passed as its argument.
        Assert.Equal(9, GameProcess.JsonOf(lines.Single(l => l.StartsWith("dump "))).GetProperty("nowNativeInterstitialParam").GetInt32());
        Assert.True(File.Exists(shot));
    }
}
