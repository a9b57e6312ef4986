using System.CommandLine;
using System.CommandLine.Parsing;
using FridgeStock.Commands;
using FridgeStock.Engine.Raylib;
using FridgeStock.Game.Autoplay;

namespace FridgeStock.CommandLine;

/// <summary>Parses the command line with System.CommandLine: a game run from <see cref="GameOptions"/>, or one command of <see cref="ToolCommands"/> with its own options.</summary>
public static class OptionParser
{
    public static Options Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var (command, named, tokens) = FindCommand(args);
        var options = command is null ? ParseGame(tokens) : ParseCommand(command, named, tokens);
        options.Command = command;
        return options;
    }

    /// <summary>The command a line runs, by its name first or its old flag anywhere, the name the person wrote, and the rest of the line.</summary>
    private static (ToolCommand? Command, string Named, List<string> Tokens) FindCommand(IReadOnlyList<string> args)
    {
        var rest = new List<string>(args.Count);
        if (args.Count > 0 && ToolCommands.Find(args[0]) is { } first && first.Name == args[0])
        {
            for (var i = 1; i < args.Count; i++) rest.Add(args[i]);
            return (first, first.Name, rest);
        }
        ToolCommand? found = null;
        foreach (var arg in args)
        {
            var eq = arg.IndexOf('=');
            if (found is null && arg.StartsWith("--", StringComparison.Ordinal) && ToolCommands.Find(eq > 0 ? arg[..eq] : arg) is { } flag)
            {
                found = flag;
                // "--check-records=VIVO" gives its value as the command's argument.
                if (eq > 0) rest.Add(arg[(eq + 1)..]);
                continue;
            }
            rest.Add(arg);
        }
        return (found, found?.Alias ?? "", rest);
    }

    private static Options ParseGame(List<string> tokens)
    {
        var options = ReadPlainly(tokens) ?? ReadFully(tokens);
        if (options.Verbose && !options.Version)
            throw new UsageException("--verbose goes with --version: write --version --verbose");
        if (options.PlainWindow && options.Antialiasing == Antialiasing.Offscreen)
        {
            if (options.AntialiasingGiven)
                throw new UsageException("--plain-window leaves our own multisampled frame out: write --antialias window or off with it, or leave --antialias out");
            options.Antialiasing = Antialiasing.Window;
        }
        if (options.PlayerWorker && tokens.Count != 1)
            throw new UsageException($"{Population.PlayerWorker.Option} takes no other option: players starts it and sends it the launches");
        if ((options.Profile is not null || options.PlayerFile is not null || options.Launch != 1) && options.Autoplay is null)
            throw new UsageException("--profile, --launch and --player-file go with --autoplay: write --autoplay MINUTES with them");
        if (options.Profile == PlayerProfiles.MixName)
            throw new UsageException($"--profile {PlayerProfiles.MixName} mixes the players of players N; one run plays one profile: write --profile {PlayerProfiles.All[0].Name} or another");
        if (options.Headless && options.Frames is null && options.ScriptFile is null && options.Autoplay is null && !options.Help && !options.Version)
            throw new UsageException("--headless needs --frames N, --script FILE or --autoplay MINUTES, or it would never stop");
        return options;
    }

    /// <summary>A game run's line read by System.CommandLine, which also words what is wrong with it.</summary>
    internal static Options ReadFully(List<string> tokens)
    {
        var rows = GameOptions.Rows;
        var root = Root();
        var bound = Bind(root.Options, rows);
        var result = Run(root, tokens, rows);
        if (result.UnmatchedTokens.Count > 0) throw new UsageException(UnknownInGame(result.UnmatchedTokens[0]));
        if (result.Errors.Count > 0) throw new UsageException(Explain(result.Errors[0], bound));
        var options = new Options();
        Apply(result, bound, options);
        return options;
    }

    /// <summary>
    /// A game run's line of plain options, each given once as --name, --name VALUE or --name=VALUE, read without System.CommandLine:
    /// its first parse costs the first frame about 6 ms. Null for any other line (a value that starts with a dash, a stray word,
    /// a repeat, an unknown option), which <see cref="ReadFully"/> then reads or refuses. The options apply in the table's order, as there.
    /// </summary>
    internal static Options? ReadPlainly(IReadOnlyList<string> tokens)
    {
        var rows = GameOptions.Rows;
        var values = new string?[rows.Length];
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (!token.StartsWith("--", StringComparison.Ordinal)) return null;
            var eq = token.IndexOf('=');
            var at = IndexOf(rows, eq > 0 ? token[..eq] : token);
            if (at < 0 || values[at] is not null) return null;
            string value;
            if (rows[at].Value is null)
            {
                if (eq > 0) return null;
                value = "";
            }
            else if (eq > 0)
            {
                value = token[(eq + 1)..];
                // System.CommandLine splits such a token at its own delimiters; leave it to it.
                if (value.AsSpan().IndexOfAny('=', ':') >= 0) return null;
            }
            else
            {
                if (i + 1 == tokens.Count) return null;
                value = tokens[++i];
            }
            if (rows[at].Value is not null && (value.Length == 0 || value[0] == '-')) return null;
            values[at] = value;
        }
        var options = new Options();
        for (var r = 0; r < rows.Length; r++)
            if (values[r] is { } v) rows[r].Apply(options, v);
        return options;
    }

    private static int IndexOf(OptionRow[] rows, string name)
    {
        for (var i = 0; i < rows.Length; i++)
            if (rows[i].Name == name) return i;
        return -1;
    }

    private static Options ParseCommand(ToolCommand command, string named, List<string> tokens)
    {
        var rows = RowsOf(command);
        var root = Root();
        var sub = new Command(command.Name, command.Help);
        var bound = Bind(sub.Options, rows);
        // One value reads as a string: System.CommandLine will not fill an array from an argument of at most one.
        Argument values = command.MaxValues > 1 ? new Argument<string[]>("values") : new Argument<string>("value");
        values.Arity = new ArgumentArity(0, command.MaxValues);
        sub.Arguments.Add(values);
        root.Subcommands.Add(sub);
        tokens.Insert(0, command.Name);
        var result = Run(root, tokens, rows);
        var given = new List<string>();
        if (result.GetResult(values) is { } found)
            foreach (var token in found.Tokens) given.Add(token.Value);
        // An unknown option would otherwise read as an argument: "check-records --stirct" is no channel.
        foreach (var value in given)
            if (value.StartsWith("--", StringComparison.Ordinal)) throw new UsageException(UnknownInCommand(value, command, named));
        if (result.UnmatchedTokens.Count > 0) throw new UsageException(UnknownInCommand(result.UnmatchedTokens[0], command, named));
        if (result.Errors.Count > 0) throw new UsageException(Explain(result.Errors[0], bound));
        var options = new Options();
        Apply(result, bound, options);
        if (options.Help) return options;
        if (given.Count < command.MinValues)
            throw new UsageException($"{named} needs {command.Arguments}: write {named} {command.Arguments}");
        command.TakeValues(options, given, named);
        if (command.Check?.Invoke(options, named) is { } refusal) throw new UsageException(refusal);
        return options;
    }

    /// <summary>A command's options as it parses and prints them: --help, then its own.</summary>
    internal static OptionRow[] RowsOf(ToolCommand command) => [GameOptions.Help, .. command.Rows];

    private static RootCommand Root()
    {
        var root = new RootCommand("Fridge Stock");
        // The help and version texts are ours, and no directive or response file may change what a run does.
        root.Options.Clear();
        root.Directives.Clear();
        return root;
    }

    private static List<(OptionRow Row, Option<string> Option)> Bind(IList<Option> to, OptionRow[] rows)
    {
        var bound = new List<(OptionRow Row, Option<string> Option)>(rows.Length);
        foreach (var row in rows)
        {
            var option = new Option<string>(row.Name)
            {
                Arity = row.Value is null ? ArgumentArity.Zero : ArgumentArity.ExactlyOne,
                HelpName = row.Value,
                Description = row.Help,
            };
            if (row == GameOptions.Help) option.Aliases.Add("-h");
            to.Add(option);
            bound.Add((row, option));
        }
        return bound;
    }

    private static ParseResult Run(RootCommand root, List<string> tokens, OptionRow[] rows)
    {
        NoValueOnFlags(tokens, rows);
        RefuseRepeats(tokens, rows);
        return root.Parse(tokens, new ParserConfiguration { ResponseFileTokenReplacer = null });
    }

    private static void Apply(ParseResult result, List<(OptionRow Row, Option<string> Option)> bound, Options options)
    {
        foreach (var (row, option) in bound)
        {
            if (result.GetResult(option) is not { Implicit: false } found) continue;
            row.Apply(options, found.Tokens.Count > 0 ? found.Tokens[^1].Value : "");
        }
    }

    // "--trace=yes" would otherwise reach the parser as a stray "yes" with no word about the flag.
    private static void NoValueOnFlags(List<string> tokens, OptionRow[] rows)
    {
        foreach (var arg in tokens)
        {
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 && OptionRow.Find(rows, arg[..eq]) is { Value: null } flag)
                throw new UsageException($"{flag.Name} takes no value; write {flag.Name} alone");
        }
    }

    /// <summary>An option given twice is refused by name, rather than left to read as a missing or stray value.</summary>
    private static void RefuseRepeats(List<string> tokens, OptionRow[] rows)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            var eq = token.IndexOf('=');
            var name = token.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? token[..eq] : token == "-h" ? GameOptions.Help.Name : token;
            if (OptionRow.Find(rows, name) is not { } row) continue;
            if (!seen.Add(row.Name)) throw new UsageException($"{row.Name} is given more than once; give it once");
            // The option's value is passed over, so "--scene --seed" counts --seed once; a known option name is never a value.
            if (row.Value is not null && eq < 0 && i + 1 < tokens.Count && OptionRow.Find(rows, tokens[i + 1].Split('=')[0]) is null && tokens[i + 1] != "-h") i++;
        }
    }

    private static string UnknownInGame(string token)
    {
        var name = token.Split('=')[0];
        if (ToolCommands.Find(token) is { } misplaced && misplaced.Name == token)
            return $"the command {token} comes first on the line: write {misplaced.Usage} [options]";
        if (!token.StartsWith('-'))
        {
            var nearCommand = Records.EditDistance.Nearest(token, CommandNames());
            return $"unexpected '{token}': every option starts with --, and a command ({string.Join(", ", CommandNames())}) comes first"
                + (nearCommand is null ? "." : $"; did you mean {nearCommand}?") + " Run with --help to list them.";
        }
        // An option of a command, given without it: the command is what to write.
        foreach (var command in ToolCommands.All)
            if (OptionRow.Find(command.Rows, name) is { } row)
                return $"{row.Name} goes with {command.Name}: write {command.ExampleOrUsage} {row.Left}";
        var known = new List<string>();
        foreach (var row in GameOptions.Rows) known.Add(row.Name);
        foreach (var command in ToolCommands.All) known.Add(command.Alias);
        var near = Records.EditDistance.Nearest(name, known);
        return near is null
            ? $"unknown option '{token}'; run with --help to list the options"
            : $"unknown option '{token}'; did you mean {near}? (run with --help to list the options)";
    }

    private static string UnknownInCommand(string token, ToolCommand command, string named)
    {
        var help = $"run {command.Name} --help to list its options";
        if (!token.StartsWith('-'))
            return $"unexpected '{token}': {named} takes {command.Arguments}{(command.Rows.Length > 0 ? " and options" : "")}; {help}";
        var name = token.Split('=')[0];
        if (ToolCommands.Find(name) is not null)
            return $"{named} and {name} are two commands: run one at a time";
        if (OptionRow.Find(GameOptions.Rows, name) is not null)
            return $"{name} is an option of a game run, not of {named}; {help}";
        var rows = RowsOf(command);
        var names = new List<string>(rows.Length);
        foreach (var row in rows) names.Add(row.Name);
        var near = Records.EditDistance.Nearest(name, names);
        return near is null ? $"unknown option '{token}' of {named}; {help}" : $"unknown option '{token}' of {named}; did you mean {near}? ({help})";
    }

    private static List<string> CommandNames()
    {
        var names = new List<string>(ToolCommands.All.Length);
        foreach (var command in ToolCommands.All) names.Add(command.Name);
        return names;
    }

    private static string Explain(ParseError error, List<(OptionRow Row, Option<string> Option)> bound)
    {
        if (error.SymbolResult is OptionResult { Option: var option })
        {
            foreach (var (row, o) in bound)
            {
                if (o != option) continue;
                if (row.Value is null) return $"{row.Name} takes no value; write {row.Name} alone";
                return $"{row.Name} needs a value: {row.Name} {row.Value}";
            }
        }
        return error.Message + " Run with --help to list the options.";
    }
}
