using NUVType;

namespace NUVAdManager;

/// <summary>A unit record of the TOPON channel: its channel is TOPON whatever the file says.</summary>
public sealed class TOPONData : AdData
{
    public TOPONData() => channel = Channel.TOPON;

    protected override void OnLoaded() => channel = Channel.TOPON;
}
