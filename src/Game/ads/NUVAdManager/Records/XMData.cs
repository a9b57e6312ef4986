using NUVType;

namespace NUVAdManager;

/// <summary>A unit record of the XIAOMI channel: its channel is XIAOMI whatever the file says.</summary>
public sealed class XMData : AdData
{
    public XMData() => channel = Channel.XIAOMI;

    protected override void OnLoaded() => channel = Channel.XIAOMI;
}
