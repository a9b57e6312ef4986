namespace FridgeStock.Engine.Raylib.Native;

/// <summary>Starts raylib's window library (GLFW) before InitWindow does, retrying while the display refuses the connection.</summary>
/// <remarks>
/// A busy X server now and then refuses a connection it would take a moment later. Raylib 5.5 does not stop when GLFW
/// fails to start: InitWindow goes on into the GL set-up and crashes on a null function. Started here first, GLFW is
/// either up (InitWindow's own start then finds it running and goes on) or the caller is told, so the run can end with
/// a message instead of a crash. Where GLFW cannot be found, InitWindow starts it as before.
/// </remarks>
internal static unsafe class WindowLibraryStart
{
    private static readonly string[] Symbols = ["glfwInit"];

    private const string Fallback = "raylib starts GLFW itself, and a display that refuses the first connection is not asked again";

    /// <summary>What the start would do with this build, without starting anything.</summary>
    public static NativeCapability Probe(WindowOptions options) =>
        RaylibInternals.TryResolveFor(NativeTrick.EarlyStart, options, Symbols, Fallback, out _, out var notPlayed)
            ? new NativeCapability(NativeTrick.EarlyStart, TrickState.On, "glfwInit found in raylib's symbol table: started before InitWindow, retried while the display refuses", Fallback)
            : notPlayed;

    /// <summary>Starts GLFW where it can be found; <paramref name="failure"/> says so when it was found but would not start within the tries.</summary>
    public static NativeCapability Start(WindowOptions options, int tries, TimeSpan pause, out string? failure)
    {
        failure = null;
        if (!RaylibInternals.TryResolveFor(NativeTrick.EarlyStart, options, Symbols, Fallback, out var addresses, out var notPlayed)) return notPlayed;
        var glfwInit = (delegate* unmanaged[Cdecl]<int>)addresses[0];
        for (var attempt = 1; attempt <= tries; attempt++)
        {
            if (glfwInit() != 0)
                return new NativeCapability(NativeTrick.EarlyStart, TrickState.On, $"GLFW started before InitWindow at try {attempt} of {tries}", Fallback);
            if (attempt < tries) StartupPause.For(pause);
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        failure = $"the window library could not connect to X display '{display}' in {tries} tries";
        return new NativeCapability(NativeTrick.EarlyStart, TrickState.FellBack, failure, Fallback);
    }
}
