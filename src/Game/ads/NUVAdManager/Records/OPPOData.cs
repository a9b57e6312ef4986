using NUVType;

namespace NUVAdManager;

/// <summary>A unit record of the OPPO channel: its channel is OPPO whatever the file says.</summary>
public sealed class OPPOData : AdData
{
    public OPPOData() => channel = Channel.OPPO;

    protected override void OnLoaded() => channel = Channel.OPPO;
}
