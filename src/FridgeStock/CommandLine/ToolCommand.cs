namespace FridgeStock.CommandLine;

/// <summary>A tool of the executable, run as <c>FridgeStock NAME ARGUMENTS [options]</c> or, as before, <c>--NAME ARGUMENTS</c> anywhere on a line.</summary>
/// <param name="Arguments">What --help writes for its arguments, such as "BEFORE.json AFTER.json OUT".</param>
/// <param name="MinValues">Fewest arguments; more than <paramref name="MaxValues"/> are refused.</param>
/// <param name="TakeValues">Reads the arguments into the options; the string is the name the person wrote (the command or its old flag).</param>
/// <param name="Rows">Its own options; --help is every command's.</param>
/// <param name="Run">Its handler, given the parsed options; returns the exit code.</param>
internal sealed record ToolCommand(string Name, string Arguments, string Help, int MinValues, int MaxValues,
    Action<Options, IReadOnlyList<string>, string> TakeValues, OptionRow[] Rows, Func<Options, int> Run)
{
    /// <summary>The option that ran this tool before it was a command; it still does.</summary>
    public string Alias => "--" + Name;

    /// <summary>The shortest line that runs it, as a refusal tells a person to write it.</summary>
    public string Example { get; init; } = "";

    /// <summary>A rule between its options that their types cannot hold: the refusal, or null when the options keep it.</summary>
    public Func<Options, string, string?>? Check { get; init; }

    public string Usage => Name + " " + Arguments;

    public string ExampleOrUsage => Example.Length > 0 ? Example : Usage;
}
