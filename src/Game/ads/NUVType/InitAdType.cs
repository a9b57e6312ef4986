namespace NUVType;

/// <summary>The kind of ad unit a unit record initialises on the native side.</summary>
public enum InitAdType
{
    initBanner = 0,
    initInterstitialAd = 1,
    initNativeBanner = 2,
    initNativeInterstitialAd = 3,
    initRewardVideo = 4,
    initNativePatch = 5,
    initNativeInterstitialTemplate = 6,
    initNativeBannerTemplate = 7,
    /// <summary>The native side's special unit.</summary>
    initIcon = 8,
}
