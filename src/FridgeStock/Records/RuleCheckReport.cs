using NUVAdManager;

namespace FridgeStock.Records;

/// <summary>Where a pacing rule's check reports for one record file: the checker's lines, with the checks the rules share.</summary>
internal sealed class RuleCheckReport(RecordChecker c, string file) : IRuleCheck
{
    public void Error(string field, string text) => c.Error(file, field, text);

    public void Warning(string field, string text) => c.Warning(file, field, text);

    public void Seconds(string field, int seconds) => PlacementChecks.CheckSeconds(c, file, field, seconds);

    public void HourCap(string field, int cap) => PlacementChecks.CheckHourCap(c, file, field, cap);

    public void DayCap(string field, int cap, int hourCap) => PlacementChecks.CheckDayCap(c, file, field, cap, hourCap);

    public void SwitchedOff(string flag, bool on, string field, int value, string unit, string consequence) =>
        PlacementChecks.WarnSwitchedOff(c, file, flag, on, field, value, unit, consequence);
}
