namespace NUVAdManager;

/// <summary>The names of the event kinds and refusal rules in trace lines and reports, and the rules in words; written once for every reader and writer.</summary>
public static class AdEventNames
{
    private static readonly string[] Kinds =
    [
        "requested", "refused", "delayed", "dispatched", "shown", "closed", "completed", "skipped", "failed", "fell-back",
        "timed-out", "pause-began", "pause-ended", "banner-on", "banner-off", "banner-rotated", "refresh-armed",
        "refresh-fired", "level-started", "level-ended",
    ];

    private static readonly string[] Rules =
    [
        "none", "first-time-lock", "interval", "cool-down", "no-record", "not-loaded", "channel-none", "start-grace", "full-screen-gap",
        "full-screen-hour-cap", "hour-cap", "one-at-a-time", "full-screen-day-cap", "day-cap",
    ];

    private static readonly string[] RuleWords =
    [
        "none", "first-time lock", "interval", "cool-down", "no record", "records not loaded", "channel NONE", "start grace",
        "full-screen gap", "full-screen hour cap", "hour cap", "one at a time", "full-screen day cap", "day cap",
    ];

    /// <summary>Every refusal rule, in order.</summary>
    public static readonly AdRefusalRule[] AllRules = Enum.GetValues<AdRefusalRule>();

    public static string Name(AdEventKind kind) => (uint)kind < (uint)Kinds.Length ? Kinds[(int)kind] : "unknown";

    public static string Name(AdRefusalRule rule) => (uint)rule < (uint)Rules.Length ? Rules[(int)rule] : "unknown";

    /// <summary>The rule as a person reads it: "first-time lock", "cool-down".</summary>
    public static string Words(AdRefusalRule rule) => (uint)rule < (uint)RuleWords.Length ? RuleWords[(int)rule] : "unknown rule";

    public static bool TryParse(string? name, out AdEventKind kind) => TryFind(Kinds, name, out kind);

    public static bool TryParse(string? name, out AdRefusalRule rule) => TryFind(Rules, name, out rule);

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
