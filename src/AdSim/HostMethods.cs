/*
 * Ties each host method name to a role and, except for quitting and the toast, to an ad format.
 * Find looks a name up in a dictionary built from the table, so a new row is found without further
 * change. Signature works from the role alone, so showBanner and closeBanner both give "(param
 * int)", while Quit falls through to "()", as would a role added without a case of its own. A Show
 * row must name a format, because the SDK's show path reads it without checking for null.
 */
namespace FridgeStock.AdSim;

/// <summary>Every method the game's bridge calls on the host activity, with the arguments each one takes.</summary>
public static class HostMethods
{
    /// <summary>The table, in the order the bridge documents them.</summary>
    public static IReadOnlyList<HostMethod> All { get; } =
    [
        new("initBanner", HostMethodRole.Init, SimAdKind.Banner),
        new("initInterstitialAd", HostMethodRole.Init, SimAdKind.Interstitial),
        new("initRewardVideo", HostMethodRole.Init, SimAdKind.RewardVideo),
        new("initNativeBanner", HostMethodRole.Init, SimAdKind.NativeBanner),
        new("initNativePatch", HostMethodRole.Init, SimAdKind.NativePatch),
        new("initNativeInterstitialAd", HostMethodRole.Init, SimAdKind.NativeInterstitial),
        new("initSpecAd", HostMethodRole.Init, SimAdKind.Icon),
        new("initFullVideo", HostMethodRole.Init, SimAdKind.FullVideo),
        new("showBanner", HostMethodRole.Show, SimAdKind.Banner),
        new("closeBanner", HostMethodRole.Close, SimAdKind.Banner),
        new("showNativeBanner", HostMethodRole.Show, SimAdKind.NativeBanner),
        new("closeNativeBanner", HostMethodRole.Close, SimAdKind.NativeBanner),
        new("showInterstitialAd", HostMethodRole.Show, SimAdKind.Interstitial),
        new("showNativeInterstitialAd", HostMethodRole.Show, SimAdKind.NativeInterstitial),
        new("closeNativeInterstitialAd", HostMethodRole.Close, SimAdKind.NativeInterstitial),
        new("showNativePatch", HostMethodRole.Show, SimAdKind.NativePatch),
        new("closeNativePatch", HostMethodRole.Close, SimAdKind.NativePatch),
        new("showSpecAd", HostMethodRole.Show, SimAdKind.Icon),
        new("showRewardVideo", HostMethodRole.Show, SimAdKind.RewardVideo),
        new("showFullVideo", HostMethodRole.Show, SimAdKind.FullVideo),
        new("onQuitGame", HostMethodRole.Quit),
        new("showToast", HostMethodRole.Toast),
    ];

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, so placed above it this one
    /// would find All still null. Matching is case-sensitive, and two rows of the same name would
    /// make ToDictionary throw while the type initialises.
    /// </summary>
    private static readonly Dictionary<string, HostMethod> ByName = All.ToDictionary(m => m.Name, StringComparer.Ordinal);

    /// <summary>The method of that exact name, or null.</summary>
    public static HostMethod? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The argument list a method of that role takes, for error messages.</summary>
    public static string Signature(HostMethodRole role) => role switch
    {
        HostMethodRole.Init => "(adId text, openId text, param int, limit int)",
        HostMethodRole.Show or HostMethodRole.Close => "(param int)",
        HostMethodRole.Toast => "(msg text)",
        _ => "()",
    };
}
