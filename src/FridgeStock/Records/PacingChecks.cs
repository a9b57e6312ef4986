/*
 * Reports on a channel's single pacing file through the checker it is given. A file that could not
 * be read, or that holds another record type, gets one error and no further checks. Otherwise
 * unknown members are reported first, then each rule in AdRules.All checks its fields through a
 * RuleCheckReport, while the same loop notes whether a channel rule is set at all.
 */
using FridgeStock.Engine.Resources;
using NUVAdManager;

namespace FridgeStock.Records;

/// <summary>The checks of a channel's pacing record (Ad/Pacing/CHANNEL.json), which is optional.</summary>
internal static class PacingChecks
{
    public static void Check(RecordChecker c, RecordFileResult? result)
    {
        if (result is null) return;
        var file = c.Relative(result.Path);
        if (result.Problem is { } problem)
        {
            c.FileProblem(file, problem, typeof(NUVPacing), result.TypeName);
            return;
        }
        if (result.Record is not NUVPacing pacing)
        {
            c.Error(file, "$type", $"a {result.TypeName} record, where the channel's pacing record belongs, so the game applies no channel pacing; write \"$type\": \"NUVPacing\"");
            return;
        }
        c.CheckMembers(file, result, typeof(NUVPacing));
        var report = new RuleCheckReport(c, file);
        var fields = new List<string>();
        var setsAny = false;
        foreach (var rule in AdRules.All)
        {
            rule.Check(report, pacing);
            if (rule is not ChannelRule channelRule) continue;
            fields.Add(channelRule.Field);
            // Any value but 0 counts as set, so a negative setting also keeps the warning below
            // from appearing.
            setsAny |= channelRule.Setting(pacing) != 0;
        }
        if (!setsAny)
            c.Warning(file, "file", $"sets no rule (each of {Listed(fields)} is 0 or absent), so it changes nothing; set a rule, or remove the file");
    }

    // "a, b and c"
    private static string Listed(List<string> names) =>
        names.Count < 2 ? string.Join("", names) : string.Join(", ", names[..^1]) + " and " + names[^1];
}
