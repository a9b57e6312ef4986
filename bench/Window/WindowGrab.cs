using System.Diagnostics;
using System.Globalization;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Bench.Window;

/// <summary>
/// Saves what the X server shows of the window, after the swap: the picture as presented. Reading the back buffer
/// instead would give a multisampled window's unresolved samples, not what a person sees.
/// </summary>
public static class WindowGrab
{
    /// <summary>Saves the window's area of the screen as PNG with ImageMagick's import; false with the reason when it cannot.</summary>
    public static bool TrySave(string path, out string problem)
    {
        problem = "";
        var position = Rl.GetWindowPosition();
        var crop = string.Create(CultureInfo.InvariantCulture, $"{Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}+{(int)position.X}+{(int)position.Y}");
        var psi = new ProcessStartInfo("import") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-window", "root", "-crop", crop, "+repage", path }) psi.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(psi)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode == 0 && File.Exists(path)) return true;
            problem = $"import exited with {process.ExitCode}: {error.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            problem = "ImageMagick's import is not installed (apt-get install -y imagemagick)";
        }
        return false;
    }
}
