namespace FridgeStock.Engine.Platform;

/// <summary>Which file calls the readers and writers of outside files use: the operating system's own where a host supplied them, else the runtime's.</summary>
/// <remarks>
/// The executable supplies them once, before any file is read. Both forms open before they look, never follow a link where
/// told not to, bound what they read and never wait on a FIFO; the runtime's form tells kinds from the path before it
/// opens, and gives up an open that does not return at once.
/// </remarks>
public static class FileCalls
{
    private static IFileCalls? s_native;

    /// <summary>The operating system's calls, or null: the runtime's own are used.</summary>
    public static IFileCalls? Native => Volatile.Read(ref s_native);

    /// <summary>Uses the given calls from now on; null goes back to the runtime's.</summary>
    public static void Use(IFileCalls? calls) => Volatile.Write(ref s_native, calls);
}
