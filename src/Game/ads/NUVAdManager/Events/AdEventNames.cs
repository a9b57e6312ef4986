namespace NUVAdManager;

/// <summary>The names of the event kinds and refusal rules in trace lines and reports, and the rules in words; the rules' from <see cref="AdRules"/>.</summary>
public static class AdEventNames
{
    private static readonly string[] Kinds =
    [
        "requested", "refused", "delayed", "dispatched", "shown", "closed", "completed", "skipped", "failed", "fell-back",
        "timed-out", "pause-began", "pause-ended", "banner-on", "banner-off", "banner-rotated", "refresh-armed",
        "refresh-fired", "level-started", "level-ended",
    ];

    /// <summary>Every refusal rule, in order.</summary>
    public static readonly AdRefusalRule[] AllRules = Enum.GetValues<AdRefusalRule>();

    public static string Name(AdEventKind kind) => (uint)kind < (uint)Kinds.Length ? Kinds[(int)kind] : "unknown";

    public static string Name(AdRefusalRule rule) => AdRules.Of(rule)?.Name ?? "unknown";

    /// <summary>The rule as a person reads it: "first-time lock", "cool-down".</summary>
    public static string Words(AdRefusalRule rule) => AdRules.Of(rule)?.Words ?? "unknown rule";

    public static bool TryParse(string? name, out AdEventKind kind) => TryFind(Kinds, name, out kind);

    public static bool TryParse(string? name, out AdRefusalRule rule)
    {
        foreach (var r in AdRules.Refusals)
        {
            if (!string.Equals(r.Name, name, StringComparison.Ordinal)) continue;
            rule = r.Refusal;
            return true;
        }
        rule = AdRefusalRule.None;
        return false;
    }

    private static bool TryFind<T>(string[] names, string? name, out T value) where T : struct, Enum
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (!string.Equals(names[i], name, StringComparison.Ordinal)) continue;
            value = (T)(object)i;
            return true;
        }
        value = default;
        return false;
    }
}
