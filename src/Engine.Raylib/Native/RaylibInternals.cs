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
    /// <summary>
    /// A runtime config property naming the file the symbols are read from in place of the loaded library's own: the
    /// tests point it at a truncated or garbage copy, which could not be loaded as the library itself.
    /// </summary>
    internal const string SymbolFileSetting = "FridgeStock.Engine.Raylib.SymbolFile";

    /// <summary>Only the Linux build of raylib is shipped with its full symbol table.</summary>
    public static bool Supported => OperatingSystem.IsLinux();

    public const string UnsupportedReason = "only raylib's Linux build carries GLFW's symbols";

    /// <summary>
    /// The addresses a trick needs, unless the options switch the trick off or the symbols cannot be found: then false,
    /// with the capability that says why (off by choice or platform, fallen back for a stripped or mismatched library).
    /// </summary>
    public static bool TryResolveFor(NativeTrick trick, WindowOptions options, string[] names, string fallback, out nint[] addresses, out NativeCapability notPlayed)
    {
        addresses = [];
        notPlayed = default;
        if (options.PlainWindow)
        {
            notPlayed = new NativeCapability(trick, TrickState.Off, "--plain-window", fallback);
            return false;
        }
        if (!Supported)
        {
            notPlayed = new NativeCapability(trick, TrickState.Off, UnsupportedReason, fallback);
            return false;
        }
        if (!TryResolve(names, out addresses, out var reason))
        {
            notPlayed = new NativeCapability(trick, TrickState.FellBack, reason, fallback);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Every private symbol a trick may ask for, read from the file in one pass the first time any is asked for; the
    /// exported InitWindow first, as the check that the file is the library loaded.
    /// </summary>
    private static readonly string[] Known =
    [
        "InitWindow", "glfwInit", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback",
        "glfwSetWindowRefreshCallback", "glfwWaitEventsTimeout",
    ];

    private static ulong[]? s_values;
    private static ulong s_loadBase;
    private static string s_file = "";
    private static string? s_tableProblem;

    /// <summary>The address of each named symbol in the loaded raylib; false, with the reason, where any one cannot be found.</summary>
    public static bool TryResolve(string[] names, out nint[] addresses, out string reason)
    {
        addresses = new nint[names.Length];
        if (!TryReadTable(out reason)) return false;
        for (var n = 0; n < names.Length; n++)
        {
            var at = Array.IndexOf(Known, names[n]);
            if (at < 0) throw new ArgumentException($"{names[n]} is not in the table of raylib's private symbols", nameof(names));
            if (s_values![at] == 0)
            {
                reason = $"{s_file} has no symbol {names[n]}";
                return false;
            }
            addresses[n] = (nint)(s_loadBase + s_values[at]);
        }
        reason = $"{string.Join(", ", names)} found in {Path.GetFileName(s_file)}'s symbol table";
        return true;
    }

    /// <summary>Reads the table once: true when the file's InitWindow sits where the loaded library's does.</summary>
    private static bool TryReadTable(out string reason)
    {
        reason = s_tableProblem ?? "";
        if (s_values is not null) return true;
        if (s_tableProblem is not null) return false;
        if (!Supported)
        {
            reason = UnsupportedReason;
            return false;
        }
        try
        {
            if (!TryLocate(out var initWindow, out var info, out reason)) return false;
            var path = AppContext.GetData(SymbolFileSetting) as string ?? Marshal.PtrToStringUTF8(info.FileName) ?? "";
            var values = ElfSymbols.Find(path, Known);
            if (values[0] == 0 || (ulong)info.Base + values[0] != (ulong)initWindow)
            {
                reason = s_tableProblem = $"{path} has no full symbol table that matches the loaded library";
                return false;
            }
            (s_values, s_loadBase, s_file) = (values, (ulong)info.Base, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = s_tableProblem = e.Message;
            return false;
        }
    }

    /// <summary>The file raylib's library was loaded from, or null where it cannot be loaded or named.</summary>
    public static string? LibraryFile()
    {
        try
        {
            return Supported && TryLocate(out _, out var info, out _) ? Marshal.PtrToStringUTF8(info.FileName) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>Loads raylib and finds its exported InitWindow, the file it came from and its load base.</summary>
    private static bool TryLocate(out nint initWindow, out DlInfo info, out string reason)
    {
        info = default;
        if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out initWindow))
        {
            initWindow = 0;
            reason = "raylib's library could not be opened";
            return false;
        }
        if (dladdr(initWindow, out info) == 0 || info.FileName == 0)
        {
            reason = "the file of raylib's library is unknown";
            return false;
        }
        reason = "";
        return true;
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
