using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.Startup;

/// <summary>log.txt in the data folder, rewritten each run; a folder that cannot take it leaves the log on standard output only.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter? _writer;

    private LogFile(StreamWriter? writer) => _writer = writer;

    public static LogFile Open(string folder, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(Path.Combine(folder, "log.txt"), FileMode.Create, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot write log.txt in {folder} ({e.Message}); the log goes to standard output only. Pass --data-dir with a writable folder to keep it.";
            return new LogFile(null);
        }
    }

    public void Write(LogLine line) => _writer?.WriteLine(Log.Format(line));

    public void Dispose() => _writer?.Dispose();
}
