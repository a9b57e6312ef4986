using FridgeStock.Engine.Hosting;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>Saves the frame being drawn as PNG through our own path (raylib's TakeScreenshot rewrites absolute paths).</summary>
internal static class ScreenCapture
{
    /// <summary>Flushes the pending batch and writes the back buffer; call before EndDrawing, since after the swap it is undefined.</summary>
    public static ScreenshotResult Save(string path)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ScreenshotResult.Failed($"cannot create the folder for screenshot '{path}': {e.Message}");
        }
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0 || image.Format != Raylib_cs.PixelFormat.UncompressedR8G8B8A8)
                return ScreenshotResult.Failed($"could not read the screen for screenshot '{fullPath}'");
            // Our own writer, not raylib's export: that one says it saved a file that a full disk left empty.
            var rgba = new byte[image.Width * image.Height * 4];
            unsafe
            {
                System.Runtime.InteropServices.Marshal.Copy((nint)image.Data, rgba, 0, rgba.Length);
            }
            PngWriter.Write(fullPath, image.Width, image.Height, rgba);
            return ScreenshotResult.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ScreenshotResult.Failed($"could not write PNG '{fullPath}': {e.Message}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>A timestamped file name for a screenshot the person asked for with F12.</summary>
    public static string TimestampedPath(string? folder)
    {
        var name = $"fridgestock-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}Z.png";
        return Path.Combine(string.IsNullOrEmpty(folder) ? Directory.GetCurrentDirectory() : folder, name);
    }
}
