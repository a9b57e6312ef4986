namespace FridgeStock.Engine.Raylib;

/// <summary>When the window draws a frame.</summary>
public enum RedrawMode
{
    /// <summary>Only when something drawn changed, or the window's content may be stale: a still screen costs next to nothing (the default).</summary>
    Changed,

    /// <summary>Every frame, whether or not anything changed.</summary>
    Always,
}
