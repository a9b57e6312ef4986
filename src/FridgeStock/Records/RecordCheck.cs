namespace FridgeStock.Records;

/// <summary>The --check-records command: checks one channel or all, prints one line per problem and a last line that sums up.</summary>
internal static class RecordCheck
{
    /// <summary>The channels whose records the game loads when ads are on.</summary>
    public static readonly string[] AdChannels = ["OPPO", "VIVO", "XIAOMI", "HUAWEI", "TOPON", "P_233"];

    /// <summary>The records shipped beside the executable.</summary>
    public static string ShippedRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>0 when the records are clean, 1 when a problem was printed.</summary>
    public static int Run(string root, string target, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!Directory.Exists(root))
        {
            output.WriteLine($"{root}: the records folder does not exist; name the folder that holds Ad/Init and Ad/Req with --records DIR");
            return 1;
        }
        var channels = target == "all" ? AdChannels : [target];
        var count = 0;
        foreach (var channel in channels)
        {
            foreach (var problem in RecordChecker.Check(root, channel))
            {
                output.WriteLine(problem.ToString());
                count++;
            }
        }
        var which = target == "all" ? "every channel" : target;
        output.WriteLine(count == 0 ? $"check-records: the ad records of {which} are clean." : $"check-records: {count} problem(s) in the ad records of {which}.");
        return count == 0 ? 0 : 1;
    }
}
