using FridgeStock.AdProtocol;

namespace FridgeStock.Records;

/// <summary>The --check-records command: checks one channel or all, prints one line per problem and a last line that sums up.</summary>
internal static class RecordCheck
{
    /// <summary>The channels whose records the game loads when ads are on.</summary>
    public static IReadOnlyList<string> AdChannels => ChannelNames.WithAds;

    /// <summary>Every channel name that a records folder may hold.</summary>
    public static IReadOnlyList<string> KnownChannels => ChannelNames.All;

    /// <summary>What a channel that the game does not know takes: records alone are never read.</summary>
    public const string NewChannel = "A new channel needs code as well as records: its value in the Channel list of the host contract, its unit record variant and its name on the command line (docs/ads.md, \"Adding a channel\").";

    /// <summary>The records shipped beside the executable.</summary>
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>0 when there is no error (and, with <paramref name="strict"/>, no warning), else 1.</summary>
    public static int Run(string root, string target, TextWriter output, bool strict = false)
    {
        ArgumentNullException.ThrowIfNull(output);
        var problems = new RecordProblems();
        if (CheckRoot(root, problems))
        {
            CheckFolderNames(root, problems);
            foreach (var channel in target == "all" ? AdChannels : [target]) RecordChecker.Check(root, channel, problems);
        }

        var errors = 0;
        var warnings = 0;
        foreach (var problem in problems.List)
        {
            output.WriteLine(problem.ToString());
            if (problem.Severity == RecordSeverity.Error) errors++;
            else warnings++;
        }
        var which = target == "all" ? "every channel" : target;
        var failed = errors > 0 || strict && warnings > 0;
        if (errors == 0 && warnings == 0) output.WriteLine($"check-records: the ad records of {which} are clean.");
        else output.WriteLine($"check-records: {Count(errors, "error")} and {Count(warnings, "warning")} in the ad records of {which}{(strict && warnings > 0 ? " (--strict: warnings count as errors)" : "")}.");
        return failed ? 1 : 0;
    }

    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";

    /// <summary>False, with the one line that says so, when the folder cannot be the one that holds Ad/Init and Ad/Req.</summary>
    private static bool CheckRoot(string root, RecordProblems problems)
    {
        if (!Directory.Exists(root))
        {
            problems.Error(root, "folder", "the records folder does not exist; name the folder that holds Ad/Init and Ad/Req with --records DIR");
            return false;
        }
        if (Directory.Exists(Path.Combine(root, "Ad", "Init")) || Directory.Exists(Path.Combine(root, "Ad", "Req"))) return true;
        problems.Error(root, "folder", $"holds no Ad/Init or Ad/Req folder, so the game would find no ad record in it; {Suggest(root)}");
        return false;
    }

    // The usual slips: one folder too deep (Ad, or Ad/Req itself) or one too shallow (the folder above Resources).
    private static string Suggest(string root)
    {
        var full = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar);
        var up = full;
        for (var level = 0; level < 2 && Path.GetDirectoryName(up) is { } parent; level++)
        {
            up = parent;
            if (Directory.Exists(Path.Combine(up, "Ad", "Init")) || Directory.Exists(Path.Combine(up, "Ad", "Req")))
                return $"the records folder is {up}: write --records {up}";
        }
        try
        {
            foreach (var sub in Directory.GetDirectories(full))
                if (Directory.Exists(Path.Combine(sub, "Ad", "Init")) || Directory.Exists(Path.Combine(sub, "Ad", "Req")))
                    return $"the records folder is {sub}: write --records {sub}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to suggest from a folder that cannot be listed.
        }
        return "name the folder that holds Ad/Init and Ad/Req with --records DIR";
    }

    // A folder or pacing file named after no channel is never read, whatever it holds.
    private static void CheckFolderNames(string root, RecordProblems problems)
    {
        foreach (var (folder, files) in new[] { ("Ad/Init", false), ("Ad/Req", false), ("Ad/Pacing", true) })
        {
            var directory = Path.Combine(root, folder);
            if (!Directory.Exists(directory)) continue;
            var entries = new List<string>();
            foreach (var path in files ? Directory.GetFiles(directory, "*.json") : Directory.GetDirectories(directory)) entries.Add(Path.GetFileName(path));
            entries.Sort(StringComparer.Ordinal);
            foreach (var entry in entries)
            {
                var name = files ? Path.GetFileNameWithoutExtension(entry) : entry;
                if (KnownChannels.Contains(name)) continue;
                var near = EditDistance.Nearest(name, KnownChannels);
                var what = files ? "the game reads only the pacing file named after its channel" : "the game reads only the folders named after a channel";
                problems.Warning($"{folder}/{entry}{(files ? "" : "/")}", files ? "file name" : "folder", $"\"{name}\" is no channel, so {what} and never reads this one; {(near is null ? $"name it after one of {string.Join(", ", KnownChannels)}." : $"did you mean {near}?")} {NewChannel}");
            }
        }
    }
}
