namespace NUVType;

/// <summary>What a request for a placement does; values outside 0 to 13 do nothing.</summary>
public enum ShowAdType
{
    showBanner = 0,
    closeBanner = 1,
    showNativeBanner = 2,
    showNativeBannerTemplate = 3,
    closeNativeBanner = 4,
    closeNativeBannerTemplate = 5,
    /// <summary>The completion action runs when the interstitial closes (or fails to show).</summary>
    showInterstitialAd = 6,
    /// <summary>The completion action runs when the video completes.</summary>
    showRewardVideo = 7,
    /// <summary>The completion action runs when the native interstitial closes (or fails to show).</summary>
    showNativeInterstitialAd = 8,
    /// <summary>Requests nothing.</summary>
    showSplashAd = 9,
    showNativePatch = 10,
    closeNativePatch = 11,
    /// <summary>Like <see cref="showNativeInterstitialAd"/>, from a template.</summary>
    showNativeInterstitialTemplate = 12,
    showIcon = 13,
}
