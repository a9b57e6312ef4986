using NUVType;

namespace NUVAdManager;

/// <summary>Which kinds of initialised unit each kind of placement can show or close, as the native side matches them.</summary>
public static class AdUnitKinds
{
    private static readonly InitAdType[] None = [];
    private static readonly InitAdType[] Banner = [InitAdType.initBanner];
    private static readonly InitAdType[] NativeBanner = [InitAdType.initNativeBanner, InitAdType.initNativeBannerTemplate];
    private static readonly InitAdType[] Interstitial = [InitAdType.initInterstitialAd];
    private static readonly InitAdType[] RewardVideo = [InitAdType.initRewardVideo];
    private static readonly InitAdType[] NativeInterstitial = [InitAdType.initNativeInterstitialAd, InitAdType.initNativeInterstitialTemplate];
    private static readonly InitAdType[] NativePatch = [InitAdType.initNativePatch];
    private static readonly InitAdType[] Icon = [InitAdType.initIcon];

    /// <summary>The unit kinds a placement of this kind needs; empty where the kind requests no unit.</summary>
    public static InitAdType[] For(ShowAdType kind) => kind switch
    {
        ShowAdType.showBanner or ShowAdType.closeBanner => Banner,
        ShowAdType.showNativeBanner or ShowAdType.showNativeBannerTemplate or ShowAdType.closeNativeBanner or ShowAdType.closeNativeBannerTemplate
            => NativeBanner,
        ShowAdType.showInterstitialAd => Interstitial,
        ShowAdType.showRewardVideo => RewardVideo,
        ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate => NativeInterstitial,
        ShowAdType.showNativePatch or ShowAdType.closeNativePatch => NativePatch,
        ShowAdType.showIcon => Icon,
        _ => None,
    };

    /// <summary>True for the units whose ads take the screen unasked: interstitials and native interstitials, as the channel pacing counts them (a video is asked for).</summary>
    public static bool IsFullScreen(InitAdType unit) =>
        unit is InitAdType.initInterstitialAd or InitAdType.initNativeInterstitialAd or InitAdType.initNativeInterstitialTemplate;
}
