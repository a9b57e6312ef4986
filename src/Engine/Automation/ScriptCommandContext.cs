using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Automation;

/// <summary>What a script command added by the game or a tool gets: the world, its line and the output.</summary>
public sealed class ScriptCommandContext
{
    internal ScriptCommandContext(World world, ScriptLine line, Action<string> output)
    {
        World = world;
        Line = line;
        Output = output;
    }

    public World World { get; }
    public ScriptLine Line { get; }
    public Action<string> Output { get; }
}
