using FridgeStock.Engine.Text;

namespace FridgeStock.Startup;

/// <summary>Where settings and the log live: --data-dir, else the user's config folder.</summary>
internal static class DataFolder
{
    public static string Resolve(string? fromCommandLine)
    {
        // A relative path is taken from the current directory; a blank one counts as not given.
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "FridgeStock");
        // A blank or relative value is ignored in favour of .config under the user's profile.
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, "fridgestock");
    }

    /// <summary>The line for a second copy started on a folder that a running one holds.</summary>
    public static string InUse(string folder, int holder)
    {
        var which = holder > 0 ? $"another copy of the game (process {holder})" : "another copy of the game";
        return $"the data folder '{OutsideText.Shown(folder)}' is in use by {which}, and two copies on one folder would write over each other's progress; close that copy first, or pass --data-dir with another folder";
    }

    /// <summary>The warning when the folder could not be held at all (it cannot be written, or it is a file).</summary>
    public static string NotHeld(string folder, string problem)
    {
        var shown = OutsideText.Shown(folder);
        if (File.Exists(folder))
            return $"The data folder {shown} is a file, not a folder; the game plays on without saving its settings, its log or the window's place. Move that file away, or pass --data-dir with a folder.";
        return $"Could not take the data folder {shown} for this copy of the game ({problem}); another copy started on it could write over this one's progress. Make it writable, or pass --data-dir with a writable folder.";
    }
}
