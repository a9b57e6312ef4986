using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Raylib.Native;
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
internal static unsafe class MouseButtonTap
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static readonly string[] Symbols = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback"];

    private static PointerEdgeQueue? s_queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> s_setCallback;
    private static nint s_window;

    private const string Fallback = "the button is polled once a frame, and a click shorter than a frame may be missed";

    /// <summary>What the hook would do with this build: whether its symbols are found (raylib's callback is checked only on a window).</summary>
    public static NativeCapability Probe(WindowOptions options) =>
        RaylibInternals.TryResolveFor(NativeTrick.TapHook, options, Symbols, Fallback, out _, out var notPlayed)
            ? new NativeCapability(NativeTrick.TapHook, TrickState.On, "GLFW's callback setter and raylib's button callback found in raylib's symbol table", Fallback)
            : notPlayed;

    /// <summary>Installs the callback for the open window, feeding the queue; the capability says whether it could and why.</summary>
    public static NativeCapability Install(PointerEdgeQueue queue, WindowOptions options)
    {
        if (s_queue is not null) return On;
        if (!RaylibInternals.TryResolveFor(NativeTrick.TapHook, options, Symbols, Fallback, out var addresses, out var notPlayed)) return notPlayed;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)addresses[0];
        var window = currentContext();
        if (window == 0) return new NativeCapability(NativeTrick.TapHook, TrickState.FellBack, "no window is open", Fallback);
        s_setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)addresses[1];
        var previous = s_setCallback(window, &OnMouseButton);
        if ((nint)previous != addresses[2])
        {
            // Someone other than raylib owns the callback: leave it as it was.
            s_setCallback(window, previous);
            return new NativeCapability(NativeTrick.TapHook, TrickState.FellBack, "the window's button callback is not raylib's", Fallback);
        }
        s_raylibCallback = previous;
        s_window = window;
        s_queue = queue;
        return On;
    }

    private static NativeCapability On => new(NativeTrick.TapHook, TrickState.On, "every button event reaches the game ahead of raylib's callback", Fallback);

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
}
