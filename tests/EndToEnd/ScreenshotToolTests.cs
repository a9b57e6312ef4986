/*
 * Runs the screenshot script as a bash child process on the collection's shared X display, then
 * loads each expected PNG and checks its exact size and its variety of colours. Paths supplies the
 * script, the game's DLL and the output folder. The script must exit with 0 before a picture is
 * opened, so a failed run is reported with its own output and not as a missing file.
 */
using System.Diagnostics;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>The screenshots of the README and docs/screens.md come from tools/take-screenshots.sh; run here in the test's window, every shot is made and shows a picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotToolTests
{
    /// <summary>Every shot docs/screens.md shows, with the window size it is taken at.</summary>
    private static readonly (string Name, int Width, int Height)[] Shots =
    [
        ("menu", 540, 960), ("menu-landscape", 1000, 600), ("menu-square", 800, 800),
        ("level-tutorial", 540, 960), ("level-tutorial-landscape", 1000, 600), ("level-tutorial-square", 800, 800),
        ("level-stocking", 540, 960), ("results-countup", 540, 960), ("outcome-complete", 540, 960), ("outcome-failed", 540, 960),
        ("ad-fullscreen", 540, 960), ("ad-pacing-overlay", 540, 960), ("ad-pacing-overlay-landscape", 1000, 600),
        ("notice-privacy", 540, 960), ("notice-age", 540, 960), ("quit-dialog", 540, 960),
        ("menu-en", 540, 960), ("menu-landscape-en", 1000, 600), ("level-tutorial-en", 540, 960), ("level-stocking-en", 540, 960),
        ("results-countup-en", 540, 960), ("outcome-complete-en", 540, 960), ("outcome-failed-en", 540, 960),
        ("ad-fullscreen-en", 540, 960), ("notice-privacy-en", 540, 960), ("notice-age-en", 540, 960), ("quit-dialog-en", 540, 960),
    ];

    private readonly XvfbServer _x;

    public ScreenshotToolTests(XvfbServer x) => _x = x;

    [SkippableFact]
    public async Task The_screenshot_tool_takes_every_shot_of_the_readme_in_the_window()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var output = Path.Combine(Paths.Artifacts, "screenshots");
        // A picture left by an earlier run would otherwise pass for one the script did not make
        // this time.
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Paths.RepoFile("tools/take-screenshots.sh"));
        psi.ArgumentList.Add(output);
        psi.Environment["DISPLAY"] = _x.Display;
        psi.Environment["FRIDGESTOCK_DLL"] = Paths.FridgeStockDll;
        using var tool = Process.Start(psi)!;
        // Both pipes are drained while the script runs: a full, unread pipe would block its
        // writes, and the wait below would end only by the timeout's exception.
        var stdout = tool.StandardOutput.ReadToEndAsync();
        var stderr = tool.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await tool.WaitForExitAsync(timeout.Token);
        // The message is built on success too, so both streams are read to their end here either
        // way.
        Assert.True(tool.ExitCode == 0, $"take-screenshots.sh exited {tool.ExitCode}:\n{await stdout}\n{await stderr}");

        foreach (var (name, width, height) in Shots)
        {
            var image = PngImage.Load(Path.Combine(output, name + ".png"));
            Assert.Equal((width, height), (image.Width, image.Height));
            Assert.True(Colours(image) > 200, $"{name}.png shows hardly anything: {Colours(image)} colours");
        }
    }

    /// <summary>Distinct colours on a coarse grid: a blank or single-colour frame has a handful.</summary>
    private static int Colours(PngImage image)
    {
        var seen = new HashSet<int>();
        // Every seventh pixel each way is enough: a 540 by 960 shot gives 78 × 138 = 10,764
        // samples, of which more than 200 must differ in colour.
        for (var y = 0; y < image.Height; y += 7)
            for (var x = 0; x < image.Width; x += 7)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Each channel of 0 to 255 gets its own eight bits, so two colours never share a
                // key: (255, 128, 0) becomes 0xFF8000.
                seen.Add(r << 16 | g << 8 | b);
            }
        return seen.Count;
    }
}
