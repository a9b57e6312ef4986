using System.Diagnostics;

namespace FridgeStock.EndToEnd.Support;

/// <summary>Real X input through xdotool: find the game's window, click or tap at a window pixel, press a key, expose it, grab it.</summary>
public static class XDoTool
{
    public static async Task<string> FindWindowAsync(string display, string title, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = await RunAsync(display, "search", "--name", title);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            await Task.Delay(100);
        }
        throw new TimeoutException($"No window titled '{title}' appeared on {display} within {timeout.TotalSeconds} s.");
    }

    /// <summary>Clicks at a pixel of the window; the button is held for a tenth of a second so the game's frame sees it.</summary>
    public static Task ClickAsync(string display, string window, int x, int y) =>
        RunCheckedAsync(display, "mousemove", "--window", window, x.ToString(), y.ToString(), "mousedown", "1", "sleep", "0.15", "mouseup", "1");

    /// <summary>Resizes the live window, as a person dragging its corner or a window manager maximising it would.</summary>
    public static Task ResizeAsync(string display, string window, int width, int height) =>
        RunCheckedAsync(display, "windowsize", window, width.ToString(), height.ToString());

    /// <summary>Moves the window's top left corner to a screen pixel, as a person dragging its title bar would.</summary>
    public static Task MoveWindowAsync(string display, string window, int x, int y) =>
        RunCheckedAsync(display, "windowmove", window, x.ToString(), y.ToString());

    /// <summary>The window's place on the screen and its size, as the X server has them.</summary>
    public static async Task<(int X, int Y, int Width, int Height)> GeometryAsync(string display, string window)
    {
        var (code, output) = await RunAsync(display, "getwindowgeometry", "--shell", window);
        if (code != 0) throw new InvalidOperationException($"xdotool getwindowgeometry {window} failed ({code}): {output}");
        int Value(string name)
        {
            foreach (var line in output.Split('\n'))
                if (line.StartsWith(name + "=", StringComparison.Ordinal)) return int.Parse(line[(name.Length + 1)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            throw new InvalidOperationException($"xdotool getwindowgeometry gave no {name}: {output}");
        }
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Clicks at a pixel of the window the way a quick click or a touchpad tap does: down and up with no hold.</summary>
    public static Task TapAsync(string display, string window, int x, int y) =>
        RunCheckedAsync(display, "mousemove", "--window", window, x.ToString(), y.ToString(), "click", "1");

    /// <summary>Takes the window off the screen and puts it back, so the X server exposes it: what it showed must be drawn again.</summary>
    public static async Task UnmapAndMapAsync(string display, string window)
    {
        await RunCheckedAsync(display, "windowunmap", "--sync", window);
        await RunCheckedAsync(display, "windowmap", "--sync", window);
    }

    /// <summary>Saves what the X server shows of the window as PNG (ImageMagick's import).</summary>
    public static async Task GrabAsync(string display, string window, string path)
    {
        var psi = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-window", window, path }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var error = await p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        if (p.ExitCode != 0) throw new InvalidOperationException($"import -window {window} failed ({p.ExitCode}): {error}");
    }

    /// <summary>Presses and releases a key at once, the way `xdotool key` and a fast typist do: often both inside one frame.</summary>
    public static Task TapKeyAsync(string display, string key) => RunCheckedAsync(display, "key", key);

    /// <summary>Moves the pointer over a pixel of the window, where the server sends the keys without a window manager to focus it.</summary>
    public static Task PointAtAsync(string display, string window, int x, int y) =>
        RunCheckedAsync(display, "mousemove", "--window", window, x.ToString(), y.ToString());

    public static Task KeyAsync(string display, string key) =>
        RunCheckedAsync(display, "keydown", key, "sleep", "0.15", "keyup", key);

    private static async Task RunCheckedAsync(string display, params string[] args)
    {
        var (code, output) = await RunAsync(display, args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
    }

    private static async Task<(int, string)> RunAsync(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        return (p.ExitCode, await stdout + await stderr);
    }
}
