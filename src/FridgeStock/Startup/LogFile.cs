using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;

namespace FridgeStock.Startup;

/// <summary>
/// log.txt in the data folder, rewritten each run; a folder that cannot take it leaves the log on standard output only.
/// A write that fails on the way (a full disk) closes the file with one warning, and the run goes on.
/// </summary>
internal sealed class LogFile : IDisposable
{
    private StreamWriter? _writer;
    private readonly string _path;

    private LogFile(StreamWriter? writer, string path)
    {
        _writer = writer;
        _path = path;
    }

    /// <summary>Told once, with a line for people, when a write fails and the file is given up.</summary>
    public Action<string>? Failed { get; set; }

    public static LogFile Open(string folder, out string? problem)
    {
        problem = null;
        var path = Path.Combine(folder, "log.txt");
        try
        {
            Directory.CreateDirectory(folder);
            // The log is made anew each run, never opened where it stands: a link there would carry it out of the folder
            // (and truncate what the link points at), a FIFO would block the open. Removing a link leaves its target alone.
            var info = new FileInfo(path);
            if (info.LinkTarget is null && Directory.Exists(path)) throw new IOException($"a folder named log.txt stands there; move or delete it");
            if (info.LinkTarget is not null || info.Exists || SmallFile.KindProblem(path) is not null) File.Delete(path);
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            return new LogFile(new StreamWriter(stream) { AutoFlush = true }, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = File.Exists(folder)
                ? $"Cannot write log.txt: the data folder {OutsideText.Shown(folder)} is a file, not a folder; the log goes to standard output only. Move that file away, or pass --data-dir with a folder."
                : $"Cannot write log.txt in {OutsideText.Shown(folder)} ({e.Message.TrimEnd('.')}); the log goes to standard output only. Pass --data-dir with a writable folder to keep it.";
            return new LogFile(null, path);
        }
    }

    public void Write(LogLine line)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(Log.Format(line));
        }
        catch (IOException e)
        {
            GiveUp();
            Failed?.Invoke($"Could not write to {_path} ({e.Message}); the log goes on on standard output only. Free some space or pass --data-dir with a writable folder to keep it.");
        }
    }

    public void Dispose() => GiveUp();

    // The writer still holds what failed to go out, so closing it tries once more; that failure is the one already told.
    private void GiveUp()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
