namespace FridgeStock.AdSim;

/// <summary>The SDK's callback messages to the bridge, as the host contract writes them (<see cref="HostCallbacks"/>).</summary>
public static class AdMessage
{
    /// <summary>The object the bridge carries; every callback goes there.</summary>
    public const string Target = HostCallbacks.Target;

    public const string Ready = HostCallbacks.OnAdReady;
    public const string Close = HostCallbacks.OnAdClose;
    public const string Failed = HostCallbacks.OnAdFailed;
    public const string Complete = HostCallbacks.OnAdComplete;

    /// <summary>An ad came on screen; the bridge only reports it onwards as an ad event.</summary>
    public const string Show = HostCallbacks.OnAdShow;

    /// <summary>The message text: {"type":"30","param":"5"}.</summary>
    public static string Json(string typeCode, int param) => HostCallbacks.Json(typeCode, param);
}
