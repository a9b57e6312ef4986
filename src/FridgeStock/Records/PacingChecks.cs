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
        PlacementChecks.CheckSeconds(c, file, "startGraceTime", pacing.startGraceTime);
        PlacementChecks.CheckSeconds(c, file, "fullScreenGapTime", pacing.fullScreenGapTime);
        PlacementChecks.CheckHourCap(c, file, "fullScreenHourCap", pacing.fullScreenHourCap);
        PlacementChecks.CheckDayCap(c, file, "fullScreenDayCap", pacing.fullScreenDayCap, pacing.fullScreenHourCap);
        if (pacing is { startGraceTime: 0, fullScreenGapTime: 0, fullScreenHourCap: 0, fullScreenDayCap: 0 })
            c.Warning(file, "file", "sets no rule (each of startGraceTime, fullScreenGapTime, fullScreenHourCap and fullScreenDayCap is 0 or absent), so it changes nothing; set a rule, or remove the file");
    }
}
