using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FridgeStock.Engine.Diagnostics;
using Raylib_cs;

namespace FridgeStock.Engine.Raylib.Diagnostics;

/// <summary>Collects raylib's warnings and errors so the backend can hand them to the world's log.</summary>
internal static unsafe class RaylibLog
{
    private static readonly Lock Gate = new();
    private static readonly Queue<LogLine> Pending = new();

    /// <summary>Shows only warnings and worse, and routes them here; call before InitWindow so its lines are caught.</summary>
    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Moves the collected lines into the log, or to standard error when there is none.</summary>
    public static void Drain(Log? log)
    {
        while (true)
        {
            LogLine line;
            lock (Gate)
            {
                if (!Pending.TryDequeue(out line)) return;
            }
            if (log is not null) log.Write(line.Level, line.Text);
            else Console.Error.WriteLine(Log.Format(line));
        }
    }

    /// <summary>Drops waiting lines that contain the text; used where the engine says the same thing in its own words.</summary>
    public static void DropPending(string containing)
    {
        lock (Gate)
        {
            var keep = Pending.Where(l => !l.Text.Contains(containing, StringComparison.Ordinal)).ToArray();
            Pending.Clear();
            foreach (var l in keep) Pending.Enqueue(l);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        // Raylib may log from its audio thread, so lines are queued and written on the main thread.
        var text = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        var ourLevel = level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
        lock (Gate) Pending.Enqueue(new LogLine(ourLevel, text, 0));
    }
}
