namespace FridgeStock.Engine.Raylib.Native;

/// <summary>A native step the game takes beyond raylib's own API and the runtime's; each has a plain fallback, and they are listed in the order a start takes them.</summary>
public enum NativeTrick
{
    /// <summary>Xlib is asked whether the X display opens before raylib is; else the DISPLAY's socket is looked for.</summary>
    DisplayCheck,

    /// <summary>glibc gives large blocks mappings of their own (mallopt); else its own bounds, which keep a freed framebuffer in the heap.</summary>
    HeapSettings,

    /// <summary>The software rasteriser is held to a few threads (LP_NUM_THREADS); else it starts one per core.</summary>
    RasterThreads,

    /// <summary>GLFW started before InitWindow and retried while the display refuses; else raylib starts it once.</summary>
    EarlyStart,

    /// <summary>libasound's error handler silenced; else it writes its own lines on standard error.</summary>
    AlsaHandler,

    /// <summary>A callback ahead of raylib's for every mouse button event, so taps shorter than a frame count; else the button is polled.</summary>
    TapHook,

    /// <summary>GLFW's refresh callback and its timed event wait; else raylib's timer, and exposes are caught by the once-a-second whole frame.</summary>
    WindowEvents,

    /// <summary>Frames drawn into our own 4× multisampled framebuffer and resolved by our shader; else the window multisamples (or not at all).</summary>
    OwnMultisampling,

    /// <summary>glibc's free pages handed back once the start's work is done (malloc_trim); else only the managed heap is given back.</summary>
    HeapTrim,

    /// <summary>Outside files opened without waiting and looked at through glibc (open, statx, flock, renameat2); else the runtime's own file calls.</summary>
    FileCalls,
}
