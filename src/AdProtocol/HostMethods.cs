/*
 * Ties each Java method name to a role and, for ad calls, to an ad format, so that a call arriving
 * as text can be recognised. Find takes a name to its row; the row's own Parameters property comes
 * back here to Parameters, which picks the argument list by role alone, and Signature prints that
 * same list. Changing a list therefore changes every method of its role. Static fields initialise
 * from top to bottom, so the name index must stay below the table it is built from.
 */
namespace FridgeStock.AdProtocol;

/// <summary>Every method the game's bridge calls on the host activity, with the arguments each one takes.</summary>
public static class HostMethods
{
    public const string InitBanner = "initBanner";
    public const string InitInterstitialAd = "initInterstitialAd";
    public const string InitRewardVideo = "initRewardVideo";
    public const string InitNativeBanner = "initNativeBanner";
    public const string InitNativePatch = "initNativePatch";
    public const string InitNativeInterstitialAd = "initNativeInterstitialAd";
    /// <summary>
    /// The table files this name and showSpecAd under AdKind.Icon; the names alone do not show the
    /// link.
    /// </summary>
    public const string InitSpecAd = "initSpecAd";
    public const string InitFullVideo = "initFullVideo";
    public const string ShowBanner = "showBanner";
    /// <summary>
    /// Only banner, native banner, native interstitial and native patch have a close method; the
    /// table has no Close row for the other formats.
    /// </summary>
    public const string CloseBanner = "closeBanner";
    public const string ShowNativeBanner = "showNativeBanner";
    public const string CloseNativeBanner = "closeNativeBanner";
    public const string ShowInterstitialAd = "showInterstitialAd";
    public const string ShowNativeInterstitialAd = "showNativeInterstitialAd";
    public const string CloseNativeInterstitialAd = "closeNativeInterstitialAd";
    public const string ShowNativePatch = "showNativePatch";
    public const string CloseNativePatch = "closeNativePatch";
    public const string ShowSpecAd = "showSpecAd";
    public const string ShowRewardVideo = "showRewardVideo";
    public const string ShowFullVideo = "showFullVideo";
    /// <summary>
    /// Its role has no arm of its own in Parameters and takes the default one, so its list is empty
    /// and its signature reads "()". The desktop host likewise answers it only when it comes with
    /// no arguments.
    /// </summary>
    public const string OnQuitGame = "onQuitGame";
    public const string ShowToast = "showToast";

    /// <summary>
    /// Order matters, since arguments are matched by place: two texts, then two ints.
    /// </summary>
    private static readonly HostParameter[] InitParameters = [new("adId", false), new("openId", false), new("param", true), new("limit", true)];
    /// <summary>
    /// One list serves both Show and Close, so Signature gives "(param int)" for either role.
    /// </summary>
    private static readonly HostParameter[] UnitParameters = [new("param", true)];
    private static readonly HostParameter[] ToastParameters = [new("msg", false)];

    /// <summary>The table, in the order the bridge documents them.</summary>
    public static IReadOnlyList<HostMethod> All { get; } =
    [
        new(InitBanner, HostMethodRole.Init, AdKind.Banner),
        new(InitInterstitialAd, HostMethodRole.Init, AdKind.Interstitial),
        new(InitRewardVideo, HostMethodRole.Init, AdKind.RewardVideo),
        new(InitNativeBanner, HostMethodRole.Init, AdKind.NativeBanner),
        new(InitNativePatch, HostMethodRole.Init, AdKind.NativePatch),
        new(InitNativeInterstitialAd, HostMethodRole.Init, AdKind.NativeInterstitial),
        new(InitSpecAd, HostMethodRole.Init, AdKind.Icon),
        new(InitFullVideo, HostMethodRole.Init, AdKind.FullVideo),
        new(ShowBanner, HostMethodRole.Show, AdKind.Banner),
        new(CloseBanner, HostMethodRole.Close, AdKind.Banner),
        new(ShowNativeBanner, HostMethodRole.Show, AdKind.NativeBanner),
        new(CloseNativeBanner, HostMethodRole.Close, AdKind.NativeBanner),
        new(ShowInterstitialAd, HostMethodRole.Show, AdKind.Interstitial),
        new(ShowNativeInterstitialAd, HostMethodRole.Show, AdKind.NativeInterstitial),
        new(CloseNativeInterstitialAd, HostMethodRole.Close, AdKind.NativeInterstitial),
        new(ShowNativePatch, HostMethodRole.Show, AdKind.NativePatch),
        new(CloseNativePatch, HostMethodRole.Close, AdKind.NativePatch),
        new(ShowSpecAd, HostMethodRole.Show, AdKind.Icon),
        new(ShowRewardVideo, HostMethodRole.Show, AdKind.RewardVideo),
        new(ShowFullVideo, HostMethodRole.Show, AdKind.FullVideo),
        new(OnQuitGame, HostMethodRole.Quit),
        new(ShowToast, HostMethodRole.Toast),
    ];

    /// <summary>
    /// Ordinal comparison makes lookups case-sensitive: "showbanner" finds nothing. Two rows with
    /// the same name would make ToDictionary throw, and the class would then fail at its first use.
    /// </summary>
    private static readonly Dictionary<string, HostMethod> ByName = All.ToDictionary(m => m.Name, StringComparer.Ordinal);

    /// <summary>The method of that exact name, or null.</summary>
    public static HostMethod? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The arguments a method of that role takes, in order: init (adId, openId, param, limit), show and close (param), toast (msg), quit none.</summary>
    public static IReadOnlyList<HostParameter> Parameters(HostMethodRole role) => role switch
    {
        HostMethodRole.Init => InitParameters,
        HostMethodRole.Show or HostMethodRole.Close => UnitParameters,
        HostMethodRole.Toast => ToastParameters,
        _ => [],
    };

    /// <summary>The argument list a method of that role takes, for error messages: "(adId text, openId text, param int, limit int)".</summary>
    public static string Signature(HostMethodRole role) => "(" + string.Join(", ", Parameters(role)) + ")";
}
