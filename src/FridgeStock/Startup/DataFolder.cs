/*
 * Works out the path only; LogFile.Open is what creates the folder.
 */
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
}
