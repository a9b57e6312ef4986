using System.Globalization;

namespace NUVAdManager;

// Records that repeat a placement key or a unit number: nothing changes in what loads or how requests are served,
// but the log names them, since the later record is silently shadowed (a key) or initialises the unit again (a number).
public sealed partial class AdManager
{
    private void WarnRepeatedUnits(List<AdData> units)
    {
        for (var i = 1; i < units.Count; i++)
        {
            if (!IsSecondOfItsKind(units, i, static (a, b) => a.param == b.param)) continue;
            ShowWarning($"unit {units[i].param.ToString(CultureInfo.InvariantCulture)} has more than one record in Ad/Init/{channel}; each one initialises it again, so the last in file-name order counts.");
        }
    }

    private void WarnRepeatedKeys(List<NUVShowAD> placements)
    {
        for (var i = 1; i < placements.Count; i++)
        {
            if (placements[i].key is null || !IsSecondOfItsKind(placements, i, static (a, b) => string.Equals(a.key, b.key, StringComparison.Ordinal))) continue;
            ShowWarning($"placement key '{placements[i].key}' has more than one record in Ad/Req/{channel}; requests use the first in file-name order and never the later ones.");
        }
    }

    // Exactly one earlier match: each repeated value is reported once, however often it repeats.
    private static bool IsSecondOfItsKind<T>(List<T> list, int index, Func<T, T, bool> same)
    {
        var earlier = 0;
        for (var j = 0; j < index; j++)
            if (same(list[j], list[index])) earlier++;
        return earlier == 1;
    }
}
