namespace FridgeStock.Engine.Raylib;

/// <summary>How the window opens: size in pixels (portrait by default), title, resizing, frame pacing, antialiasing, redrawing.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Fridge Stock";
    public bool Resizable { get; init; } = true;
    public bool VSync { get; init; } = true;

    /// <summary>Frame cap in frames per second; 0 leaves pacing to vsync alone.</summary>
    public int TargetFps { get; init; } = 60;

    public Antialiasing Antialiasing { get; init; } = Antialiasing.Offscreen;

    /// <summary>Whether a frame is drawn only when something drawn changed (the default) or every frame.</summary>
    public RedrawMode Redraw { get; init; } = RedrawMode.Changed;

    /// <summary>File that keeps the font atlas between runs, so a start need not rasterise it; null keeps none.</summary>
    public string? FontCacheFile { get; init; }

    /// <summary>Folder for F12 screenshots; null saves into the current directory.</summary>
    public string? ScreenshotDirectory { get; init; }
}
