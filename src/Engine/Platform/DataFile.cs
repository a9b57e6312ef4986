using System.Globalization;
using FridgeStock.Engine.Text;

namespace FridgeStock.Engine.Platform;

/// <summary>
/// Reads and writes the game's own files in its data folder (settings, the window's place, caches, histories) so that
/// nothing found there can hang, crash or mislead a start, and no write reaches outside the folder.
/// </summary>
/// <remarks>
/// Reading opens first and then looks at what was opened, never follows a symbolic link, and reads at most a bound.
/// A file that is not whole (the caller's check says why) is renamed aside under a dated name, never written over.
/// Writing goes to a temporary file of this process's own (made new, so it never opens through a link), flushed to disk and
/// renamed over the file: a rename replaces a link instead of following it, and a crash leaves the old file or the new one.
/// Temporary files left by processes that are gone are removed before the first write of a file.
/// </remarks>
public static class DataFile
{
    /// <summary>The part of an aside name after the file's own name: <c>settings.json.corrupt-20270103T234000Z</c>.</summary>
    public const string AsideMark = ".corrupt-";

    private const string TempMark = ".tmp";

    private static readonly HashSet<string> Swept = new(StringComparer.Ordinal);
    private static int _writes;

    /// <summary>
    /// Reads the file at <paramref name="path"/>, checks it with <paramref name="check"/> (null when whole, else what is
    /// wrong with it), and moves a damaged one aside. <paramref name="what"/> names the file in the warning ("Settings file"),
    /// <paramref name="fallback"/> says what the game does instead ("started from defaults").
    /// </summary>
    public static DataFileLoad Load(string path, int maxBytes, Func<byte[], string?> check, string what, string fallback)
    {
        ArgumentNullException.ThrowIfNull(check);
        var shown = OutsideText.Shown(path);
        var read = SmallFile.Read(path, maxBytes, followLinks: false);
        string damage;
        switch (read.Kind)
        {
            case FileKind.Missing:
                return new DataFileLoad(null, null, Blocked: false);
            case FileKind.Unreadable:
                // Not damage that can be seen: the file may be whole, so it is neither moved nor written over.
                return new DataFileLoad(null, $"{what} {shown} could not be read: {read.Problem}; {fallback}, and it is not written over this run. Make it readable, or pass --data-dir with another folder.", Blocked: true);
            case FileKind.Regular when read.Bytes is { } bytes:
                if (check(bytes) is not { } wrong) return new DataFileLoad(bytes, null, Blocked: false);
                damage = wrong;
                break;
            default:
                // The kind is said of the path; here the path has been named already.
                var prefix = $"'{shown}' ";
                damage = read.Problem.StartsWith(prefix, StringComparison.Ordinal) ? "it " + read.Problem[prefix.Length..] : read.Problem;
                break;
        }
        if (!TryMoveAside(path, out var aside, out var error))
            return new DataFileLoad(null, $"{what} {shown} is damaged ({damage}) and could not be moved aside ({error}); {fallback}, and it is not written over this run. Move or delete it by hand.", Blocked: true);
        return new DataFileLoad(null, $"{what} {shown} is damaged ({damage}); moved it to {OutsideText.Shown(aside)} and {fallback}.", Blocked: false);
    }

    /// <summary>
    /// Writes the file whole through a temporary file of this process's own and a rename; null when it is on disk, else
    /// what went wrong and what a person can do about it.
    /// </summary>
    public static DataFileProblem? Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        var temp = string.Create(CultureInfo.InvariantCulture, $"{full}{TempMark}-{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}");
        try
        {
            Directory.CreateDirectory(folder);
            SweepLeftovers(full, folder);
            // CreateNew fails on anything already there, a link included, so the bytes never go through a link.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                write(stream);
                // On disk before the rename, so a crash leaves either the old file or the new one, never a torn one.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return Problem(e, full, folder);
        }
    }

    /// <summary>Renames what the path names (a file, a folder, a link, a FIFO) to a dated name beside it, never over an earlier one.</summary>
    public static bool TryMoveAside(string path, out string aside, out string error)
    {
        var stem = path + AsideMark + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        aside = stem;
        error = "";
        for (var n = 1; n < 100; n++)
        {
            if (FileCalls.Native is { } calls)
            {
                var errno = calls.RenameNoOverwrite(path, aside);
                if (errno == 0) return true;
                if (errno != UnixFile.Exists)
                {
                    error = UnixFile.Describe(errno);
                    return false;
                }
            }
            else
            {
                try
                {
                    if (Directory.Exists(path)) Directory.Move(path, aside);
                    else File.Move(path, aside, overwrite: false);
                    return true;
                }
                catch (IOException) when (Path.Exists(aside))
                {
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error = e.Message;
                    return false;
                }
            }
            // A suffix rather than an overwrite, so an earlier copy from the same second survives.
            aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        error = "too many files of that name already stand aside";
        return false;
    }

    /// <summary>What a failed write means for a person: the reason and the thing to do.</summary>
    private static DataFileProblem Problem(Exception e, string path, string folder)
    {
        var shownFolder = OutsideText.Shown(folder);
        var reason = e.Message.TrimEnd('.');
        if (FirstFileAbove(folder) is { } blocker && File.Exists(blocker))
            return new($"the data folder {shownFolder} cannot be made: {OutsideText.Shown(blocker)} is a file, not a folder", "Move that file away, or pass --data-dir with a folder");
        if (Directory.Exists(path))
            return new($"a folder stands where the file {OutsideText.Shown(path)} goes", "Move or delete that folder, or pass --data-dir with another folder");
        if (e is UnauthorizedAccessException || e.HResult is 13 or 30 || reason.Contains("denied", StringComparison.OrdinalIgnoreCase) || reason.Contains("Read-only", StringComparison.OrdinalIgnoreCase))
            return new(reason, $"Make {shownFolder} writable, or pass --data-dir with a writable folder");
        if (e.HResult is UnixFile.NoSpace or UnixFile.QuotaExceeded || reason.Contains("space", StringComparison.OrdinalIgnoreCase) || reason.Contains("quota", StringComparison.OrdinalIgnoreCase))
            return new(reason, $"Free some space on the disk of {shownFolder}, or pass --data-dir with a folder on another disk");
        return new(reason, $"Check {shownFolder}, or pass --data-dir with another folder");
    }

    // The nearest part of the path that exists; when it is a file, no folder can be made below it.
    private static string? FirstFileAbove(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            if (Path.Exists(at)) return at;
        return null;
    }

    /// <summary>
    /// Before this process first writes a file: removes the plain temporary name of earlier versions, and the temporary files
    /// of processes that are gone (a write killed half way); those of a process still running are its own business.
    /// </summary>
    private static void SweepLeftovers(string path, string folder)
    {
        lock (Swept)
        {
            if (!Swept.Add(path)) return;
        }
        var prefix = path + TempMark;
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, Path.GetFileName(path) + TempMark + "*"))
            {
                var rest = entry.AsSpan(prefix.Length);
                if (rest.Length == 0 || IsLeftOver(rest)) TryDelete(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless: each write makes a name of its own.
        }
    }

    private static bool IsLeftOver(ReadOnlySpan<char> rest)
    {
        if (rest[0] != '-') return false;
        var pidText = rest[1..];
        var dash = pidText.IndexOf('-');
        if (dash > 0) pidText = pidText[..dash];
        if (!int.TryParse(pidText, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) || pid == Environment.ProcessId) return false;
        return !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        if (OperatingSystem.IsLinux()) return Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    // File.Delete removes a link itself, never what it points at; a folder of that name is left alone.
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
