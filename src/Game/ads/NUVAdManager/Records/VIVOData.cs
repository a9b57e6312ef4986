using NUVType;

namespace NUVAdManager;

/// <summary>A unit record of the VIVO channel: its channel is VIVO whatever the file says.</summary>
public sealed class VIVOData : AdData
{
    public VIVOData() => channel = Channel.VIVO;

    protected override void OnLoaded() => channel = Channel.VIVO;
}
