using System.Runtime.InteropServices;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>glibc's heap, where a software rasteriser keeps the framebuffers and textures it draws; elsewhere nothing is asked of it.</summary>
internal static partial class NativeHeap
{
    private const string Library = "libc.so.6";
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;

    /// <summary>
    /// A block at least this large gets a mapping of its own, handed back to the system the moment it is freed. Not less:
    /// at 1 MB the driver's own blocks of every frame were mapped and unmapped, and a frame of many draw calls took half as long again.
    /// </summary>
    public const int OwnMappingFrom = 4 << 20;

    /// <summary>
    /// Free memory at the heap's top up to this much is kept rather than handed back: fixing the bound above also fixes
    /// glibc's 128 KB default here, and the driver's blocks of every frame then grew and shrank the heap some twenty times a frame.
    /// </summary>
    public const int KeptAtTop = 4 << 20;

    private const string SettingsFallback = "glibc keeps its own bounds, and a freed multisampled framebuffer may stay in its heap";
    private const string TrimFallback = "only the managed heap is given back once the start is done; glibc keeps the start's freed pages";

    /// <summary>
    /// Has glibc give every block of <see cref="OwnMappingFrom"/> or more a mapping of its own, and keep up to
    /// <see cref="KeptAtTop"/> free at the heap's top. By default glibc raises the first bound to the largest block freed so
    /// far, so once a 16 MB multisampled framebuffer was freed the next one came from the heap, and freeing it gave nothing
    /// back. Call before the window opens.
    /// </summary>
    public static NativeCapability ReturnLargeBlocks(WindowOptions options)
    {
        if (NotPlayed(NativeTrick.HeapSettings, options, "mallopt", SettingsFallback) is { } notPlayed) return notPlayed;
        return mallopt(MmapThreshold, OwnMappingFrom) != 0 && mallopt(TrimThreshold, KeptAtTop) != 0
            ? new NativeCapability(NativeTrick.HeapSettings, TrickState.On, $"glibc maps blocks of {OwnMappingFrom >> 20} MB or more on their own and keeps {KeptAtTop >> 20} MB free at its heap's top", SettingsFallback)
            : new NativeCapability(NativeTrick.HeapSettings, TrickState.FellBack, "glibc refused mallopt's bounds", SettingsFallback);
    }

    /// <summary>Whether <see cref="Trim"/> will hand pages back, decided as the window opens; the trim itself comes later.</summary>
    public static NativeCapability PlanTrim(WindowOptions options) =>
        NotPlayed(NativeTrick.HeapTrim, options, "malloc_trim", TrimFallback)
        ?? new NativeCapability(NativeTrick.HeapTrim, TrickState.On, $"glibc's free pages handed back after frame {StartupMemory.AfterFrames}", TrimFallback);

    /// <summary>What the settings and the trim would do with these options and this C library.</summary>
    public static NativeCapability Probe(NativeTrick trick, WindowOptions options) => trick == NativeTrick.HeapSettings
        ? NotPlayed(trick, options, "mallopt", SettingsFallback) ?? new NativeCapability(trick, TrickState.On, $"{Library} has mallopt: blocks of {OwnMappingFrom >> 20} MB or more are to be mapped on their own", SettingsFallback)
        : PlanTrim(options);

    /// <summary>Hands the heap's free pages back to the system; a freed block inside the heap is otherwise kept. Only after <see cref="PlanTrim"/> said on.</summary>
    public static void Trim() => _ = malloc_trim(0);

    // A Linux without glibc (musl) has no libc.so.6: there the heap is left as it is.
    private static NativeCapability? NotPlayed(NativeTrick trick, WindowOptions options, string function, string fallback)
    {
        if (options.Forgoes(trick, out var off)) return new NativeCapability(trick, TrickState.Off, off, fallback);
        if (!OperatingSystem.IsLinux()) return new NativeCapability(trick, TrickState.Off, "only glibc's heap is tuned", fallback);
        return NativeLibrary.TryLoad(Library, out var libc) && NativeLibrary.TryGetExport(libc, function, out _)
            ? null
            : new NativeCapability(trick, TrickState.FellBack, $"{Library} or its {function} cannot be loaded", fallback);
    }

    [LibraryImport(Library)]
    private static partial int mallopt(int param, int value);

    [LibraryImport(Library)]
    private static partial int malloc_trim(nuint pad);
}
