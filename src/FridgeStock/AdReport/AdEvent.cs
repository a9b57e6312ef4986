namespace FridgeStock.AdReport;

/// <summary>One ad event of the run: unscaled seconds since the start, the placement key and what happened.</summary>
internal readonly record struct AdEvent(double Time, string Key, AdEventKind Kind);
