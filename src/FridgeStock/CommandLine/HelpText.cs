/*
 * Builds the help texts as strings and leaves printing to the caller. Game lists the rows of
 * GameOptions and the commands of ToolCommands, and Of describes a single command from the rows
 * OptionParser gives for it. Both pass their lists to Columns, which lines the texts up.
 */
using System.Text;
using FridgeStock.Commands;

namespace FridgeStock.CommandLine;

/// <summary>What --help prints: the game's options and the commands, or one command's own options; written from the tables the parser reads.</summary>
internal static class HelpText
{
    public static string Game()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Fridge Stock: open the fridge, pull out a compartment, pick a crate and stock the slots.");
        sb.AppendLine();
        sb.AppendLine("usage: FridgeStock [options]");
        sb.AppendLine("       FridgeStock COMMAND [arguments] [options]");
        sb.AppendLine();
        sb.AppendLine("options:");
        Columns(sb, GameOptions.Rows.Length, i => GameOptions.Rows[i].Left, i => GameOptions.Rows[i].Help);
        sb.AppendLine();
        sb.AppendLine("commands (FridgeStock COMMAND --help lists a command's options; --COMMAND anywhere on the line runs it too):");
        Columns(sb, ToolCommands.All.Length, i => ToolCommands.All[i].Usage, i => ToolCommands.All[i].Help);
        sb.AppendLine();
        sb.AppendLine("exit codes: 0 done, 1 cannot run here (for example no display), check-records found a problem, --autoplay or a player of players met a dead end, or a rule of --expect was broken, 2 bad option or script line");
        return sb.ToString();
    }

    /// <summary>
    /// The heading, both usage lines and the option list come from the command's own data, so a new
    /// command needs no text here.
    /// </summary>
    public static string Of(ToolCommand command)
    {
        var sb = new StringBuilder();
        sb.Append("FridgeStock ").Append(command.Name).Append(": ").AppendLine(command.Help);
        sb.AppendLine();
        sb.Append("usage: FridgeStock ").Append(command.Usage).AppendLine(" [options]");
        sb.Append("       FridgeStock ").Append(command.Alias).Append(' ').Append(command.Arguments).AppendLine(" [options] (as before)");
        sb.AppendLine();
        sb.AppendLine("options:");
        var rows = OptionParser.RowsOf(command);
        Columns(sb, rows.Length, i => rows[i].Left, i => rows[i].Help);
        return sb.ToString();
    }

    /// <summary>
    /// Takes a count and two lookups by index, so that options and commands, which are different
    /// types, share one layout.
    /// </summary>
    private static void Columns(StringBuilder sb, int count, Func<int, string> left, Func<int, string> text)
    {
        var width = 0;
        // The first pass finds the widest left part plus two spaces. With "--help" (6) and
        // "--fixed-dt SECONDS" (18) the width is 20, so "--help" gets 14 spaces.
        for (var i = 0; i < count; i++) width = Math.Max(width, left(i).Length + 2);
        for (var i = 0; i < count; i++) sb.Append("  ").Append(left(i).PadRight(width)).AppendLine(text(i));
    }
}
