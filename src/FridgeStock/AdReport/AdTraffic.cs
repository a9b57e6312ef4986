namespace FridgeStock.AdReport;

/// <summary>The ad traffic of one run: its events in order, the paused spans and the run's length in unscaled seconds.</summary>
internal sealed class AdTraffic
{
    public AdTraffic(string channel, IReadOnlyList<AdEvent> events, IReadOnlyList<PauseSpan> pauses, double seconds)
    {
        Channel = channel;
        Events = events;
        Pauses = pauses;
        Seconds = seconds;
    }

    public string Channel { get; }
    public IReadOnlyList<AdEvent> Events { get; }
    public IReadOnlyList<PauseSpan> Pauses { get; }
    public double Seconds { get; }

    /// <summary>The keys in report order: the game's own keys first, then any other key met, in order of appearance.</summary>
    public List<string> Keys()
    {
        var keys = new List<string>(Records.RecordRules.GameKeys);
        foreach (var e in Events)
            if (!keys.Contains(e.Key)) keys.Add(e.Key);
        return keys;
    }

    public int Count(string key, AdEventKind kind)
    {
        var n = 0;
        foreach (var e in Events)
            if (e.Kind == kind && e.Key == key) n++;
        return n;
    }

    public double PausedSeconds(string? key = null)
    {
        var total = 0.0;
        foreach (var p in Pauses)
            if (key is null || p.Key == key) total += p.Seconds;
        return total;
    }
}
