using System.Runtime.ExceptionServices;
using FridgeStock.CommandLine;
using FridgeStock.Engine.Raylib;

namespace FridgeStock.Startup;

/// <summary>
/// Parses the command line beside the window's first steps: for a run that may open a window, the options are parsed on a
/// thread of their own while this thread, the one that will open the window, starts the window library.
/// </summary>
internal static class WindowAhead
{
    /// <summary>Options that surely open no window (or, the last, none of the window's tricks): with any of them, nothing is begun.</summary>
    private static readonly string[] NoWindow =
        ["--headless", "--help", "-h", "--version", "--check-records", "--compare-ad-reports", "--merge-ad-reports", "--players", Population.PlayerWorker.Option, "--plain-window"];

    /// <summary>
    /// Parsing takes tens of milliseconds of a window's start, and starting GLFW (the display connection, the keyboard's
    /// tables) needs none of the options, so the two run side by side; the parsing thread then readies what opening the
    /// window reads first. A run that turns out to be a tool's has only spent that time; a usage error is thrown here as
    /// the parser threw it.
    /// </summary>
    /// <exception cref="UsageException">The command line is not a valid one.</exception>
    public static Options Parse(string[] args)
    {
        foreach (var arg in args)
            if (Array.IndexOf(NoWindow, arg) >= 0) return OptionParser.Parse(args);
        Options? parsed = null;
        ExceptionDispatchInfo? failure = null;
        // A thread of its own, not the pool's, which would start on this thread.
        var thread = new Thread(() =>
        {
            try
            {
                parsed = OptionParser.Parse(args);
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
                return;
            }
            // The run's first line goes to the console, and the window's opening first reads its kept placement.
            _ = Console.Out;
            WindowBackend.Prepare();
        }) { IsBackground = true, Name = "options" };
        thread.Start();
        WindowBackend.StartLibrary();
        thread.Join();
        failure?.Throw();
        return parsed!;
    }
}
