using FridgeStock.Engine.Platform;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>Supplies glibc's file calls to the engine's readers and writers of outside files, once, as the options choose.</summary>
public static class NativeFiles
{
    private const string Fallback = "the runtime's file calls: kinds told by the path before the open, and an open that waits given up";

    private static NativeCapability s_capability = new(NativeTrick.FileCalls, TrickState.Off, "no start chose them", Fallback);

    /// <summary>Whether the engine reads and writes outside files through glibc's calls, and why.</summary>
    public static NativeCapability Capability => s_capability;

    /// <summary>Gives the engine glibc's file calls unless the options leave them out or the C library lacks one; call before any file is read.</summary>
    public static NativeCapability Choose(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        s_capability = Probe(options, out var calls);
        FileCalls.Use(calls);
        return s_capability;
    }

    /// <summary>What <see cref="Choose"/> would do with these options, without choosing.</summary>
    public static NativeCapability Probe(WindowOptions options) => Probe(options, out _);

    private static NativeCapability Probe(WindowOptions options, out IFileCalls? calls)
    {
        calls = null;
        if (options.Forgoes(NativeTrick.FileCalls, out var off)) return new NativeCapability(NativeTrick.FileCalls, TrickState.Off, off, Fallback);
        if (!OperatingSystem.IsLinux()) return new NativeCapability(NativeTrick.FileCalls, TrickState.Off, "only Linux's calls are spoken", Fallback);
        calls = LibcFileCalls.TryLoad(out var reason);
        return calls is null
            ? new NativeCapability(NativeTrick.FileCalls, TrickState.FellBack, reason, Fallback)
            : new NativeCapability(NativeTrick.FileCalls, TrickState.On, "outside files opened without waiting and looked at through glibc's open and statx; locked by flock, moved aside by renameat2", Fallback);
    }
}
