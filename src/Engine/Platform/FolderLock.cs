using System.Globalization;
using System.Text;
using FridgeStock.Engine.Text;
using Microsoft.Win32.SafeHandles;

namespace FridgeStock.Engine.Platform;

/// <summary>
/// Holds a folder for this process alone while it runs: a lock file inside it, locked exclusively and holding the process id,
/// so a second process on the folder learns which one has it. The operating system lets the lock go when the process ends,
/// however it ends, so a killed run never leaves the folder held.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>Name of the lock file inside the folder.</summary>
    public const string FileName = "fridgestock.lock";

    private readonly IDisposable _handle;

    private FolderLock(IDisposable handle) => _handle = handle;

    /// <summary>
    /// Takes the folder, or returns null: with <paramref name="holder"/> the id of the process that has it (0 when it cannot be
    /// told), or with <paramref name="problem"/> why no lock could be made at all (a folder that cannot be written).
    /// </summary>
    public static FolderLock? TryTake(string folder, out int holder, out string? problem)
    {
        holder = 0;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.TrimEnd('.');
            return null;
        }
        return FileCalls.Native is { } calls ? TakeNative(calls, path, out holder, out problem) : TakeManaged(path, out holder, out problem);
    }

    private static FolderLock? TakeNative(IFileCalls calls, string path, out int holder, out string? problem)
    {
        holder = 0;
        problem = null;
        var fd = calls.OpenToLock(path, out var errno);
        if (fd < 0)
        {
            problem = $"'{OutsideText.Shown(path)}' cannot be opened ({UnixFile.Describe(errno)})";
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!calls.TryStat(fd, out var mode, out _) || (mode & UnixFile.TypeMask) != UnixFile.RegularType)
        {
            handle.Dispose();
            problem = $"'{OutsideText.Shown(path)}' is not a regular file";
            return null;
        }
        if (!calls.TryLock(fd, out errno))
        {
            handle.Dispose();
            if (errno != UnixFile.WouldBlock)
            {
                problem = $"'{OutsideText.Shown(path)}' cannot be locked ({UnixFile.Describe(errno)})";
                return null;
            }
            holder = ReadHolder(path);
            return null;
        }
        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, text, 0);
        }
        catch (IOException)
        {
            // The lock is what counts; the id is only told to a second copy.
        }
        return new FolderLock(handle);
    }

    // With the runtime's calls a file opened for no sharing is the lock (on Unix the runtime takes flock for it), and the id
    // cannot be read while it is held: the runtime's own readers are kept out too. A link is not opened through; what else stands there is told after the open.
    private static FolderLock? TakeManaged(string path, out int holder, out string? problem)
    {
        holder = 0;
        problem = null;
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                problem = $"'{OutsideText.Shown(path)}' is a symbolic link, not a regular file";
                return null;
            }
            // Read and write: a FIFO opened so never waits for a second end.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            if (!stream.CanSeek)
            {
                stream.Dispose();
                problem = $"'{OutsideText.Shown(path)}' is not a regular file";
                return null;
            }
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new FolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message.TrimEnd('.');
            return null;
        }
    }

    private static int ReadHolder(string path)
    {
        var read = SmallFile.Read(path, 64, followLinks: false);
        if (read.Bytes is null) return 0;
        return int.TryParse(Encoding.ASCII.GetString(read.Bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : 0;
    }

    public void Dispose() => _handle.Dispose();
}
