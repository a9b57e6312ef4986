namespace FridgeStock.Engine.Raylib;

/// <summary>How the window smooths the edges of what it draws.</summary>
public enum Antialiasing
{
    /// <summary>Each frame is drawn into our own 4× multisampled framebuffer and resolved into a plain window: the default, quickest to open.</summary>
    Offscreen,

    /// <summary>The window itself is 4× multisampled: the driver's own way, dearer to open under a software renderer.</summary>
    Window,

    /// <summary>No multisampling: hard edges, the least work per frame.</summary>
    Off,
}
