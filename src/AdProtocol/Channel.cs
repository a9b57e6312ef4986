namespace NUVType;

/// <summary>The distribution channel the game is built for; the value name selects the ad resource folders.</summary>
/// <remarks>Written here, with the host contract, as the one list of channel names: the tools and the command line read it too.</remarks>
public enum Channel
{
    /// <summary>Ads are off: a placement request runs its completion action at once.</summary>
    NONE = 0,
    OPPO = 1,
    VIVO = 2,
    XIAOMI = 3,
    HUAWEI = 4,
    TOPON = 5,
    P_233 = 6,
}
