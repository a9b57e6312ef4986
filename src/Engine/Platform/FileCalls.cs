namespace FridgeStock.Engine.Platform;

/// <summary>Which file calls the readers and writers of outside files use: the operating system's own where a host supplied them, else the runtime's.</summary>
/// <remarks>
/// The executable supplies them once, before any file is read. Both forms open before they look, never follow a link where
/// told not to, bound what they read and never wait on a FIFO; the runtime's form tells kinds from the path before it
/// opens, and gives up an open that does not return at once.
/// </remarks>
public static class FileCalls
{
    private static readonly AsyncLocal<Choice?> s_inFlow = new();
    private static IFileCalls? s_native;

    /// <summary>The operating system's calls, or null: the runtime's own are used.</summary>
    public static IFileCalls? Native => s_inFlow.Value is { } inFlow ? inFlow.Calls : Volatile.Read(ref s_native);

    /// <summary>Uses the given calls from now on; null goes back to the runtime's.</summary>
    public static void Use(IFileCalls? calls) => Volatile.Write(ref s_native, calls);

    /// <summary>Uses the given calls (null: the runtime's) in this flow of work alone until disposed, so one test can read with either form beside others.</summary>
    internal static IDisposable UseInThisFlow(IFileCalls? calls)
    {
        var before = s_inFlow.Value;
        s_inFlow.Value = new Choice(calls);
        return new Restore(before);
    }

    private sealed record Choice(IFileCalls? Calls);

    private sealed class Restore(Choice? before) : IDisposable
    {
        public void Dispose() => s_inFlow.Value = before;
    }
}
