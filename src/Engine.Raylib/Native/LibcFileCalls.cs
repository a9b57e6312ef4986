/*
 * Opens, locks, inspects and renames files by calling glibc directly, behind the IFileCalls
 * interface. TryLoad checks that the library exports the needed functions before it hands out an
 * instance, which holds no state of its own. The methods work on raw descriptors: one from
 * OpenToRead or OpenToLock goes on to TryStat or TryLock, and the caller has to close it, as
 * nothing here does. Failures come back as return values and, except from the two stat methods,
 * with the errno.
 */
using System.Runtime.InteropServices;
using FridgeStock.Engine.Platform;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>glibc's file calls for the readers and writers of outside files: open without waiting, statx, flock and renameat2.</summary>
internal sealed partial class LibcFileCalls : IFileCalls
{
    public const string Library = "libc.so.6";

    /// <summary>The calls, or null with the reason where this C library lacks one of them (statx came with glibc 2.28).</summary>
    public static LibcFileCalls? TryLoad(out string reason)
    {
        reason = "";
        if (!NativeLibrary.TryLoad(Library, out var libc))
        {
            reason = $"{Library} cannot be loaded";
            return null;
        }
        // Looking up each export now turns a missing one into a reason; otherwise the first call
        // to it would throw EntryPointNotFoundException.
        foreach (var function in Functions)
        {
            if (NativeLibrary.TryGetExport(libc, function, out _)) continue;
            reason = $"{Library} lacks {function}";
            return null;
        }
        return new LibcFileCalls();
    }

    /// <summary>
    /// Keep in step with the EntryPoint names of the imports at the end of the class.
    /// </summary>
    private static readonly string[] Functions = ["open", "flock", "statx", "renameat2"];

    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int AtCurrentDirectory = -100;
    private const int AtEmptyPath = 0x1000;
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

    public int OpenToRead(string path, bool followLinks, out int errno)
    {
        // NonBlocking lets the open of a FIFO without a writer return at once. Without
        // followLinks, a path whose last part is a symbolic link fails.
        var fd = Open(path, ReadOnly | NonBlocking | CloseOnExec | (followLinks ? 0 : NoFollow), 0);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    public int OpenToLock(string path, out int errno)
    {
        // Creates a missing file but does not truncate an existing one. 0x1A4 is octal 644,
        // narrowed by the umask, and matters only on creation.
        var fd = Open(path, ReadWrite | Create | NonBlocking | CloseOnExec | NoFollow, 0x1A4);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    public bool TryLock(int fd, out int errno)
    {
        // A lock held elsewhere makes this fail at once instead of waiting.
        var ok = Flock(fd, LockExclusive | LockNonBlocking) == 0;
        errno = ok ? 0 : Marshal.GetLastPInvokeError();
        return ok;
    }

    public bool TryStat(int fd, out int mode, out long size)
    {
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        mode = 0;
        size = 0;
        // The empty path with AtEmptyPath makes statx look at the descriptor itself, so a rename
        // in the meantime cannot switch files.
        if (Statx(fd, "", AtEmptyPath, StatxType | StatxSize, buffer) != 0) return false;
        // The mask asks for the type but not the permissions, so rely only on the mode's file-type
        // bits.
        mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]);
        size = BitConverter.ToInt64(buffer[StatxSizeOffset..]);
        return true;
    }

    public bool TryStatPath(string path, out int mode)
    {
        Span<byte> buffer = stackalloc byte[StatxBufferSize];
        mode = 0;
        // Flags of 0 follow symbolic links: the mode is the target's, and a dangling link gives
        // false.
        if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0) return false;
        mode = BitConverter.ToUInt16(buffer[StatxModeOffset..]);
        return true;
    }

    public int RenameNoOverwrite(string from, string to)
    {
        // With RenameNoReplace the kernel checks and renames in one step, failing if the target
        // exists.
        if (RenameAt2(AtCurrentDirectory, from, AtCurrentDirectory, to, RenameNoReplace) == 0) return 0;
        return Marshal.GetLastPInvokeError();
    }

    [LibraryImport(Library, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport(Library, EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    // statx's buffer has the same layout on every Linux architecture, unlike stat's.
    [LibraryImport(Library, EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int directory, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport(Library, EntryPoint = "renameat2", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int RenameAt2(int fromDirectory, string from, int toDirectory, string to, uint flags);
}
