using NUVAdManager;

namespace FridgeStock.AdReport;

/// <summary>One reported run: its settings, the records its ad layer read, every ad event in order, and its length.</summary>
internal sealed record AdRun(
    AdRunSettings Settings,
    IReadOnlyList<NUVShowAD> Placements,
    IReadOnlyList<AdData> Units,
    IReadOnlyList<AdEvent> Events,
    double Seconds,
    long Frames)
{
    /// <summary>The channel's pacing record as the ad layer read it; null when the channel has none.</summary>
    public NUVPacing? Pacing { get; init; }
}
