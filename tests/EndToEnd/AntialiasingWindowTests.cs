using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>
/// One scripted frame of the level in the real window, shot with each antialiasing mode and with and without the font
/// atlas kept from an earlier run: the quicker start must not change what the player sees.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AntialiasingWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    // A channel difference up to this many levels is edge rounding; a changed look moves far more pixels further.
    private const int Threshold = 24;

    private readonly XvfbServer _x;
    private readonly string _dir = Paths.NewTempDir("antialias");

    public AntialiasingWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public async Task Our_multisampled_frame_looks_as_the_windows_own_multisampling_and_a_kept_font_atlas_as_a_fresh_one()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        // Each run gets a data folder of its own, so the level starts alike; the second is given the first one's atlas.
        var first = Path.Combine(_dir, "first");
        var fresh = await ShotAsync("offscreen", first, "fresh");
        var atlas = Path.Combine(first, "font-atlas.bin");
        Assert.True(File.Exists(atlas), "the first window run keeps no font atlas in its data folder");
        var second = Path.Combine(_dir, "second");
        Directory.CreateDirectory(second);
        File.Copy(atlas, Path.Combine(second, "font-atlas.bin"));
        var kept = await ShotAsync("offscreen", second, "kept");
        var window = await ShotAsync("window", Path.Combine(_dir, "window"), "window");
        var off = await ShotAsync("off", Path.Combine(_dir, "off"), "off");

        Assert.Equal(0.0, DifferingShare(fresh, kept));
        var sameLook = DifferingShare(fresh, window);
        Assert.True(sameLook <= 0.002, $"{100 * sameLook:0.###} % of pixels differ from the window's own multisampling (at most 0.2 %)");
        // Hard edges are far from both: the comparison sees antialiasing, and ours is not the window drawn plain.
        var hard = DifferingShare(off, window);
        Assert.True(hard > 5 * sameLook && hard > 0.005, $"without antialiasing only {100 * hard:0.###} % of pixels differ");
    }

    [SkippableFact]
    public async Task A_damaged_font_atlas_file_is_passed_over_and_written_anew()
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var clean = await ShotAsync("offscreen", Path.Combine(_dir, "clean"), "clean");
        var data = Path.Combine(_dir, "damaged");
        Directory.CreateDirectory(data);
        var atlas = Path.Combine(data, "font-atlas.bin");
        File.WriteAllBytes(atlas, [0x46, 0x53, 0x46, 0x41, 1, 0, 0, 0, 9, 9, 9]);

        var damaged = await ShotAsync("offscreen", data, "damaged");

        Assert.Equal(0.0, DifferingShare(clean, damaged));
        Assert.True(new FileInfo(atlas).Length > 1000, "the damaged atlas file was not written anew");
    }

    private async Task<PngImage> ShotAsync(string mode, string data, string name)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var script = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(script, $"frames 20\nscreenshot {shot}\nquit\n");
        using var game = GameProcess.Start(
            ["--scene", "level", "--seed", "3", "--fixed-dt", "0.0166667", "--antialias", mode, "--script", script, "--data-dir", data], _x.Display);
        Assert.Equal(0, await game.WaitForExitAsync(Timeout));
        return PngImage.Load(shot);
    }

    private static double DifferingShare(PngImage a, PngImage b) => a.ShareDifferingFrom(b, Threshold);
}
