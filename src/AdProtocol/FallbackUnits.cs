namespace FridgeStock.AdProtocol;

/// <summary>
/// The units a failed show falls back to by itself: a failure reported for unit 3 makes the bridge show the interstitial
/// 5, one for unit 2 the native interstitial 4. The failed unit is matched as the exact text of the message's "param".
/// </summary>
public static class FallbackUnits
{
    public const string InterstitialFrom = "3";
    public const int InterstitialTo = 5;
    public const string NativeInterstitialFrom = "2";
    public const int NativeInterstitialTo = 4;

    /// <summary>Both fallbacks: the failed unit's text, the unit shown instead and its format.</summary>
    public static IReadOnlyList<(string From, int To, AdKind Kind)> All { get; } =
    [
        (InterstitialFrom, InterstitialTo, AdKind.Interstitial),
        (NativeInterstitialFrom, NativeInterstitialTo, AdKind.NativeInterstitial),
    ];
}
