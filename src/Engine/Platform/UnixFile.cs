using System.Runtime.InteropServices;

namespace FridgeStock.Engine.Platform;

/// <summary>The few libc calls the file readers and writers need on Linux that .NET does not offer: an open that never waits, and a look at what was opened.</summary>
internal static partial class UnixFile
{
    public const int NoEntry = 2;
    public const int NoDeviceOrAddress = 6;
    public const int WouldBlock = 11;
    public const int NotDirectory = 20;
    public const int Exists = 17;
    public const int NoSpace = 28;
    public const int LinkLoop = 40;
    public const int QuotaExceeded = 122;

    public const int TypeMask = 0xF000;
    public const int RegularType = 0x8000;
    public const int DirectoryType = 0x4000;
    public const int FifoType = 0x1000;
    public const int CharacterDeviceType = 0x2000;
    public const int BlockDeviceType = 0x6000;
    public const int SocketType = 0xC000;
    public const int LinkType = 0xA000;

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int AtCurrentDirectory = -100;
    private const int AtEmptyPath = 0x1000;
    private const int AtNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int StatxBufferSize = 256;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const uint RenameNoReplace = 1;

    // O_NOFOLLOW is one of the few open flags whose value differs between the architectures .NET runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>A descriptor of the path opened to read without waiting for a FIFO's writer, or -1 with the errno.</summary>
    public static int OpenToRead(string path, bool followLinks, out int errno)
    {
        var fd = Open(path, ReadOnly | NonBlocking | CloseOnExec | (followLinks ? 0 : NoFollow), 0);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>A descriptor of the path opened (made when missing) to take a lock on, never through a link, or -1 with the errno.</summary>
    public static int OpenToLock(string path, out int errno)
    {
        var fd = Open(path, ReadWrite | Create | NonBlocking | CloseOnExec | NoFollow, 0x1A4);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>Takes the exclusive lock of an open descriptor without waiting; false with the errno (11: another holds it).</summary>
    public static bool TryLock(int fd, out int errno)
    {
        var ok = Flock(fd, LockExclusive | LockNonBlocking) == 0;
        errno = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    /// <summary>The mode bits and size of what an open descriptor names.</summary>
    public static bool TryStat(int fd, out int mode, out long size)
    {
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        mode = 0;
        size = 0;
        if (Statx(fd, "", AtEmptyPath, StatxType | StatxSize, buffer) != 0) return false;
        mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]);
        size = BitConverter.ToInt64(buffer[StatxSizeOffset..]);
        return true;
    }

    /// <summary>The mode bits of what a path names, links followed; false when nothing can be told.</summary>
    public static bool TryStatPath(string path, out int mode) => TryStatPath(path, 0, out mode);

    /// <summary>The mode bits of the path itself, a link as a link.</summary>
    public static bool TryStatEntry(string path, out int mode) => TryStatPath(path, AtNoFollow, out mode);

    private static bool TryStatPath(string path, int flags, out int mode)
    {
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        mode = 0;
        if (Statx(AtCurrentDirectory, path, flags, StatxType, buffer) != 0) return false;
        mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]);
        return true;
    }

    /// <summary>Renames whatever the path names (a file, a folder, a link, a FIFO) unless the new name is taken; the errno on failure.</summary>
    public static int RenameNoOverwrite(string from, string to)
    {
        if (RenameAt2(AtCurrentDirectory, from, AtCurrentDirectory, to, RenameNoReplace) == 0) return 0;
        return Marshal.GetLastPInvokeError();
    }

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    // statx's buffer has the same layout on every Linux architecture, unlike stat's.
    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc.so.6", EntryPoint = "renameat2", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int RenameAt2(int fromDirectory, string from, int toDirectory, string to, uint flags);
}
