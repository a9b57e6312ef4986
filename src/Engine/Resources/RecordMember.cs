namespace FridgeStock.Engine.Resources;

/// <summary>One top-level member of a record file: its name and where it starts (1-based line and column).</summary>
public readonly record struct RecordMember(string Name, int Line, int Column);
