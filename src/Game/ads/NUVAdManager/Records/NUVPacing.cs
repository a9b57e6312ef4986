using FridgeStock.Engine.Resources;

namespace NUVAdManager;

/// <summary>Channel-wide pacing of full-screen ads, whatever their keys; loaded from "Ad/Pacing/&lt;channel&gt;.json" when that file exists.</summary>
/// <remarks>
/// Full-screen ads here are the interstitial kinds (6, 8, 12); banners and the rewarded videos that the player asks
/// for are not. Each rule is off at 0, so a channel without the file, or a file without a rule, paces as before.
/// </remarks>
public sealed class NUVPacing : Record
{
    /// <summary>No full-screen ad until this many seconds of unscaled time after start.</summary>
    public int startGraceTime;

    /// <summary>No full-screen ad until this many seconds after the last full-screen ad ended (closed, failed or timed out).</summary>
    public int fullScreenGapTime;

    /// <summary>At most this many full-screen ads in any 60 minutes.</summary>
    public int fullScreenHourCap;

    /// <summary>At most this many full-screen ads in any 24 hours, across launches.</summary>
    public int fullScreenDayCap;
}
