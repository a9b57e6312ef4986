namespace FridgeStock.Engine.Raylib;

/// <summary>How the window opens: size in pixels (portrait by default), title, resizing, frame pacing, antialiasing, redrawing.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Fridge Stock";

    /// <summary>The window's icon, RGBA; null keeps the desktop's default.</summary>
    public Rendering.Picture? Icon { get; init; }

    /// <summary>File that keeps the window's size and place between runs; null keeps none.</summary>
    public string? PlacementFile { get; init; }

    /// <summary>The size was asked for (--size): it wins over the kept one, though the kept place still holds.</summary>
    public bool SizeGiven { get; init; }
    public bool Resizable { get; init; } = true;
    public bool VSync { get; init; } = true;

    /// <summary>Frame cap in frames per second; 0 leaves pacing to vsync alone.</summary>
    public int TargetFps { get; init; } = 60;

    public Antialiasing Antialiasing { get; init; } = Antialiasing.Offscreen;

    /// <summary>Every native trick off: raylib starts GLFW, the mouse button is polled, the window multisamples itself in place of our own target, a still frame waits in raylib's timer.</summary>
    public bool PlainWindow { get; init; }

    /// <summary>Native tricks whose plain fallback is forced (--without), each named in its reason; --plain-window forces them all.</summary>
    public IReadOnlyCollection<Native.NativeTrick> Without { get; init; } = [];

    /// <summary>True when the options leave the trick out, with the option that does so as the reason.</summary>
    internal bool Forgoes(Native.NativeTrick trick, out string reason)
    {
        reason = PlainWindow ? "--plain-window" : Without.Contains(trick) ? "--without " + Native.NativeTricks.Key(trick) : "";
        return reason.Length > 0;
    }

    /// <summary>True when the window itself is opened multisampled: asked for, or standing in for our own target in a plain window.</summary>
    internal bool WindowMultisamples => Antialiasing == Antialiasing.Window || (PlainWindow && Antialiasing == Antialiasing.Offscreen);

    /// <summary>Whether a frame is drawn only when something drawn changed (the default) or every frame.</summary>
    public RedrawMode Redraw { get; init; } = RedrawMode.Changed;

    /// <summary>File that keeps the font atlas between runs, so a start need not rasterise it; null keeps none.</summary>
    public string? FontCacheFile { get; init; }

    /// <summary>Folder for F12 screenshots; null saves into the current directory.</summary>
    public string? ScreenshotDirectory { get; init; }
}
