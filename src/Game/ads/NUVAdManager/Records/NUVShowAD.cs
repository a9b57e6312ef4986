using FridgeStock.Engine.Resources;
using NUVType;

namespace NUVAdManager;

/// <summary>The rule record of one placement key: what a request shows or closes and how requests are paced; loaded from "Ad/Req/&lt;channel&gt;".</summary>
/// <remarks>The ad manager works on copies (<see cref="Copy"/>); the loaded records are never changed.</remarks>
public sealed class NUVShowAD : Record
{
    /// <summary>False: the first request for the key is swallowed and only arms the other rules.</summary>
    public bool isFirst = true;
    /// <summary>Skip <see cref="interval"/> requests after each show.</summary>
    public bool isInterval;
    public int interval;
    public ShowAdType showAdType = ShowAdType.showBanner;
    /// <summary>The interval rule ends the first time it lets a request through.</summary>
    public bool stopInterval;
    /// <summary>Number of the unit to show or close; also the key under which the completion action waits.</summary>
    public int param;
    /// <summary>Hold the game paused while the ad is up.</summary>
    public bool isPause;
    /// <summary>Apply a cool-down of <see cref="CDTime"/> seconds (unscaled) between two requests.</summary>
    public bool isCD;
    public int CDTime;
    /// <summary>The cool-down rule ends the first time an expired cool-down lets a request through.</summary>
    public bool stopCDTime;
    /// <summary>Delay the request by <see cref="delayTime"/> seconds of game time.</summary>
    public bool isDealyTime;
    public int delayTime;
    /// <summary>Re-request the placement every <see cref="refreshTime"/> seconds (unscaled).</summary>
    public bool isRefresh;
    public int refreshTime;
    /// <summary>A request for this placement stops the periodic refresh of <see cref="removeKey"/>.</summary>
    public bool isRemoveKey;
    public string? removeKey;
    /// <summary>The placement key that selects this record.</summary>
    public string? key;
    /// <summary>This record is the rotating banner of the scene <see cref="sceneName"/>.</summary>
    public bool isBannerRefreshForScene;
    public string? sceneName;
    /// <summary>At most this many shows of this key in any 60 minutes; 0: no cap.</summary>
    public int hourCap;
    /// <summary>At most this many shows of this key in any 24 hours, across launches; 0: no cap.</summary>
    public int dayCap;

    /// <summary>A new record with the same values in every field.</summary>
    public NUVShowAD Copy() => (NUVShowAD)MemberwiseClone();
}
