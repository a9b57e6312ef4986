using NUVType;

namespace FridgeStock.Records;

/// <summary>What the game expects of its ad records: the keys it asks for, which unit kinds a placement kind can show, the fallback units.</summary>
internal static class RecordRules
{
    /// <summary>The placement keys that the game's own code asks for.</summary>
    public static readonly string[] GameKeys = ["ban", "main", "pnat", "nat", "nat1", "video"];

    /// <summary>Longer than this is no pacing a player would ever meet.</summary>
    public const int MaxSeconds = 3600;

    public const int MaxInterval = 100;

    /// <summary>More shows than this in an hour is more than one a second: no cap at all.</summary>
    public const int MaxHourCap = 3600;

    /// <summary>A failed show of the first unit makes the bridge show the second, of the kind named (unit 3 → interstitial 5, unit 2 → native interstitial 4).</summary>
    public static readonly (int Failed, int Fallback, InitAdType[] Kinds, string KindName)[] Fallbacks =
    [
        (3, 5, [InitAdType.initInterstitialAd], "an interstitial (adType 1 initInterstitialAd)"),
        (2, 4, [InitAdType.initNativeInterstitialAd, InitAdType.initNativeInterstitialTemplate], "a native interstitial (adType 3 initNativeInterstitialAd)"),
    ];

    /// <summary>The unit kinds that a placement of this kind can show or close; empty: the kind needs no unit (it requests nothing).</summary>
    public static InitAdType[] UnitKindsFor(ShowAdType kind) => NUVAdManager.AdUnitKinds.For(kind);

    public static string Describe(InitAdType kind) => $"{kind} (adType {(int)kind})";

    public static string Describe(ShowAdType kind) => $"{kind} (showAdType {(int)kind})";
}
