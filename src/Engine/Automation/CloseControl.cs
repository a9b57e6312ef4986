namespace FridgeStock.Engine.Automation;

/// <summary>A control, by object name, that closes something over the game, and what kind of thing that is.</summary>
public readonly record struct CloseControl(string Name, CloseControlKind Kind);
