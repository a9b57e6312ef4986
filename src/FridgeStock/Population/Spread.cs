namespace FridgeStock.Population;

/// <summary>A figure over the players: least, 10th percentile, median, 90th percentile and most, and how many players had a value.</summary>
internal readonly record struct Spread(double Min, double P10, double Median, double P90, double Max, int Players)
{
    /// <summary>The spread of the values (null ones left out); percentiles interpolate between the nearest ranks.</summary>
    public static Spread Of(IEnumerable<double?> values)
    {
        var list = new List<double>();
        foreach (var v in values)
            if (v is { } d) list.Add(d);
        if (list.Count == 0) return new Spread(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, 0);
        list.Sort();
        return new Spread(list[0], Rank(list, 0.1), Rank(list, 0.5), Rank(list, 0.9), list[^1], list.Count);
    }

    private static double Rank(List<double> sorted, double p)
    {
        var at = (sorted.Count - 1) * p;
        var low = (int)Math.Floor(at);
        var high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
