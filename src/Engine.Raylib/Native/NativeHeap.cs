using System.Runtime.InteropServices;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>glibc's heap, where a software rasteriser keeps the framebuffers and textures it draws; elsewhere every call does nothing.</summary>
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

    /// <summary>
    /// Has glibc give every block of <see cref="OwnMappingFrom"/> or more a mapping of its own, and keep up to
    /// <see cref="KeptAtTop"/> free at the heap's top. By default glibc raises the first bound to the largest block freed so
    /// far, so once a 16 MB multisampled framebuffer was freed the next one came from the heap, and freeing it gave nothing
    /// back. Call before the window opens.
    /// </summary>
    public static void ReturnLargeBlocks() => Call(() => mallopt(MmapThreshold, OwnMappingFrom) & mallopt(TrimThreshold, KeptAtTop));

    /// <summary>Hands the heap's free pages back to the system; a freed block inside the heap is otherwise kept.</summary>
    public static void Trim() => Call(() => malloc_trim(0));

    // A Linux without glibc (musl) has no libc.so.6: there the heap is left as it is.
    private static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport(Library)]
    private static partial int mallopt(int param, int value);

    [LibraryImport(Library)]
    private static partial int malloc_trim(nuint pad);
}
