namespace FridgeStock.Engine.Raylib.Native;

/// <summary>
/// Gives back what only the start needed: the scene's construction, the pictures' painting and the driver's first shader
/// compilations leave the managed heap's youngest generation grown and the native heap full of freed blocks.
/// </summary>
internal static class StartupMemory
{
    /// <summary>Frames drawn after the window opened before the memory is given back: the first scene's uploads and shader variants are done by then.</summary>
    public const int AfterFrames = 120;

    /// <summary>Collects the managed heap, releasing its free memory to the system, and with the heap trim on trims glibc's heap (about 10 MB of a start).</summary>
    public static void GiveBack(bool trimNativeHeap)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (trimNativeHeap) NativeHeap.Trim();
    }
}
