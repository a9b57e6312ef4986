using NUVType;

namespace NUVAdManager;

/// <summary>A unit record of the P_233 channel: its channel is P_233 whatever the file says.</summary>
public sealed class P_233Data : AdData
{
    public P_233Data() => channel = Channel.P_233;

    protected override void OnLoaded() => channel = Channel.P_233;
}
