namespace FridgeStock.Engine.Automation;

/// <summary>One non-empty script line: its number, the command word, the words after it and the raw rest of the line.</summary>
public sealed record ScriptLine(int Number, string Text, string Command, string[] Args, string Rest);
