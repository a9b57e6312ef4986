using FridgeStock.AdProtocol;

namespace FridgeStock.Records;

/// <summary>The folder of ad records that a game run reads in place of the shipped ones (--records DIR).</summary>
internal static class RecordsFolder
{
    /// <summary>The folder's full path when it exists and holds the channel's records (any folder for NONE, which reads none); else a line that says what to name.</summary>
    public static bool TryResolve(string dir, string channel, out string root, out string error)
    {
        error = "";
        try
        {
            root = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            root = dir;
            error = $"--records: '{dir}' is not a usable path ({e.Message}); name the folder that holds Ad/Init and Ad/Req";
            return false;
        }
        var hint = $"name the folder that holds Ad/Init and Ad/Req, such as a copy of {RecordCheck.ShippedRoot}";
        if (LinkLoop(root) is { } loop)
        {
            error = $"--records: '{root}' is a symbolic link that goes round in a loop ({loop}); point it at a folder, or {hint}";
            return false;
        }
        if (!Directory.Exists(root))
        {
            error = $"--records: the folder '{root}' does not exist; {hint}";
            return false;
        }
        if (!Directory.Exists(Path.Combine(root, "Ad", "Init")) && !Directory.Exists(Path.Combine(root, "Ad", "Req")))
        {
            error = $"--records: '{root}' holds no Ad/Init or Ad/Req folder; {hint}";
            return false;
        }
        if (channel != ChannelNames.Off && !Directory.Exists(Path.Combine(root, "Ad", "Init", channel)) && !Directory.Exists(Path.Combine(root, "Ad", "Req", channel)))
        {
            error = $"--records: '{root}' holds no records of channel {channel} (neither Ad/Init/{channel} nor Ad/Req/{channel}); copy them there or pick another --channel";
            return false;
        }
        return true;
    }

    // A folder that is a loop of links is no missing folder: the person made it, and needs to hear what it is.
    private static string? LinkLoop(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget is null) return null;
            _ = Directory.ResolveLinkTarget(path, returnFinalTarget: true);
            return null;
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException))
        {
            return e.Message.TrimEnd('.');
        }
    }
}
