namespace FridgeStock.Bench.Harness;

/// <summary>One line of the printed table: a figure, its spread, its baseline and ratio, and the target it is held to.</summary>
public sealed record ResultRow(string Figure, string Unit, double Value)
{
    /// <summary>Interquartile range in the figure's unit; NaN when it has none.</summary>
    public double Spread { get; init; } = double.NaN;

    /// <summary>What the figure is compared with, measured in the same run.</summary>
    public string BaselineName { get; init; } = "";

    public double Baseline { get; init; } = double.NaN;

    /// <summary>The target as printed, empty for a figure that only informs.</summary>
    public string Target { get; init; } = "";

    /// <summary>Null when there is no target.</summary>
    public bool? Met { get; init; }

    /// <summary>The ratio to print; by default value over baseline.</summary>
    public double? RatioOverride { get; init; }

    public double Ratio => RatioOverride ?? (Baseline is 0 or double.NaN ? double.NaN : Value / Baseline);
}
