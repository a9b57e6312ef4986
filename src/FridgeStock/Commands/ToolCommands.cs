using FridgeStock.CommandLine;

namespace FridgeStock.Commands;

/// <summary>Every command of the executable, in the order --help lists them; the parser, the help and the docs test read them here.</summary>
internal static class ToolCommands
{
    public static readonly ToolCommand[] All =
    [
        CheckRecordsCommand.Command,
        CompareAdReportsCommand.Command,
        MergeAdReportsCommand.Command,
        PlayersCommand.Command,
    ];

    /// <summary>The command named <paramref name="word"/> (its name, or its old flag), or null.</summary>
    public static ToolCommand? Find(string word)
    {
        foreach (var command in All)
            if (word == command.Name || word == command.Alias) return command;
        return null;
    }
}
