using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FridgeStock.Engine.Input;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Input;

/// <summary>Records every left-button event of the window as it arrives, ahead of raylib's own handling of it.</summary>
/// <remarks>
/// Raylib keeps only the button's state at each poll, so a down and up that arrive in one poll (a touchpad tap, a quick
/// click) leave no trace. Its window library (GLFW) is linked into raylib without exports, but the Linux build keeps its
/// full symbol table: from it the tap finds GLFW's callback setter and puts its own callback in front of raylib's, which
/// it then calls for every event. Where that is not possible (another platform, a stripped library, a mismatch) nothing
/// is changed and the backend falls back to the polled state.
/// </remarks>
internal static unsafe partial class MouseButtonTap
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly string[] Symbols = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback"];

    private static PointerEdgeQueue? s_queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> s_setCallback;
    private static nint s_window;

    /// <summary>Installs the callback for the open window, feeding the queue; false, with the reason, where it cannot.</summary>
    public static bool TryInstall(PointerEdgeQueue queue, out string reason)
    {
        reason = "";
        if (s_queue is not null) return true;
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
            var values = ElfSymbols.Find(path, Symbols);
            var loadBase = (ulong)info.Base;
            // The file read must be the library loaded, or every address below would be wrong.
            if (values[0] == 0 || loadBase + values[0] != (ulong)initWindow || values[1] == 0 || values[2] == 0 || values[3] == 0)
            {
                reason = $"{path} has no full symbol table that matches the loaded library";
                return false;
            }
            var currentContext = (delegate* unmanaged[Cdecl]<nint>)(nint)(loadBase + values[1]);
            var window = currentContext();
            if (window == 0)
            {
                reason = "no window is open";
                return false;
            }
            s_setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(nint)(loadBase + values[2]);
            var previous = s_setCallback(window, &OnMouseButton);
            if ((ulong)previous != loadBase + values[3])
            {
                // Someone other than raylib owns the callback: leave it as it was.
                s_setCallback(window, previous);
                reason = "the window's button callback is not raylib's";
                return false;
            }
            s_raylibCallback = previous;
            s_window = window;
            s_queue = queue;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Gives the window its raylib callback back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (s_queue is null) return;
        s_setCallback(s_window, s_raylibCallback);
        s_queue = null;
        s_window = 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        s_raylibCallback(window, button, action, mods);
        if (button == LeftButton && action is Press or Release) s_queue?.Record(action == Press, Rl.GetMousePosition());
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
