using FridgeStock.Engine.Resources;
using NUVType;

namespace NUVAdManager;

/// <summary>One ad unit that the native SDK initialises when the ad manager starts; loaded from "Ad/Init/&lt;channel&gt;".</summary>
/// <remarks>Texts that the file leaves out stay null; a missing <see cref="adId"/> is logged at start-up.</remarks>
public class AdData : Record
{
    /// <summary>The channel the record belongs to; a variant sets its own. Nothing reads it.</summary>
    public Channel channel = Channel.NONE;
    public InitAdType adType = InitAdType.initNativeBanner;
    /// <summary>Handed unchanged to the native initialisation.</summary>
    public string? openId;
    /// <summary>The number under which the native side knows the unit; placements and callbacks name the unit by it.</summary>
    public int param;
    /// <summary>Handed unchanged to the native initialisation.</summary>
    public int limit = -1;
    /// <summary>Template style; part of the unit id of the native banner, native interstitial and native patch kinds.</summary>
    public string? style;
    /// <summary>The ad network's unit id (a public id, not a secret).</summary>
    public string? adId;
    /// <summary>Nothing reads it.</summary>
    public string? testAdId;
}
