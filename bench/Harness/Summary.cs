namespace FridgeStock.Bench.Harness;

/// <summary>Median and quartiles of a set of samples, in the unit they were taken in.</summary>
public readonly record struct Summary(double Median, double Q1, double Q3, int Count)
{
    /// <summary>The interquartile range: where the middle half of the samples lie.</summary>
    public double Iqr => Q3 - Q1;

    public static Summary Of(IReadOnlyList<double> samples)
    {
        if (samples.Count == 0) return new Summary(double.NaN, double.NaN, double.NaN, 0);
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return new Summary(Quantile(sorted, 0.5), Quantile(sorted, 0.25), Quantile(sorted, 0.75), sorted.Length);
    }

    /// <summary>Linear interpolation between the closest ranks.</summary>
    private static double Quantile(double[] sorted, double q)
    {
        var position = q * (sorted.Length - 1);
        var lower = (int)Math.Floor(position);
        var upper = Math.Min(lower + 1, sorted.Length - 1);
        return sorted[lower] + (sorted[upper] - sorted[lower]) * (position - lower);
    }
}
