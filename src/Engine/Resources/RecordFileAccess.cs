namespace FridgeStock.Engine.Resources;

/// <summary>Reads a record file's bytes without ever blocking on it or reading without end, and only from inside the records folder.</summary>
/// <remarks>
/// A FIFO would block the open until a writer comes, and a device such as /dev/zero never ends; both report a size of
/// 0, like an empty file, so a file of size 0 is never opened. A symbolic link is followed only to a file inside the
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
            if (file.Length == 0)
            {
                problem = new(RecordFault.Empty, "empty, or not a regular file (a FIFO, a device or a socket)", "write the record into a plain file, or remove it");
                return null;
            }
            if (file.Length > MaxRecordBytes)
            {
                problem = TooLarge($"{file.Length} bytes");
                return null;
            }
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // The size was read before the open; read no more than a record can hold whatever the file has become since.
            var buffer = new byte[(int)file.Length + 1];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
                if (read == buffer.Length && read <= MaxRecordBytes) Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxRecordBytes + 1));
            }
            if (read > MaxRecordBytes)
            {
                problem = TooLarge($"more than {MaxRecordBytes} bytes");
                return null;
            }
            if (read == 0)
            {
                problem = new(RecordFault.Empty, "empty", "write the record into it, or remove it");
                return null;
            }
            return buffer.AsSpan(0, read).ToArray();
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
