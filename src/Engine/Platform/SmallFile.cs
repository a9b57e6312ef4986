using System.Globalization;
using System.Runtime.InteropServices;

namespace FridgeStock.Engine.Platform;

/// <summary>
/// Reads a small file that came from outside (a script, a settings file) only when it is a regular file of sane size:
/// a FIFO would block the open for good, a device such as /dev/zero never ends, and a huge file runs memory out.
/// </summary>
public static partial class SmallFile
{
    /// <summary>The largest file read unless the caller says otherwise: far above any real one.</summary>
    public const int DefaultMaxBytes = 1 << 20;

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxSize = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int FifoType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int SocketType = 0xC000;

    /// <summary>
    /// The file's bytes, or null with <paramref name="problem"/> saying why not (missing, not a regular file, too large,
    /// unreadable), written to follow the path in a sentence: "'x' is a FIFO (named pipe), not a regular file".
    /// </summary>
    public static byte[]? TryRead(string path, out string problem, int maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (KindProblem(path) is { } kind)
        {
            problem = kind;
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            // Read one byte past the limit rather than trust the length: some files (under /proc) report 0 and still have content.
            var lengthHint = stream.CanSeek ? stream.Length + 1 : 0;
            var buffer = new byte[Math.Min(Math.Max(lengthHint, 4096), maxBytes + 1L)];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0) break;
                total += read;
            }
            if (total > maxBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"'{path}' is larger than {(maxBytes >= 1 << 20 ? $"{maxBytes >> 20} MB" : $"{maxBytes >> 10} KB")}");
                return null;
            }
            problem = "";
            return total == buffer.Length ? buffer : buffer[..total];
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            problem = $"'{path}' does not exist";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"'{path}' cannot be read ({e.Message.TrimEnd('.')})";
            return null;
        }
    }

    /// <summary>
    /// Null when the path names a regular file or nothing at all; else what it names instead ("'x' is a FIFO (named
    /// pipe), not a regular file"), so a caller can leave it alone before an open that would block on it or never end.
    /// </summary>
    public static string? KindProblem(string path)
    {
        var type = TypeOf(path);
        return type switch
        {
            null or RegularType => null,
            DirectoryType => $"'{path}' is a folder, not a file",
            FifoType => $"'{path}' is a FIFO (named pipe), not a regular file",
            CharacterDeviceType or BlockDeviceType => $"'{path}' is a device, not a regular file",
            SocketType => $"'{path}' is a socket, not a regular file",
            _ => $"'{path}' is not a regular file",
        };
    }

    /// <summary>The file type bits of what the path names (links followed), or null when that cannot be told.</summary>
    private static int? TypeOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            Span<byte> buffer = stackalloc byte[StatxSize];
            try
            {
                if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return null;
            }
            catch (EntryPointNotFoundException)
            {
                return ManagedTypeOf(path);
            }
            return BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeMask;
        }
        return ManagedTypeOf(path);
    }

    // Elsewhere the attributes tell folders and devices apart; pipes there live outside the file system.
    private static int? ManagedTypeOf(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Directory.Exists(path) ? DirectoryType : null;
            return (info.Attributes & FileAttributes.Device) != 0 ? CharacterDeviceType : RegularType;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    // statx's buffer has the same layout on every Linux architecture, unlike stat's.
    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> buffer);
}
