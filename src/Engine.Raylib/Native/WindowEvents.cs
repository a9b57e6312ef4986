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

    /// <summary>Finds the functions for the open window and installs the refresh callback; false, with the reason, where it cannot.</summary>
    public static bool TryInstall(out string reason)
    {
        if (s_window != 0)
        {
            reason = "";
            return true;
        }
        if (!RaylibInternals.TryResolve(Symbols, out var addresses, out reason)) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)addresses[0])();
        if (window == 0)
        {
            reason = "no window is open";
            return false;
        }
        s_setRefresh = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)addresses[1];
        s_waitTimeout = (delegate* unmanaged[Cdecl]<double, void>)addresses[2];
        s_previousRefresh = s_setRefresh(window, &OnRefresh);
        s_window = window;
        return true;
    }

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
