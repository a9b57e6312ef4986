using System.Globalization;
using FridgeStock.Engine.Text;
using Microsoft.Win32.SafeHandles;

namespace FridgeStock.Engine.Platform;

/// <summary>
/// Reads a small file that came from outside (a script, a settings file) only when it is a regular file of sane size:
/// a FIFO would block the open for good, a device such as /dev/zero never ends, and a huge file runs memory out.
/// </summary>
/// <remarks>
/// The file is opened first, without waiting (a FIFO with no writer opens at once), and then what was opened is looked
/// at: checking the path first and opening it after leaves a moment in which it can be swapped for a FIFO.
/// </remarks>
public static class SmallFile
{
    /// <summary>The largest file read unless the caller says otherwise: far above any real one.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    /// <summary>
    /// The file's bytes, or null with <paramref name="problem"/> saying why not (missing, not a regular file, too large,
    /// unreadable), written to follow the path in a sentence: "'x' is a FIFO (named pipe), not a regular file".
    /// </summary>
    public static byte[]? TryRead(string path, out string problem, int maxBytes = DefaultMaxBytes)
    {
        var read = Read(path, maxBytes, followLinks: true);
        problem = read.Problem;
        return read.Bytes;
    }

    /// <summary>Opens, checks what was opened, and reads at most <paramref name="maxBytes"/>; never blocks and never throws for what is there.</summary>
    /// <param name="path">The file.</param>
    /// <param name="maxBytes">The largest file read.</param>
    /// <param name="followLinks">False: a symbolic link in the last place of the path is not opened but reported as <see cref="FileKind.Link"/>.</param>
    public static SmallFileRead Read(string path, int maxBytes, bool followLinks)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal)) return new(FileKind.Missing, null, $"'{OutsideText.Shown(path)}' does not exist");
        return FileCalls.Native is { } calls ? ReadOpened(calls, path, maxBytes, followLinks) : ReadManaged(path, maxBytes, followLinks);
    }

    /// <summary>
    /// The first <paramref name="count"/> bytes (fewer when the file is shorter) of a regular file, opened and checked as
    /// <see cref="Read"/> does, so a caller can tell a file's kind by its start without reading a large one whole.
    /// </summary>
    public static SmallFileRead ReadStart(string path, int count)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal)) return new(FileKind.Missing, null, $"'{OutsideText.Shown(path)}' does not exist");
        if (FileCalls.Native is not { } calls) return ReadManaged(path, int.MaxValue - 1, followLinks: true, startOnly: count);
        var shown = OutsideText.Shown(path);
        if (OpenRegular(calls, path, shown, followLinks: true, out var handle, out var size) is { } failed) return failed;
        using var opened = handle!;
        try
        {
            var buffer = new byte[count];
            var total = 0;
            int n;
            while (total < count && (n = RandomAccess.Read(opened, buffer.AsSpan(total), total)) > 0) total += n;
            return new(FileKind.Regular, buffer[..total], "", Size: size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new(FileKind.Unreadable, null, $"'{shown}' cannot be read ({e.Message.TrimEnd('.')})");
        }
    }

    private static SmallFileRead ReadOpened(IFileCalls calls, string path, int maxBytes, bool followLinks)
    {
        var shown = OutsideText.Shown(path);
        if (OpenRegular(calls, path, shown, followLinks, out var handle, out var size) is { } failed) return failed;
        using var opened = handle!;
        if (size > maxBytes) return TooLarge(shown, maxBytes, size);
        try
        {
            // Read one byte past the limit rather than trust the size: some files (under /proc) report 0 and still have content.
            var buffer = new byte[Math.Min(Math.Max(size + 1, 4096), maxBytes + 1L)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var n = RandomAccess.Read(opened, buffer.AsSpan(total), total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooLarge(shown, maxBytes, total);
            return new(FileKind.Regular, total == buffer.Length ? buffer : buffer[..total], "", Size: total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new(FileKind.Unreadable, null, $"'{shown}' cannot be read ({e.Message.TrimEnd('.')})");
        }
    }

    // Opens without waiting and looks at what was opened: null with the handle of a regular file and its size, else what it is.
    private static SmallFileRead? OpenRegular(IFileCalls calls, string path, string shown, bool followLinks, out SafeFileHandle? handle, out long size)
    {
        handle = null;
        size = 0;
        var fd = calls.OpenToRead(path, followLinks, out var errno);
        if (fd < 0) return NotOpened(path, shown, errno, followLinks);
        var opened = new SafeFileHandle(fd, ownsHandle: true);
        SmallFileRead? failed = null;
        if (!calls.TryStat(fd, out var mode, out size)) failed = new(FileKind.Unreadable, null, $"'{shown}' cannot be read (its kind cannot be told)");
        else if (KindOf(mode) is var kind && kind != FileKind.Regular) failed = new(kind, null, KindText(shown, kind));
        if (failed is not null)
        {
            opened.Dispose();
            return failed;
        }
        handle = opened;
        return null;
    }

    private static SmallFileRead NotOpened(string path, string shown, int errno, bool followLinks)
    {
        switch (errno)
        {
            case UnixFile.NoEntry or UnixFile.NotDirectory:
                return new(FileKind.Missing, null, $"'{shown}' does not exist");
            case UnixFile.LinkLoop:
                return new(FileKind.Link, null, followLinks ? $"'{shown}' is a symbolic link that goes round in a loop" : LinkText(path, shown));
            case UnixFile.NoDeviceOrAddress:
                return new(FileKind.Socket, null, KindText(shown, FileKind.Socket));
            default:
                return new(FileKind.Unreadable, null, $"'{shown}' cannot be read ({UnixFile.Describe(errno)})");
        }
    }

    /// <summary>A link the reader would not follow, said with where it leads, or that it leads nowhere.</summary>
    private static string LinkText(string path, string shown)
    {
        try
        {
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true);
            return target is null
                ? $"'{shown}' is a symbolic link, not a regular file"
                : $"'{shown}' is a symbolic link to '{OutsideText.Shown(target.FullName)}', not a regular file";
        }
        catch (IOException)
        {
            return $"'{shown}' is a symbolic link that goes round in a loop";
        }
    }

    // The runtime's own calls: the attributes tell folders, links and (on Windows) devices apart before the open. On Unix a
    // FIFO, a device and an empty file all look alike by their path; what was opened is looked at as far as the runtime
    // lets it be, and an open that does not return at once (a FIFO with no writer) is given up.
    private static SmallFileRead ReadManaged(string path, int maxBytes, bool followLinks, int startOnly = -1)
    {
        var shown = OutsideText.Shown(path);
        try
        {
            var info = new FileInfo(path);
            if (!followLinks && info.LinkTarget is not null) return new(FileKind.Link, null, LinkText(path, shown));
            if (!info.Exists) return Directory.Exists(path) ? new(FileKind.Folder, null, KindText(shown, FileKind.Folder)) : new(FileKind.Missing, null, $"'{shown}' does not exist");
            if ((info.Attributes & FileAttributes.Device) != 0) return new(FileKind.Device, null, KindText(shown, FileKind.Device));
            if (ManagedOpen.WithoutWaiting(path) is not { } stream) return new(FileKind.Fifo, null, KindText(shown, FileKind.Fifo));
            using var opened = stream;
            // A pipe cannot seek; reading one whose writer stays would wait for good.
            if (!stream.CanSeek) return new(FileKind.Fifo, null, KindText(shown, FileKind.Fifo));
            if (startOnly >= 0)
            {
                var start = new byte[startOnly];
                var read = stream.ReadAtLeast(start, startOnly, throwOnEndOfStream: false);
                return new(FileKind.Regular, start[..read], "", Size: stream.Length);
            }
            if (stream.Length > maxBytes) return TooLarge(shown, maxBytes, stream.Length);
            // Read one byte past the limit rather than trust the length: a device such as /dev/zero says 0 and never ends.
            var buffer = new byte[Math.Min(Math.Max(stream.Length + 1, 4096), maxBytes + 1L)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooLarge(shown, maxBytes, total);
            return new(FileKind.Regular, buffer[..total], "", Size: total);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(FileKind.Missing, null, $"'{shown}' does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new(FileKind.Unreadable, null, $"'{shown}' cannot be read ({e.Message.TrimEnd('.')})");
        }
    }

    private static SmallFileRead TooLarge(string shown, int maxBytes, long size) =>
        new(FileKind.Regular, null, string.Create(CultureInfo.InvariantCulture, $"'{shown}' is larger than {(maxBytes >= 1 << 20 ? $"{maxBytes >> 20} MB" : $"{maxBytes >> 10} KB")}"), TooLarge: true, Size: size);

    private static FileKind KindOf(int mode) => (mode & UnixFile.TypeMask) switch
    {
        UnixFile.RegularType => FileKind.Regular,
        UnixFile.DirectoryType => FileKind.Folder,
        UnixFile.FifoType => FileKind.Fifo,
        UnixFile.CharacterDeviceType or UnixFile.BlockDeviceType => FileKind.Device,
        UnixFile.SocketType => FileKind.Socket,
        UnixFile.LinkType => FileKind.Link,
        _ => FileKind.Unreadable,
    };

    private static string KindText(string shown, FileKind kind) => kind switch
    {
        FileKind.Folder => $"'{shown}' is a folder, not a file",
        FileKind.Fifo => $"'{shown}' is a FIFO (named pipe), not a regular file",
        FileKind.Device => $"'{shown}' is a device, not a regular file",
        FileKind.Socket => $"'{shown}' is a socket, not a regular file",
        FileKind.Link => $"'{shown}' is a symbolic link, not a regular file",
        _ => $"'{shown}' is not a regular file",
    };

    /// <summary>
    /// Null when the path names a regular file or nothing at all; else what it names instead ("'x' is a FIFO (named
    /// pipe), not a regular file"), for a caller that must say so before it creates something in its place.
    /// </summary>
    public static string? KindProblem(string path)
    {
        var shown = OutsideText.Shown(path);
        FileKind kind;
        if (FileCalls.Native is { } calls)
        {
            if (!calls.TryStatPath(path, out var mode)) return null;
            kind = KindOf(mode);
        }
        else
        {
            kind = Directory.Exists(path) ? FileKind.Folder : FileKind.Regular;
        }
        return kind == FileKind.Regular ? null : KindText(shown, kind);
    }
}
