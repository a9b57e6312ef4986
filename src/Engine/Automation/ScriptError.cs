namespace FridgeStock.Engine.Automation;

/// <summary>A script line that cannot run: reported as one "error {json}" line, and the run ends with exit code 2.</summary>
public sealed class ScriptError : Exception
{
    public ScriptError(string message) : base(message) { }
}
