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

    /// <summary>False, with the reason, when GLFW was found but would not start within the tries.</summary>
    public static bool TryStart(int tries, TimeSpan pause, out string reason)
    {
        if (!RaylibInternals.TryResolve(Symbols, out var addresses, out _))
        {
            reason = "";
            return true;
        }
        var glfwInit = (delegate* unmanaged[Cdecl]<int>)addresses[0];
        for (var attempt = 1; attempt <= tries; attempt++)
        {
            if (glfwInit() != 0)
            {
                reason = "";
                return true;
            }
            if (attempt < tries) StartupPause.For(pause);
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        reason = $"the window library could not connect to X display '{display}' in {tries} tries";
        return false;
    }
}
