using NUVType;

namespace NUVAdManager;

/// <summary>A unit record of the HUAWEI channel: its channel is HUAWEI whatever the file says.</summary>
public sealed class HWData : AdData
{
    public HWData() => channel = Channel.HUAWEI;

    protected override void OnLoaded() => channel = Channel.HUAWEI;
}
