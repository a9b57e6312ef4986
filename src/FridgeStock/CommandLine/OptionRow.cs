namespace FridgeStock.CommandLine;

/// <summary>One option as the parser builds it and the help prints it.</summary>
/// <param name="Value">What --help writes after the name, or null for a flag.</param>
/// <param name="Count">How many values the option takes (1 unless it names several files); they reach Apply one by one, in order.</param>
/// <param name="AtLeast">With it, the option takes from Count values to any number (the last often an output).</param>
internal sealed record OptionRow(string Name, string? Value, string Help, Action<Options, string> Apply, bool OptionalValue = false, int Count = 1, bool AtLeast = false)
{
    /// <summary>The option as --help's left column and the docs write it: the name and its value.</summary>
    public string Left => Value is null ? Name : Name + " " + Value;

    /// <summary>The row among <paramref name="rows"/> named <paramref name="name"/>, or null.</summary>
    public static OptionRow? Find(IReadOnlyList<OptionRow> rows, string name)
    {
        foreach (var row in rows)
            if (row.Name == name) return row;
        return null;
    }
}
