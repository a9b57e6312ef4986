using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>Finds functions that raylib links in without exporting them (its window library, GLFW), by their load address.</summary>
/// <remarks>
/// The Linux build of raylib keeps its full symbol table. The file read is checked against the library actually loaded
/// (the exported InitWindow must sit where the table says), so a mismatched or stripped file gives no addresses at all.
/// </remarks>
internal static partial class RaylibInternals
{
    /// <summary>The address of each named symbol in the loaded raylib; false, with the reason, where any one cannot be found.</summary>
    public static bool TryResolve(string[] names, out nint[] addresses, out string reason)
    {
        addresses = new nint[names.Length];
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "only the Linux build of raylib carries the symbols";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
            {
                reason = "raylib's library could not be opened";
                return false;
            }
            if (dladdr(initWindow, out var info) == 0 || info.FileName == 0)
            {
                reason = "the file of raylib's library is unknown";
                return false;
            }
            var path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
            var wanted = new string[names.Length + 1];
            wanted[0] = "InitWindow";
            names.CopyTo(wanted, 1);
            var values = ElfSymbols.Find(path, wanted);
            var loadBase = (ulong)info.Base;
            if (values[0] == 0 || loadBase + values[0] != (ulong)initWindow)
            {
                reason = $"{path} has no full symbol table that matches the loaded library";
                return false;
            }
            for (var n = 0; n < names.Length; n++)
            {
                if (values[n + 1] == 0)
                {
                    reason = $"{path} has no symbol {names[n]}";
                    return false;
                }
                addresses[n] = (nint)(loadBase + values[n + 1]);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            reason = e.Message;
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int dladdr(nint address, out DlInfo info);
}
