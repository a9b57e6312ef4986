using System.Globalization;

namespace FridgeStock.AdProtocol;

/// <summary>
/// What the host's native side sends back: one JSON text {"type":"30","param":"5"} to one of the bridge's entry points on
/// the object <see cref="Target"/>; "type" is one of <see cref="AdTypeCodes"/>, "param" the unit number as decimal text.
/// </summary>
public static class HostCallbacks
{
    /// <summary>The object the bridge carries; every callback goes there.</summary>
    public const string Target = "SDKManager";

    public const string OnAdReady = "onAdReady";
    public const string OnAdClose = "onAdClose";
    public const string OnAdFailed = "onAdFailed";
    public const string OnAdComplete = "onAdComplete";

    /// <summary>An ad came on screen; the bridge only reports it onwards as an ad event.</summary>
    public const string OnAdShow = "onAdShow";

    /// <summary>The members of the message text.</summary>
    public const string TypeMember = "type";
    public const string ParamMember = "param";

    /// <summary>Every entry point of the bridge, in the order the host documents them.</summary>
    public static IReadOnlyList<string> All { get; } = [OnAdReady, OnAdClose, OnAdFailed, OnAdComplete, OnAdShow];

    /// <summary>The message text; the unit number is written as plain decimal text, exactly as the init and show calls carried it.</summary>
    public static string Json(string typeCode, int param) =>
        "{\"" + TypeMember + "\":\"" + typeCode + "\",\"" + ParamMember + "\":\"" + param.ToString(CultureInfo.InvariantCulture) + "\"}";
}
