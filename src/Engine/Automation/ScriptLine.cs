namespace FridgeStock.Engine.Automation;

/// <summary>One non-empty script line: its number, the command word, the words after it and the raw rest of the line.</summary>
public sealed record ScriptLine(int Number, string Text, string Command, string[] Args, string Rest)
{
    /// <summary>The rest of the line after its first <paramref name="words"/> words, spaces inside it kept as written.</summary>
    public string RestAfter(int words)
    {
        var i = 0;
        for (var w = 0; w < words; w++)
        {
            while (i < Rest.Length && Rest[i] == ' ') i++;
            while (i < Rest.Length && Rest[i] != ' ') i++;
        }
        while (i < Rest.Length && Rest[i] == ' ') i++;
        return Rest[i..];
    }
}
