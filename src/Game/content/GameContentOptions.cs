using FridgeStock.AdProtocol;

namespace FridgeStock.Game.Content;

/// <summary>What the executable tells the content before the scenes are built: the build's channel and the ad layer's switches.</summary>
public sealed class GameContentOptions
{
    /// <summary>The distribution channel's name, as the channel enumeration spells it (<see cref="ChannelNames"/>).</summary>
    public string Channel { get; init; } = ChannelNames.Off;

    /// <summary>The ad layer writes its "nuv:::" lines (on with --trace).</summary>
    public bool AdLog { get; init; }

    /// <summary>The on-screen test ad simulator is switched on.</summary>
    public bool TestAds { get; init; }

    /// <summary>The run plays itself or steps a fixed time (--autoplay, --fixed-dt, headless): the ad caps count its own unscaled time, not the wall clock.</summary>
    public bool SimulatedClock { get; init; }
}
