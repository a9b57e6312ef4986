using NUVAdManager;

namespace FridgeStock.AdReport;

/// <summary>One reported run: its settings, the records its ad layer read, every ad event in order, and its length.</summary>
internal sealed record AdRun(
    AdRunSettings Settings,
    IReadOnlyList<NUVShowAD> Placements,
    IReadOnlyList<AdData> Units,
    IReadOnlyList<AdEvent> Events,
    double Seconds,
    long Frames);
