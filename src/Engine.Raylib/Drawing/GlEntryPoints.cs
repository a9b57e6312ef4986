using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Drawing;

/// <summary>GL entry points that rlgl does not offer, read from raylib's own GL loader once the window's context is current.</summary>
internal static unsafe class GlEntryPoints
{
    private static readonly IntPtr Library = NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library) ? library : IntPtr.Zero;

    /// <summary>The function a loader slot (for example <c>glad_glBlitFramebuffer</c>) holds, or zero when it cannot be reached.</summary>
    public static IntPtr Function(string slotName) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, slotName, out var slot) ? *(IntPtr*)slot : IntPtr.Zero;

    /// <summary>True when raylib's loader has every named slot; they are filled only once a window's context is current.</summary>
    public static bool HasSlots(string[] slotNames)
    {
        if (Library == IntPtr.Zero) return false;
        foreach (var name in slotNames)
            if (!NativeLibrary.TryGetExport(Library, name, out _)) return false;
        return true;
    }
}
