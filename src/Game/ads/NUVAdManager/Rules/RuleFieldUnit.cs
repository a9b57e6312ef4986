namespace NUVAdManager;

/// <summary>What a record field of a pacing rule holds.</summary>
public enum RuleFieldUnit
{
    /// <summary>A flag that switches the rule on or off.</summary>
    Switch,

    /// <summary>Whole seconds.</summary>
    Seconds,

    /// <summary>A number of requests or shows.</summary>
    Count,
}
