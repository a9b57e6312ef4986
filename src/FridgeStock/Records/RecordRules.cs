using System.Globalization;
using FridgeStock.AdProtocol;
using NUVType;

namespace FridgeStock.Records;

/// <summary>What the game expects of its ad records: the keys it asks for, which unit kinds a placement kind can show, the fallback units.</summary>
internal static class RecordRules
{
    /// <summary>The placement keys that the game's own code asks for.</summary>
    public static readonly string[] GameKeys = [.. PlacementKeys.All];

    /// <summary>Longer than this is no pacing a player would ever meet.</summary>
    public const int MaxSeconds = 3600;

    /// <summary>More shows than this in an hour is more than one a second: no cap at all.</summary>
    public const int MaxHourCap = 3600;

    /// <summary>The same for a day.</summary>
    public const int MaxDayCap = 24 * MaxHourCap;

    /// <summary>A failed show of the first unit makes the bridge show the second, of the kind named (the host contract's <see cref="FallbackUnits"/>).</summary>
    public static readonly (int Failed, int Fallback, InitAdType[] Kinds, string KindName)[] Fallbacks =
    [
        (Unit(FallbackUnits.InterstitialFrom), FallbackUnits.InterstitialTo, [InitAdType.initInterstitialAd], $"an interstitial (adType {(int)InitAdType.initInterstitialAd} {InitAdType.initInterstitialAd})"),
        (Unit(FallbackUnits.NativeInterstitialFrom), FallbackUnits.NativeInterstitialTo, [InitAdType.initNativeInterstitialAd, InitAdType.initNativeInterstitialTemplate], $"a native interstitial (adType {(int)InitAdType.initNativeInterstitialAd} {InitAdType.initNativeInterstitialAd})"),
    ];

    private static int Unit(string text) => int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>The unit kinds that a placement of this kind can show or close; empty: the kind needs no unit (it requests nothing).</summary>
    public static InitAdType[] UnitKindsFor(ShowAdType kind) => NUVAdManager.AdUnitKinds.For(kind);

    /// <summary>The kinds that show a banner, as the rotating banner and a scene banner should be.</summary>
    public static readonly ShowAdType[] BannerKinds = [ShowAdType.showBanner, ShowAdType.showNativeBanner, ShowAdType.showNativeBannerTemplate];

    public static bool IsBanner(ShowAdType kind) => Array.IndexOf(BannerKinds, kind) >= 0;

    public static string Describe(InitAdType kind) => $"{kind} (adType {(int)kind})";

    public static string Describe(ShowAdType kind) => $"{kind} (showAdType {(int)kind})";
}
