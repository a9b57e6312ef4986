using FridgeStock.Engine.Raylib;

namespace FridgeStock.Startup;

/// <summary>Begins the window's option-free start-up work before the command line is parsed, when the run may open a window.</summary>
internal static class WindowAhead
{
    /// <summary>Words that surely open no window: with any of them, nothing is begun.</summary>
    private static readonly string[] NoWindow = ["--headless", "--help", "-h", "--version"];

    /// <summary>
    /// Parsing the options takes tens of milliseconds of a window's start, and loading raylib and reading its symbol table
    /// needs none of them, so that runs beside the parsing. A run that turns out to be a tool's has only spent a thread's time.
    /// </summary>
    public static void Begin(string[] args)
    {
        foreach (var arg in args)
            if (Array.IndexOf(NoWindow, arg) >= 0) return;
        // A thread of its own, not the pool's, which would start on this thread; and the window's assembly and types are
        // loaded over there, by a method of this one.
        new Thread(Prepare) { IsBackground = true, Name = "window ahead" }.Start();
    }

    private static void Prepare() => WindowBackend.Prepare();
}
