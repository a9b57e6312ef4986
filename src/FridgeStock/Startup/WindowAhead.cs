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
    /// <summary>
    /// The words after which a run opens no window, or opens it its own way, so nothing is begun ahead: every command's
    /// name and old flag, and the game's options marked <see cref="OptionRow.StartsNoWindow"/>. Written out, since building
    /// the parser's tables to ask them costs about 20 ms of the start this saves; a test holds the two to each other.
    /// </summary>
    internal static readonly string[] NoWindow =
    [
        "check-records", "--check-records", "compare-ad-reports", "--compare-ad-reports", "merge-ad-reports", "--merge-ad-reports",
        "players", "--players", "--help", "-h", "--version", "--headless", "--without", "--plain-window", Population.PlayerWorker.Option,
    ];

    /// <summary>An option's name as written, without a value after '='.</summary>
    private static string NameOf(string arg)
    {
        var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
        return eq > 0 ? arg[..eq] : arg;
    }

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
            if (Array.IndexOf(NoWindow, NameOf(arg)) >= 0) return OptionParser.Parse(args);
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
