namespace FridgeStock.AdProtocol;

/// <summary>The "type" of the host's callback messages: which ad format a message is about.</summary>
public static class AdTypeCodes
{
    public const string Interstitial = "30";
    public const string RewardVideo = "40";
    public const string NativeBanner = "60";
    public const string NativeInterstitial = "61";
    public const string NativePatch = "80";

    // The formats whose ends the game never waits for: the simulated SDK reports them under codes of its own, and the
    // bridge passes them over.
    public const string Banner = "10";
    public const string Icon = "90";
    public const string FullVideo = "50";

    /// <summary>The code of a format's messages.</summary>
    public static string Of(AdKind kind) => kind switch
    {
        AdKind.Banner => Banner,
        AdKind.Interstitial => Interstitial,
        AdKind.RewardVideo => RewardVideo,
        AdKind.NativeBanner => NativeBanner,
        AdKind.NativePatch => NativePatch,
        AdKind.NativeInterstitial => NativeInterstitial,
        AdKind.Icon => Icon,
        AdKind.FullVideo => FullVideo,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such ad format"),
    };
}
