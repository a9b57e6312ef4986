namespace FridgeStock.AdSim;

/// <summary>
/// The keys under which the simulated host app finds its labels in the world's texts; the game's content supplies the texts
/// in the run's language, as a real host app would show them in the system's.
/// </summary>
public static class AdSimTextKeys
{
    public const string QuitTitle = "adsim.quit.title";
    public const string QuitCancel = "adsim.quit.cancel";
    public const string QuitConfirm = "adsim.quit.confirm";

    /// <summary>The "ad" mark in a corner of every creative.</summary>
    public const string AdMark = "adsim.mark";
    public const string Skip = "adsim.skip";

    /// <summary>A video's seconds left; "{0}" stands for the number.</summary>
    public const string Countdown = "adsim.countdown";

    /// <summary>A rewarded video's seconds left before the reward; "{0}" stands for the number.</summary>
    public const string RewardCountdown = "adsim.countdown.reward";

    public const string Banner = "adsim.format.banner";
    public const string Interstitial = "adsim.format.interstitial";
    public const string RewardVideo = "adsim.format.reward-video";
    public const string NativeBanner = "adsim.format.native-banner";
    public const string NativePatch = "adsim.format.native-patch";
    public const string NativeInterstitial = "adsim.format.native-interstitial";
    public const string Icon = "adsim.format.icon";
    public const string FullVideo = "adsim.format.full-video";
}
