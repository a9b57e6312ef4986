namespace FridgeStock.Engine.Platform;

/// <summary>
/// The operating system's own file calls that the runtime does not offer: an open that never waits, a look at what was
/// opened, a lock that never waits and a rename that never replaces. Supplied from outside the engine, which names no
/// native library; without them the readers and writers use the runtime's calls (<see cref="FileCalls"/>).
/// </summary>
/// <remarks>Modes and error numbers are Linux's, as <see cref="UnixFile"/> names them.</remarks>
public interface IFileCalls
{
    /// <summary>A descriptor of the path opened to read without waiting for a FIFO's writer, or -1 with the errno.</summary>
    int OpenToRead(string path, bool followLinks, out int errno);

    /// <summary>A descriptor of the path opened (made when missing) to take a lock on, never through a link, or -1 with the errno.</summary>
    int OpenToLock(string path, out int errno);

    /// <summary>Takes the exclusive lock of an open descriptor without waiting; false with the errno (11: another holds it).</summary>
    bool TryLock(int fd, out int errno);

    /// <summary>The mode bits and size of what an open descriptor names.</summary>
    bool TryStat(int fd, out int mode, out long size);

    /// <summary>The mode bits of what a path names, links followed; false when nothing can be told.</summary>
    bool TryStatPath(string path, out int mode);

    /// <summary>Renames whatever the path names (a file, a folder, a link, a FIFO) unless the new name is taken; 0, else the errno.</summary>
    int RenameNoOverwrite(string from, string to);
}
