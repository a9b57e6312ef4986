namespace FridgeStock.Engine.Automation;

/// <summary>Runs one added script command; returns true when the command takes up the current frame.</summary>
public delegate bool ScriptCommandHandler(ScriptCommandContext context);
