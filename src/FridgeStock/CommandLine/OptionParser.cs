using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Raylib;

namespace FridgeStock.CommandLine;

/// <summary>Parses the command line with System.CommandLine from one table of options, which also prints the help.</summary>
public static class OptionParser
{
    private sealed record Row(string Name, string? Value, string Help, Action<Options, string> Apply, bool OptionalValue = false);

    private static readonly Row[] Table =
    [
        new("--help", null, "print this help and exit", (o, _) => o.Help = true),
        new("--version", null, "print the game's version and the ad kit's version, and exit", (o, _) => o.Version = true),
        new("--headless", null, "run with no window (tests, benchmarks, CI); needs --frames or --script", (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames", (o, v) => o.Frames = PositiveLong("--frames", v)),
        new("--fixed-dt", "SECONDS", "make every frame last exactly this long (headless default 1/60)", (o, v) => o.FixedDt = PositiveFloat("--fixed-dt", v)),
        new("--seed", "N", "seed of the random source, for repeatable runs", (o, v) => o.Seed = Int("--seed", v)),
        new("--data-dir", "DIR", "folder for settings.json and log.txt (default: the user's config folder)", (o, v) => o.DataDir = v),
        new("--lang", "LANG", "system language as the game sees it: en, zh or another code (default: from the environment)", (o, v) => o.Language = ParseLanguage(v)),
        new("--scene", "NAME|INDEX", "start at this scene instead of build index 0", (o, v) => o.Scene = v),
        new("--script", "FILE", "play this input script from the first frame (see README, Automation)", (o, v) => o.ScriptFile = v),
        new("--trace", null, "print one 'trace {json}' line per event", (o, _) => o.Trace = true),
        new("--trace-draws", null, "with --trace, also a 'draw' event for each frame the window draws (what: scene, ui, window or every)", (o, _) => o.TraceDraws = true),
        new("--channel", "NAME", "distribution channel of the ad layer: NONE, OPPO, VIVO, XIAOMI, HUAWEI, TOPON or P_233 (default NONE)", (o, v) => o.Channel = ParseChannel("--channel", v)),
        new("--ad-fail", "RATE", "share of ad shows, 0 to 1, that the simulated ad SDK fails with onAdFailed (default 0)", (o, v) => o.AdFail = Share("--ad-fail", v)),
        new("--ad-autoclose", "SECONDS", "the simulated ad SDK closes interstitials by itself after SECONDS, 0 never (default 1.5 with --headless, else 0)", (o, v) => o.AdAutoClose = Seconds("--ad-autoclose", v)),
        new("--test-ads", null, "switch on the on-screen test ad simulator: mock native ads and a debug panel behind the tab at the top right", (o, _) => o.TestAds = true),
        new("--size", "WxH", "window or headless screen size in pixels (default 540x960)", (o, v) => ParseSize(o, v)),
        new("--antialias", "MODE", "how the window smooths edges: offscreen (default: our own 4x multisampled frame), window (the window's own 4x multisampling) or off", (o, v) => o.Antialiasing = ParseAntialiasing(v)),
        new("--redraw", "MODE", "when the window draws: changed (default: only when something drawn changed or the window needs it) or always (every frame)", (o, v) => o.Redraw = ParseRedraw(v)),
        new("--ad-report", "FILE", "at the end of the run write FILE.md and FILE.png: the run's ad traffic per placement key", (o, v) => o.AdReport = NonEmpty("--ad-report", v)),
        new("--check-records", "[CHANNEL|all]", "check the ad records of one channel or of all (default all), print one line per problem and exit 0 when clean, 1 when not", (o, v) => o.CheckRecords = v.Length == 0 ? "all" : ParseCheckTarget(v), OptionalValue: true),
        new("--records", "DIR", "folder holding Ad/Init and Ad/Req for --check-records (default: the records shipped beside the executable)", (o, v) => o.RecordsDir = NonEmpty("--records", v)),
    ];

    private static readonly string[] Channels = ["NONE", "OPPO", "VIVO", "XIAOMI", "HUAWEI", "TOPON", "P_233"];

    public static Options Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var root = new RootCommand("Fridge Stock");
        // The help and version texts are ours, and no directive or response file may change what a run does.
        root.Options.Clear();
        root.Directives.Clear();
        var bound = new List<(Row Row, Option<string> Option)>(Table.Length);
        foreach (var row in Table)
        {
            var option = new Option<string>(row.Name)
            {
                Arity = row.Value is null ? ArgumentArity.Zero : row.OptionalValue ? ArgumentArity.ZeroOrOne : ArgumentArity.ExactlyOne,
                HelpName = row.Value,
                Description = row.Help,
            };
            if (row.Name == "--help") option.Aliases.Add("-h");
            root.Options.Add(option);
            bound.Add((row, option));
        }

        var result = root.Parse(NoValueOnFlags(args), new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.UnmatchedTokens.Count > 0) throw new UsageException(Unknown(result.UnmatchedTokens[0]));
        if (result.Errors.Count > 0) throw new UsageException(Explain(result.Errors[0], bound));

        var options = new Options();
        foreach (var (row, option) in bound)
        {
            if (result.GetResult(option) is not { Implicit: false } found) continue;
            var value = found.Tokens.Count > 0 ? found.Tokens[^1].Value : "";
            row.Apply(options, value);
        }
        if (options.Headless && options.Frames is null && options.ScriptFile is null && !options.Help && !options.Version && options.CheckRecords is null)
            throw new UsageException("--headless needs --frames N or --script FILE, or it would never stop");
        return options;
    }

    public static string HelpText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Fridge Stock: open the fridge, pull out a compartment, pick a crate and stock the slots.");
        sb.AppendLine();
        sb.AppendLine("usage: FridgeStock [options]");
        sb.AppendLine();
        var width = 0;
        foreach (var o in Table) width = Math.Max(width, Left(o).Length + 2);
        foreach (var o in Table) sb.Append("  ").Append(Left(o).PadRight(width)).AppendLine(o.Help);
        sb.AppendLine();
        sb.AppendLine("exit codes: 0 done, 1 cannot run here (for example no display) or --check-records found a problem, 2 bad option or script line");
        return sb.ToString();
    }

    private static string Left(Row o) => o.Value is null ? o.Name : o.Name + " " + o.Value;

    // "--trace=yes" would otherwise reach the parser as a stray "yes" with no word about the flag.
    private static List<string> NoValueOnFlags(IReadOnlyList<string> args)
    {
        var list = new List<string>(args.Count);
        foreach (var arg in args)
        {
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 && Find(arg[..eq]) is { Value: null } flag)
                throw new UsageException($"{flag.Name} takes no value; write {flag.Name} alone");
            list.Add(arg);
        }
        return list;
    }

    private static string Unknown(string token)
    {
        if (!token.StartsWith('-'))
            return $"unexpected '{token}': every option starts with --, and only --check-records takes a value that may be left out; run with --help to list the options";
        var name = token.Split('=')[0];
        var near = Nearest(name);
        return near is null
            ? $"unknown option '{token}'; run with --help to list the options"
            : $"unknown option '{token}'; did you mean {near}? (run with --help to list the options)";
    }

    private static string Explain(ParseError error, List<(Row Row, Option<string> Option)> bound)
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

    private static Row? Find(string name)
    {
        foreach (var o in Table)
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>The option a mistyped name most likely meant, or null when none is close.</summary>
    private static string? Nearest(string name)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var o in Table)
        {
            var d = Records.EditDistance.Of(name.TrimStart('-'), o.Name.TrimStart('-'));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = o.Name;
            }
        }
        return bestDistance <= Math.Max(2, name.Length / 4) ? best : null;
    }

    private static long PositiveLong(string name, string v) =>
        long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new UsageException($"{name} needs a whole number above 0, got '{v}'");

    private static float PositiveFloat(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0 && float.IsFinite(f) ? f : throw new UsageException($"{name} needs seconds above 0, got '{v}'");

    private static float Share(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && f <= 1f ? f : throw new UsageException($"{name} needs a share from 0 to 1 (0.25 fails one show in four), got '{v}'");

    private static float Seconds(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && float.IsFinite(f) ? f : throw new UsageException($"{name} needs seconds, 0 or more (0: never), got '{v}'");

    private static int Int(string name, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new UsageException($"{name} needs a whole number, got '{v}'");

    private static string NonEmpty(string name, string v) =>
        v.Trim().Length > 0 ? v : throw new UsageException($"{name} needs a path, got an empty one");

    private static void ParseSize(Options o, string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
        {
            o.Width = w;
            o.Height = h;
            return;
        }
        throw new UsageException($"--size needs WIDTHxHEIGHT in pixels (64 to 8192 each), got '{v}'");
    }

    private static string ParseChannel(string name, string v)
    {
        foreach (var c in Channels)
            if (string.Equals(c, v, StringComparison.OrdinalIgnoreCase)) return c;
        throw new UsageException($"{name} needs one of {string.Join(", ", Channels)}, got '{v}'");
    }

    private static Antialiasing ParseAntialiasing(string v)
    {
        foreach (var mode in Enum.GetValues<Antialiasing>())
            if (string.Equals(mode.ToString(), v, StringComparison.OrdinalIgnoreCase)) return mode;
        throw new UsageException($"--antialias needs offscreen, window or off, got '{v}'");
    }

    private static RedrawMode ParseRedraw(string v)
    {
        foreach (var mode in Enum.GetValues<RedrawMode>())
            if (string.Equals(mode.ToString(), v, StringComparison.OrdinalIgnoreCase)) return mode;
        throw new UsageException($"--redraw needs changed or always, got '{v}'");
    }

    private static string ParseCheckTarget(string v) =>
        string.Equals(v, "all", StringComparison.OrdinalIgnoreCase) ? "all" : ParseChannel("--check-records", v);

    /// <summary>"en…" is English, "zh…" Simplified Chinese, anything else another language.</summary>
    public static SystemLanguage ParseLanguage(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var c = code.Trim().ToLowerInvariant();
        if (c.Length == 0) throw new UsageException("--lang needs a language code such as en or zh");
        if (c.StartsWith("en", StringComparison.Ordinal) || c is "c" or "posix") return SystemLanguage.English;
        if (c.StartsWith("zh", StringComparison.Ordinal)) return SystemLanguage.ChineseSimplified;
        return SystemLanguage.Other;
    }

    /// <summary>The language from LC_ALL, LC_MESSAGES or LANG; English when none is set.</summary>
    public static SystemLanguage LanguageFromEnvironment()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrWhiteSpace(v)) return ParseLanguage(v);
        }
        return SystemLanguage.English;
    }
}
