namespace FridgeStock.Engine.Raylib.Native;

/// <summary>A short blocking pause between two tries to reach the display, before the window and its first frame exist.</summary>
internal static class StartupPause
{
    /// <summary>Blocks the calling thread for the pause.</summary>
    public static void For(TimeSpan pause)
    {
        // No frame runs yet, so there is nothing to step; the banned-sleep rule is about frames and tests.
#pragma warning disable RS0030
        Thread.Sleep(pause);
#pragma warning restore RS0030
    }
}
