using FridgeStock.AdProtocol;
using FridgeStock.Engine.Resources;
using FridgeStock.Game.Content;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Records;

/// <summary>The checks of where two rules meet: a placement's own pacing under the channel's, a banner key or scene banner that shows a full-screen ad, a pacing record the game cannot find.</summary>
internal static class RuleMeetChecks
{
    /// <summary>Under this many seconds a grace reads as minutes written where seconds are counted.</summary>
    public const int MinutesMeantBelow = 10;

    public static void Check(RecordChecker c, List<(NUVShowAD Record, RecordFileResult File)> placements, Dictionary<int, (AdData Record, string File)> unitByNumber, NUVPacing? pacing)
    {
        CheckPacingPath(c);
        if (pacing is { startGraceTime: > 0 and < MinutesMeantBelow } p)
            c.Warning(c.PacingFile, "startGraceTime", $"{p.startGraceTime} s is over before a player has left the menu, so the grace holds almost nothing back; the field counts whole seconds: for {p.startGraceTime} minutes write \"startGraceTime\": {p.startGraceTime * 60}");
        foreach (var (record, result) in placements)
        {
            var file = c.Relative(result.Path);
            if (pacing is not null) UnderChannel(c, record, file, pacing);
            if (record.key == PlacementKeys.Ban && AdManager.IsFullScreen(record.showAdType))
                c.Error(file, "showAdType", $"{RecordRules.Describe(record.showAdType)} on \"ban\", the rotating banner: the menu and every level end switch it on and it is asked for again every {AdContent.BannerIntervalSeconds:0} s while on, so each time a full-screen ad comes{(record.isPause ? " and pauses the game" : "")} in place of a banner, and the channel's full-screen rules count it; write {BannerKind(record, unitByNumber)}");
            if (record.isBannerRefreshForScene && record.sceneName is SceneNames.Menu or SceneNames.Level && !RecordRules.IsBanner(record.showAdType))
                c.Error(file, "isBannerRefreshForScene", $"true on {RecordRules.Describe(record.showAdType)}{(Array.IndexOf(RecordRules.GameKeys, record.key) >= 0 ? $" of \"{record.key}\", which the game also asks for in its own flow" : "")}: the record becomes the rotating banner of the scene \"{record.sceneName}\", so every load of that scene and every {AdContent.BannerIntervalSeconds:0} s after it asks for it{(AdManager.IsFullScreen(record.showAdType) ? $", a full-screen ad{(record.isPause ? " that pauses the game" : "")}," : "")} outside that flow; write \"isBannerRefreshForScene\": false, and give the scene a banner record of its own (showAdType 0, 2 or 3)");
        }
    }

    // The channel's rules are tested with the key's own on every full-screen request; where the channel's is the
    // stricter, the key's own never decides anything.
    private static void UnderChannel(RecordChecker c, NUVShowAD p, string file, NUVPacing pacing)
    {
        if (!AdManager.IsFullScreen(p.showAdType)) return;
        if (p.isCD && p.CDTime > 0 && pacing.fullScreenGapTime > p.CDTime)
            c.Warning(file, "CDTime", $"{p.CDTime} s is shorter than the channel's fullScreenGapTime of {pacing.fullScreenGapTime} s ({c.PacingFile}), which counts from the close of any full-screen ad, so the gap wins: \"{p.key}\" never comes sooner than {pacing.fullScreenGapTime} s after the last one and its cool-down never holds a request back; write \"CDTime\": {pacing.fullScreenGapTime} to say what happens, or lower fullScreenGapTime");
        if (p.hourCap > 0 && pacing.fullScreenHourCap > 0 && p.hourCap > pacing.fullScreenHourCap)
            c.Warning(file, "hourCap", $"{p.hourCap} an hour is above the channel's fullScreenHourCap of {pacing.fullScreenHourCap} ({c.PacingFile}), which counts the full-screen ads of every key together, so the channel cap wins and \"{p.key}\" never reaches {p.hourCap}; write \"hourCap\": {pacing.fullScreenHourCap} or less, or 0 to leave the key to the channel cap");
    }

    // The banner kind that fits the unit the record names, so that the fix keeps the unit where it can.
    private static string BannerKind(NUVShowAD record, Dictionary<int, (AdData Record, string File)> unitByNumber)
    {
        if (unitByNumber.TryGetValue(record.param, out var unit))
            foreach (var kind in RecordRules.BannerKinds)
                if (Array.IndexOf(RecordRules.UnitKindsFor(kind), unit.Record.adType) >= 0) return $"\"showAdType\": {(int)kind} ({kind})";
        return $"\"showAdType\": {(int)ShowAdType.showBanner} ({ShowAdType.showBanner}) with \"param\" naming a banner unit";
    }

    // The loader reads the one file Ad/Pacing/CHANNEL.json: a folder there, or of the channel's name, gives no record at all.
    private static void CheckPacingPath(RecordChecker c)
    {
        var asFile = Path.Combine(c.Root, c.PacingFile);
        if (Directory.Exists(asFile))
            c.Error(c.PacingFile + "/", "file", $"is a folder, not a file, so the game reads no pacing record and no channel rule holds on {c.Channel}; remove the folder and write the record into a file {c.PacingFile}");
        var folder = Path.Combine(c.Root, "Ad", "Pacing", c.Channel);
        if (!Directory.Exists(folder)) return;
        var held = "";
        try
        {
            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            if (files.Length > 0) held = $" (the folder holds {string.Join(", ", Array.ConvertAll(files, f => Path.GetFileName(f)))})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder is wrong whatever it holds; what it holds only helps the fix.
        }
        c.Error($"Ad/Pacing/{c.Channel}/", "folder", $"is a folder, and the game reads the channel's pacing record only from the one file {c.PacingFile}, so no channel rule holds on {c.Channel}; move the record into {c.PacingFile}{held}");
    }
}
