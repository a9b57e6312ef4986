namespace FridgeStock.Engine.Platform;

/// <summary>What a path named when it was opened: only a regular file is ever read.</summary>
public enum FileKind
{
    /// <summary>Nothing there.</summary>
    Missing,
    /// <summary>A regular file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Folder,
    /// <summary>A FIFO (named pipe).</summary>
    Fifo,
    /// <summary>A character or block device.</summary>
    Device,
    /// <summary>A socket.</summary>
    Socket,
    /// <summary>A symbolic link, where the reader does not follow links.</summary>
    Link,
    /// <summary>Something there that could not be opened or read.</summary>
    Unreadable,
}
