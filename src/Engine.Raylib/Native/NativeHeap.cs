using System.Runtime.InteropServices;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>The C library's heap, where a software rasteriser keeps the framebuffers and textures it draws.</summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    /// <summary>A block at least this large gets a mapping of its own, handed back to the system the moment it is freed.</summary>
    public const int OwnMappingFrom = 1 << 20;

    /// <summary>
    /// On Linux, has glibc give every block of <see cref="OwnMappingFrom"/> or more a mapping of its own. By default glibc
    /// raises that bound to the largest block freed so far, so once a 16 MB multisampled framebuffer was freed the next
    /// one came from the heap, and freeing it gave nothing back. Call before the window opens.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64)
            _ = mallopt(MmapThreshold, OwnMappingFrom);
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
