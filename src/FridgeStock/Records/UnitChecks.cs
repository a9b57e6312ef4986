using FridgeStock.Engine.Resources;
using NUVAdManager;

namespace FridgeStock.Records;

/// <summary>The checks of the unit records (Ad/Init), and of the fallback units that the bridge shows by itself.</summary>
internal static class UnitChecks
{
    /// <summary>Checks each unit record; returns the first record of each unit number with its file.</summary>
    public static Dictionary<int, (AdData Record, string File)> Check(RecordChecker c, List<(AdData Record, RecordFileResult File)> units)
    {
        var unitByNumber = new Dictionary<int, (AdData Record, string File)>();
        foreach (var (unit, result) in units)
        {
            var file = c.Relative(result.Path);
            if (unitByNumber.TryGetValue(unit.param, out var first))
                c.Error(file, "param", $"unit {unit.param} is initialised again here (first by {first.File}); placements and callbacks cannot tell the two apart; give each unit its own number");
            else unitByNumber[unit.param] = (unit, file);
            if (!Enum.IsDefined(unit.adType))
                c.Error(file, "adType", $"{(int)unit.adType} is no unit kind, so the unit is never initialised; use {FieldWords.Range<NUVType.InitAdType>()} (see docs/ads.md)");
            if (unit.adId is null)
                c.Error(file, "adId", "missing, so start-up logs \"error adid is null\" and initialises the unit with an empty id; set the ad network's unit id");
            else if (unit.adId.Trim().Length == 0)
                c.Error(file, "adId", "empty, so the unit is initialised with no id and the ad network can never fill it; set the ad network's unit id");
            // A variant sets its own channel on creation: one of another channel is a record copied from that channel.
            if (unit.GetType() != typeof(AdData) && unit.channel.ToString() != c.Channel)
                c.Error(file, "$type", $"{unit.GetType().Name} is the unit record of {unit.channel}, but this is the {c.Channel} folder: the game initialises it on {c.Channel} all the same, most likely with {unit.channel}'s ids; make it {VariantOf(c.Channel)} with {c.Channel}'s ids");
        }
        return unitByNumber;
    }

    /// <summary>A failed show of unit 3 or 2 makes the bridge show unit 5 or 4: those must exist and be of the right kind.</summary>
    public static void CheckFallbacks(RecordChecker c, List<(NUVShowAD Record, RecordFileResult File)> placements, Dictionary<int, (AdData Record, string File)> unitByNumber)
    {
        foreach (var (failed, fallback, kinds, kindName) in RecordRules.Fallbacks)
        {
            string? user = null;
            foreach (var (p, file) in placements)
                if (p.param == failed && RecordRules.UnitKindsFor(p.showAdType).Length > 0) user ??= c.Relative(file.Path);
            if (user is null) continue;
            if (!unitByNumber.TryGetValue(fallback, out var unit))
                c.Error(c.InitFolder + "/", "param", $"unit {failed} is shown by {user}, and a failed show of it falls back to unit {fallback}, which no record initialises; {c.AddOrMend(c.InitFolder, $"add {kindName} record with \"param\": {fallback}")}");
            else if (Array.IndexOf(kinds, unit.Record.adType) < 0)
                c.Error(unit.File, "adType", $"unit {fallback} is the fallback of unit {failed} and must be {kindName}, but is {RecordRules.Describe(unit.Record.adType)}; change its adType");
        }
    }

    // Each variant names its channel itself, so the record that belongs in a folder is found from the variants.
    private static readonly AdData[] Variants = [new OPPOData(), new VIVOData(), new XMData(), new HWData(), new TOPONData(), new P_233Data()];

    private static string VariantOf(string channel) =>
        Array.Find(Variants, v => v.channel.ToString() == channel)?.GetType().Name ?? nameof(AdData);
}
