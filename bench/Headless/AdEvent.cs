namespace FridgeStock.Bench.Headless;

/// <summary>What the simulated ad SDK saw during a frame: the frames of the banner rotation are not like the others.</summary>
[Flags]
public enum AdEvent : byte
{
    None = 0,

    /// <summary>The game called the host (a banner request).</summary>
    HostCall = 1,

    /// <summary>The simulated SDK put an ad on screen.</summary>
    Show = 2,

    /// <summary>The host's answer (such as onAdShow) was delivered to the bridge.</summary>
    HostMessage = 4,
}
