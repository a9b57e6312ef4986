using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>What raylib does not pass on from its window library (GLFW): the window being exposed, and a wait that wakes for the window's events.</summary>
/// <remarks>
/// An exposed window (uncovered, mapped again) has lost what it showed and must be drawn again; raylib sets no refresh
/// callback, so one is put in here, chained to any that was there. Waiting inside GLFW sleeps on the display connection
/// and hands every event to raylib's callbacks as it comes.
/// Where the functions cannot be found nothing is installed: the wait falls back to raylib's and exposes go unseen.
/// </remarks>
internal static unsafe class WindowEvents
{
    private static readonly string[] Symbols = ["glfwGetCurrentContext", "glfwSetWindowRefreshCallback", "glfwWaitEventsTimeout"];

    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>> s_setRefresh;
    private static delegate* unmanaged[Cdecl]<nint, void> s_previousRefresh;
    private static delegate* unmanaged[Cdecl]<double, void> s_waitTimeout;
    private static nint s_window;
    private static bool s_exposed;

    private const string Fallback = "frames with nothing to draw wait in raylib's timer, and an uncovered window is drawn again within a second";

    /// <summary>What the events would do with this build: whether their symbols are found.</summary>
    public static NativeCapability Probe(WindowOptions options) =>
        RaylibInternals.TryResolveFor(NativeTrick.WindowEvents, options, Symbols, Fallback, out _, out var notPlayed)
            ? new NativeCapability(NativeTrick.WindowEvents, TrickState.On, "GLFW's refresh callback setter and its timed event wait found in raylib's symbol table", Fallback)
            : notPlayed;

    /// <summary>Finds the functions for the open window and installs the refresh callback; the capability says whether it could and why.</summary>
    public static NativeCapability Install(WindowOptions options)
    {
        if (s_window != 0) return On;
        if (!RaylibInternals.TryResolveFor(NativeTrick.WindowEvents, options, Symbols, Fallback, out var addresses, out var notPlayed)) return notPlayed;
        var window = ((delegate* unmanaged[Cdecl]<nint>)addresses[0])();
        if (window == 0) return new NativeCapability(NativeTrick.WindowEvents, TrickState.FellBack, "no window is open", Fallback);
        s_setRefresh = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)addresses[1];
        s_waitTimeout = (delegate* unmanaged[Cdecl]<double, void>)addresses[2];
        s_previousRefresh = s_setRefresh(window, &OnRefresh);
        s_window = window;
        return On;
    }

    private static NativeCapability On => new(NativeTrick.WindowEvents, TrickState.On, "an uncovered window is drawn again at once, and a still frame sleeps on the display's events", Fallback);

    /// <summary>Gives the window its former refresh callback back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (s_window == 0) return;
        s_setRefresh(s_window, s_previousRefresh);
        s_window = 0;
        s_waitTimeout = null;
    }

    /// <summary>True once after the window was exposed since the last call.</summary>
    public static bool TakeExposed()
    {
        var exposed = s_exposed;
        s_exposed = false;
        return exposed;
    }

    /// <summary>Sleeps up to the given seconds, or less when a window event arrives (handed to raylib's callbacks).</summary>
    public static void WaitEvents(double seconds)
    {
        if (seconds <= 0) return;
        if (s_waitTimeout != null) s_waitTimeout(seconds);
        else Rl.WaitTime(seconds);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        s_exposed = true;
        if (s_previousRefresh != null) s_previousRefresh(window);
    }
}
