namespace FridgeStock.Engine.Raylib.Native;

/// <summary>A trick the window plays beyond raylib's own API; each has a plain fallback that raylib alone gives.</summary>
public enum NativeTrick
{
    /// <summary>GLFW started before InitWindow and retried while the display refuses; else raylib starts it once.</summary>
    EarlyStart,

    /// <summary>A callback ahead of raylib's for every mouse button event, so taps shorter than a frame count; else the button is polled.</summary>
    TapHook,

    /// <summary>Frames drawn into our own 4× multisampled framebuffer and resolved by our shader; else the window multisamples (or not at all).</summary>
    OwnMultisampling,

    /// <summary>GLFW's refresh callback and its timed event wait; else raylib's timer, and exposes are caught by the once-a-second whole frame.</summary>
    WindowEvents,
}
