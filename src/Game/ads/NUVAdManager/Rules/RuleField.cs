namespace NUVAdManager;

/// <summary>A record field that a pacing rule reads, and what it holds.</summary>
public readonly record struct RuleField(string Name, RuleFieldUnit Unit);
