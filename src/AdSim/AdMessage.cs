using System.Globalization;

namespace FridgeStock.AdSim;

/// <summary>The JSON text of the SDK's callback messages to the bridge: {"type":"30","param":"5"}.</summary>
public static class AdMessage
{
    /// <summary>The object the bridge carries; every callback goes there.</summary>
    public const string Target = "SDKManager";

    public const string Ready = "onAdReady";
    public const string Close = "onAdClose";
    public const string Failed = "onAdFailed";
    public const string Complete = "onAdComplete";

    /// <summary>An ad came on screen; the bridge only reports it onwards as an ad event.</summary>
    public const string Show = "onAdShow";

    /// <summary>The message text; the unit number is written as plain decimal text, exactly as the init and show calls carried it.</summary>
    public static string Json(string typeCode, int param) =>
        "{\"type\":\"" + typeCode + "\",\"param\":\"" + param.ToString(CultureInfo.InvariantCulture) + "\"}";
}
