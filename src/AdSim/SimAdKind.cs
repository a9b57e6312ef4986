namespace FridgeStock.AdSim;

/// <summary>The ad formats the simulated SDK knows, one per family of host methods.</summary>
public enum SimAdKind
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
