namespace FridgeStock.CommandLine;

/// <summary>One option as the parser builds it and the help prints it.</summary>
/// <param name="Value">What --help writes after the name, or null for a flag; an option takes one value or none (several values are a command's arguments).</param>
internal sealed record OptionRow(string Name, string? Value, string Help, Action<Options, string> Apply)
{
    /// <summary>The option as --help's left column and the docs write it: the name and its value.</summary>
    public string Left => Value is null ? Name : Name + " " + Value;

    /// <summary>Given this option, the run opens no window, or opens it its own way, so the window library is not started ahead of the parsing.</summary>
    public bool StartsNoWindow { get; init; }

    /// <summary>The row among <paramref name="rows"/> named <paramref name="name"/>, or null.</summary>
    public static OptionRow? Find(IReadOnlyList<OptionRow> rows, string name)
    {
        foreach (var row in rows)
            if (row.Name == name) return row;
        return null;
    }
}
