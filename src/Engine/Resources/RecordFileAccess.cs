using FridgeStock.Engine.Platform;

namespace FridgeStock.Engine.Resources;

/// <summary>Reads a record file's bytes without ever blocking on it or reading without end, and only from inside the records folder.</summary>
/// <remarks>
/// A FIFO would block the open until a writer comes, and a device such as /dev/zero never ends: the file is opened without
/// waiting and only what turns out to be a regular file is read, at most one byte past the largest record. A symbolic link is followed only to a file inside the
/// records folder.
/// </remarks>
internal static class RecordFileAccess
{
    /// <summary>No record comes near this; anything larger is not one.</summary>
    public const int MaxRecordBytes = 1 << 20;

    private const int MaxLinkDepth = 40;

    /// <summary>The file's bytes, or null with the problem.</summary>
    public static byte[]? Read(string path, string realRoot, out RecordFileProblem? problem)
    {
        problem = null;
        try
        {
            FileInfo file = new(path);
            if (file.LinkTarget is not null)
            {
                var target = RealPath(path);
                if (!IsInside(target, realRoot))
                {
                    problem = new(RecordFault.BadLink, $"a symbolic link to {target}, which is outside the records folder {realRoot}", "put the record itself in the folder");
                    return null;
                }
                file = new FileInfo(target);
                if (!file.Exists)
                {
                    problem = new(RecordFault.BadLink, $"a symbolic link to {target}, where there is no file", "point it at a record or remove it");
                    return null;
                }
            }
            // Opened first and looked at after: a size read before the open could be a file's that was swapped for a FIFO since.
            var read = SmallFile.Read(file.FullName, MaxRecordBytes, followLinks: false);
            switch (read.Kind)
            {
                case FileKind.Regular when read.Bytes is { Length: > 0 } bytes:
                    return bytes;
                case FileKind.Regular when read.TooLarge:
                    problem = TooLarge($"{read.Size} bytes");
                    return null;
                case FileKind.Regular:
                    problem = new(RecordFault.Empty, "empty", "write the record into it, or remove it");
                    return null;
                case FileKind.Folder or FileKind.Fifo or FileKind.Device or FileKind.Socket:
                    problem = new(RecordFault.Empty, "empty, or not a regular file (a FIFO, a device or a socket)", "write the record into a plain file, or remove it");
                    return null;
                case FileKind.Link:
                    problem = new(RecordFault.BadLink, "a symbolic link that changed while it was read", "put the record itself in the folder");
                    return null;
                case FileKind.Missing:
                    problem = new(RecordFault.Unreadable, "gone before it could be read", "put the record back, or check what removes it");
                    return null;
                default:
                    problem = new(RecordFault.Unreadable, $"could not be read ({read.Problem})", "make it readable, or remove it");
                    return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = new(RecordFault.Unreadable, $"could not be read ({e.Message})", "make it readable, or remove it");
            return null;
        }
    }

    private static RecordFileProblem TooLarge(string size) =>
        new(RecordFault.TooLarge, $"{size}, larger than any record can be (at most {MaxRecordBytes / (1 << 20)} MB)", "a record is one small object; remove what does not belong to it");

    /// <summary>True when the real path lies in the real folder or is the folder.</summary>
    public static bool IsInside(string realPath, string realFolder)
    {
        if (realPath == realFolder) return true;
        var withSeparator = Path.EndsInDirectorySeparator(realFolder) ? realFolder : realFolder + Path.DirectorySeparatorChar;
        return realPath.StartsWith(withSeparator, StringComparison.Ordinal);
    }

    /// <summary>The path with every symbolic link along it followed, as far as the parts exist.</summary>
    /// <exception cref="IOException">The links go round in a loop (or nest deeper than any real folder does).</exception>
    public static string RealPath(string path) => RealPath(path, 0);

    private static string RealPath(string path, int depth)
    {
        if (depth > MaxLinkDepth) throw new IOException($"the symbolic links at {path} go round in a loop");
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full) ?? "";
        foreach (var part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            var link = new FileInfo(next).LinkTarget;
            current = link is null ? next : RealPath(Path.IsPathRooted(link) ? link : Path.Combine(current, link), depth + 1);
        }
        return current;
    }
}
