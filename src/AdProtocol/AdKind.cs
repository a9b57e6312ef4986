namespace FridgeStock.AdProtocol;

/// <summary>The ad formats of the host app's native SDK, one per family of host methods.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    RewardVideo,
    NativeBanner,
    NativePatch,
    NativeInterstitial,
    Icon,
    FullVideo,
}
