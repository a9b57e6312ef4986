using System.Runtime.InteropServices;
using FridgeStock.Engine.Raylib.Native;

namespace FridgeStock.Engine.Raylib;

/// <summary>Tells whether an X display can be opened, before raylib is asked to open a window.</summary>
public static partial class DisplayCheck
{
    /// <summary>The one-line advice the executable prints when there is no display.</summary>
    public const string HeadlessHint = "run with --headless, or start a display first (for example: Xvfb :91 & export DISPLAY=:91)";

    /// <summary>How often a refused connection is tried again, and how long apart.</summary>
    public const int Tries = 20;

    /// <summary>The pause between two tries.</summary>
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    // A busy server takes tens of milliseconds to open and close a connection, and the executable checks just before the
    // window checks again; a display that opened this recently is taken as open.
    private static readonly TimeSpan Fresh = TimeSpan.FromSeconds(1);
    private static readonly Lock Gate = new();
    private static string? _lastOpened;
    private static long _lastOpenedAt;

    private const string Fallback = "the DISPLAY's socket is looked for, and a server that would refuse the window is found out only as it opens";

    /// <summary>
    /// True when an X display opens (or the platform has no X: Windows, macOS); otherwise false with the reason. Call it
    /// before opening the window. Where the options leave Xlib out, the display's socket is looked for instead.
    /// </summary>
    public static bool TryOpenDisplay(WindowOptions options, out string reason) => TryOpenDisplay(options, out reason, out _);

    /// <summary>As <see cref="TryOpenDisplay(WindowOptions, out string)"/>, and how the display was checked.</summary>
    internal static bool TryOpenDisplay(WindowOptions options, out string reason, out NativeCapability check)
    {
        ArgumentNullException.ThrowIfNull(options);
        reason = "";
        // Windows and macOS always have their desktop; only an X client can find itself without one.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            check = new NativeCapability(NativeTrick.DisplayCheck, TrickState.Off, "only an X client can find itself without a display", Fallback);
            return true;
        }
        if (options.Forgoes(NativeTrick.DisplayCheck, out var off))
        {
            check = new NativeCapability(NativeTrick.DisplayCheck, TrickState.Off, off, Fallback);
            return DisplaySocket.TryFind(out reason);
        }
        check = new NativeCapability(NativeTrick.DisplayCheck, TrickState.On, "the X display opened through Xlib before the window", Fallback);
        // Without Xlib the window library cannot reach X either: that is no display too.
        return TryOpenWithXlib(out reason);
    }

    /// <summary>What the check would do with these options, without opening anything: whether Xlib can be loaded.</summary>
    internal static NativeCapability Probe(WindowOptions options)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new NativeCapability(NativeTrick.DisplayCheck, TrickState.Off, "only an X client can find itself without a display", Fallback);
        if (options.Forgoes(NativeTrick.DisplayCheck, out var off)) return new NativeCapability(NativeTrick.DisplayCheck, TrickState.Off, off, Fallback);
        return NativeLibrary.TryLoad(XLibrary, out var library) && NativeLibrary.TryGetExport(library, "XOpenDisplay", out _)
            ? new NativeCapability(NativeTrick.DisplayCheck, TrickState.On, $"{XLibrary} has XOpenDisplay: the display is opened through it before the window", Fallback)
            : new NativeCapability(NativeTrick.DisplayCheck, TrickState.FellBack, $"{XLibrary} or its XOpenDisplay cannot be loaded", Fallback);
    }

    // raylib (GLFW) segfaults inside InitWindow when no display opens, so ask Xlib first.
    private static bool TryOpenWithXlib(out string reason)
    {
        try
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            if (OpenedRecently(name))
            {
                reason = "";
                return true;
            }
            var display = XOpenDisplay(IntPtr.Zero);
            // A busy server now and then refuses a connection that it takes a moment later.
            for (var attempt = 1; display == IntPtr.Zero && !string.IsNullOrEmpty(name) && attempt < Tries; attempt++)
            {
                StartupPause.For(Pause);
                display = XOpenDisplay(IntPtr.Zero);
            }
            if (display == IntPtr.Zero)
            {
                reason = string.IsNullOrEmpty(name) ? "no display: DISPLAY is not set" : $"no display: cannot open X display '{name}'";
                return false;
            }
            _ = XCloseDisplay(display);
            lock (Gate)
            {
                _lastOpened = name;
                _lastOpenedAt = Environment.TickCount64;
            }
            reason = "";
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "no display: libX11 is not installed";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            reason = "no display: libX11 lacks XOpenDisplay";
            return false;
        }
    }

    private static bool OpenedRecently(string? name)
    {
        lock (Gate)
            return name is not null && name == _lastOpened && Environment.TickCount64 - _lastOpenedAt < (long)Fresh.TotalMilliseconds;
    }

    private const string XLibrary = "libX11.so.6";

    [LibraryImport(XLibrary)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(XLibrary)]
    private static partial int XCloseDisplay(IntPtr display);
}
