namespace FridgeStock.Engine.Hosting;

/// <summary>Whether a requested screenshot was written, and why not.</summary>
public readonly record struct ScreenshotResult(bool Requested, bool Saved, string? Error)
{
    public static ScreenshotResult None => default;

    public static ScreenshotResult Ok => new(true, true, null);

    public static ScreenshotResult Failed(string error) => new(true, false, error);
}
