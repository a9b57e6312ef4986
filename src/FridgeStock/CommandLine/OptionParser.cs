/*
 * Turns the argument list into an Options object, or throws a UsageException that says what to
 * write instead. Table is the single source: Parse builds the System.CommandLine options from it,
 * HelpText prints it, and the error messages look names up in it. Parse first screens the raw
 * arguments for flags with values and for repeated options, then lets the library split them, then
 * applies the rows found, and last checks the options against each other. The small readers below
 * convert one value each and throw when it does not fit. The language methods at the end also
 * serve callers that have no --lang value.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Raylib;
using FridgeStock.Engine.Raylib.Native;
using FridgeStock.Game.Autoplay;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.CommandLine;

/// <summary>Parses the command line with System.CommandLine from one table of options, which also prints the help.</summary>
public static class OptionParser
{
    /// <param name="Count">How many values the option takes (1 unless it names several files); they reach Apply one by one, in order.</param>
    /// <param name="AtLeast">With it, the option takes from Count values to any number (the last often an output).</param>
    private sealed record Row(string Name, string? Value, string Help, Action<Options, string> Apply, bool OptionalValue = false, int Count = 1, bool AtLeast = false);

    /// <summary>The most values an option of several values takes.</summary>
    private const int MaxValues = 10_000;

    /// <summary>
    /// Row order matters twice: the help prints the rows in this order, and Parse applies them in
    /// it, whatever order the user typed. With two bad values on a line, the one whose row stands
    /// first here is therefore reported. An option's name is often repeated inside its delegate for
    /// the error text, so a rename has to change both.
    /// </summary>
    private static readonly Row[] Table =
    [
        new("--help", null, "print this help and exit", (o, _) => o.Help = true),
        new("--version", null, "print the game's version and the ad kit's version, and exit", (o, _) => o.Version = true),
        new("--verbose", null, "with --version: also raylib's build and what each of the window's native tricks would do with it", (o, _) => o.Verbose = true),
        new("--headless", null, "run with no window (tests, benchmarks, CI); needs --frames, --script or --autoplay, or it would never stop", (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames", (o, v) => o.Frames = PositiveLong("--frames", v)),
        new("--fixed-dt", "SECONDS", "make every frame last exactly this long, 0.001 to 1 (headless default 1/60)", (o, v) => o.FixedDt = FrameSeconds("--fixed-dt", v)),
        new("--seed", "N", "seed of the random source, for repeatable runs", (o, v) => o.Seed = Int("--seed", v)),
        new("--data-dir", "DIR", "folder for settings.json and log.txt (default: the user's config folder)", (o, v) => o.DataDir = NonEmpty("--data-dir", v)),
        new("--lang", "LANG", "system language: en shows the game in English, any other code (zh, de, C, ...) in Chinese (default: from LC_ALL, LC_MESSAGES or LANG)", (o, v) => o.Language = ParseLanguage(v)),
        new("--scene", "NAME|INDEX", "start at this scene instead of build index 0", (o, v) => o.Scene = v),
        new("--script", "FILE", "play this input script from the first frame (see docs/automation.md)", (o, v) => o.ScriptFile = NonEmpty("--script", v)),
        new("--log", null, "echo every log line here; a window played by hand otherwise echoes only warnings and errors (log.txt keeps every line)", (o, _) => o.EchoLog = true),
        new("--trace", null, "print one 'trace {json}' line per event", (o, _) => o.Trace = true),
        new("--trace-draws", null, "with --trace, also a 'draw' event for each frame the window draws (what: first, scene, moving, ui, window or every)", (o, _) => o.TraceDraws = true),
        new("--channel", "NAME", $"distribution channel of the ad layer: {ChannelNames.Listed} (default {ChannelNames.Off})", (o, v) => o.Channel = ParseChannel("--channel", v)),
        new("--ad-fail", "RATE", $"share of ad shows, 0 to 1, that the simulated ad SDK fails with {HostCallbacks.OnAdFailed} (default 0)", (o, v) => o.AdFail = Share("--ad-fail", v)),
        new("--ad-autoclose", "SECONDS", "the simulated ad SDK closes interstitials by itself after SECONDS, 0 never (default 1.5 with --headless, else 0)", (o, v) => o.AdAutoClose = Seconds("--ad-autoclose", v)),
        new("--test-ads", null, "switch on the on-screen test ad simulator: mock native ads and a debug panel behind the tab at the top right", (o, _) => o.TestAds = true),
        new("--size", "WxH", "window or headless screen size in pixels (default 540x960)", (o, v) => ParseSize(o, v)),
        new("--antialias", "MODE", "how the window smooths edges: offscreen (default: our own 4x multisampled frame), window (the window's own 4x multisampling) or off", (o, v) => (o.Antialiasing, o.AntialiasingGiven) = (ParseAntialiasing(v), true)),
        new("--redraw", "MODE", "when the window draws: changed (default: only when something drawn changed or the window needs it) or always (every frame)", (o, v) => o.Redraw = ParseRedraw(v)),
        new("--without", "TRICK[,TRICK...]", $"force the plain fallback of these native tricks, to tell a fault of one from the game's: {NativeTricks.Listed}", (o, v) => o.Without = NativeTricks.TryParse(v, out var tricks, out var problem) ? tricks : throw new UsageException("--without: " + problem)),
        new("--plain-window", null, "play none of the window's native tricks: raylib starts GLFW, the mouse button is polled, the window multisamples itself, a still frame waits in raylib's timer", (o, _) => o.PlainWindow = true),
        new("--ad-report", "FILE", "at the end of the run write FILE.json (settings, records, every ad event), FILE.md (the figures per placement key) and FILE.png (a lane per key)", (o, v) => o.AdReport = ReportBase("--ad-report", v)),
        new("--compare-ad-reports", "BEFORE.json AFTER.json OUT", "write OUT.md (record values changed, every figure before -> after) and OUT.png (both timelines) from two --ad-report files, and exit",
            (o, v) => o.CompareAdReports.Add(NonEmpty("--compare-ad-reports", v)), Count: 3),
        new("--check-records", "[CHANNEL|all]", "check the ad records of one channel or of all (default all), print one line per error or warning and exit 1 when there is an error, else 0", (o, v) => o.CheckRecords = v.Length == 0 ? "all" : ParseCheckTarget(v), OptionalValue: true),
        new("--strict", null, "with --check-records: warnings fail the check too (exit 1)", (o, _) => o.Strict = true),
        new("--records", "DIR", "folder holding Ad/Init and Ad/Req, read by the game's ad layer and by --check-records (default: the records shipped beside the executable)", (o, v) => o.RecordsDir = NonEmpty("--records", v)),
        new("--autoplay", "MINUTES", $"after the script, if any, the game plays itself for MINUTES (above 0, at most {AutoPlayer.MaxMinutes:0}) as a seeded player would, headless or in the window (there in real time), then stops; exit 1 if nothing is left to press for {AutoPlayer.DeadEndSeconds:0} s", (o, v) => o.Autoplay = Minutes(v)),
        new("--profile", "NAME", $"with --autoplay: the kind of player, {PlayerProfiles.Listed} (default: steady for one run, the mix for --players; see docs/ads.md)", (o, v) => o.Profile = ParseProfile(v)),
        new("--players", "N", $"with --autoplay: play N seeded players (seeds from --seed on, default 1), one per core at once, each in its own data folder, and report them as one population (--ad-report); at most {MaxPlayers}", (o, v) => o.Players = Bounded("--players", v, MaxPlayers)),
        new("--jobs", "N", "with --players: how many players play at once (default: one per core)", (o, v) => o.Jobs = Bounded("--jobs", v, 1024)),
        new("--process-per-launch", null, "with --players: play each launch in a process of its own, as a lone run does, instead of one worker process per job playing launch after launch (slower: the start-up is paid each time)", (o, _) => o.ProcessPerLaunch = true),
        new(Population.PlayerWorker.Option, null, "used by --players: play the launches it sends on standard input one after another in this process, and answer each on standard output", (o, _) => o.PlayerWorker = true),
        new("--expect", "FILE", "check every player's ad events against the rules in FILE (docs/ads.md, Prove a change); exit 1 listing the first violations with seed, profile, time and the command that replays that player", (o, v) => o.Expect = NonEmpty("--expect", v)),
        new("--merge-ad-reports", "A.json B.json ... OUT", "merge population reports of shards of seeds into OUT.json, OUT.md and OUT.png, the report one run over all their seeds writes, and exit",
            (o, v) => o.MergeAdReports.Add(NonEmpty("--merge-ad-reports", v)), Count: 2, AtLeast: true),
        new("--launch", "N", "with --autoplay: which launch of the game this is for the player, from 1 (a leaver leaves on the first only); --players sets it", (o, v) => o.Launch = Bounded("--launch", v, 1000)),
        new("--player-file", "FILE", "with --autoplay: at the end also write FILE.json (what the player did: levels, outcomes, presses) and FILE.ads.json (the ad events, as --ad-report's FILE.json); --players reads them", (o, v) => o.PlayerFile = ReportBase("--player-file", v)),
    ];

    /// <summary>
    /// Parse returns only when all checks have passed, so a caller never gets half-filled options:
    /// failures leave through an exception. An empty list is valid and gives the defaults of
    /// Options, with no delegate run.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var root = new RootCommand("Fridge Stock");
        // The help and version texts are ours, and no directive or response file may change what a run does.
        root.Options.Clear();
        root.Directives.Clear();
        // Keeps each row beside the library option made from it, because results and errors refer
        // to the option while the delegate and the texts belong to the row.
        var bound = new List<(Row Row, Option Option)>(Table.Length);
        foreach (var row in Table)
        {
            // An option of several values reads them as an array; a single value as a string.
            Option option = row.Count > 1 ? new Option<string[]>(row.Name) : new Option<string>(row.Name);
            // The cases are tested in this order: no placeholder means no value, an optional value
            // means none or one, and several values mean Count, or Count up to MaxValues with
            // AtLeast. So --compare-ad-reports takes exactly 3, --merge-ad-reports takes 2 to
            // 10000, and --seed takes exactly 1.
            option.Arity = row.Value is null ? ArgumentArity.Zero : row.OptionalValue ? ArgumentArity.ZeroOrOne
                : row.Count > 1 ? new ArgumentArity(row.Count, row.AtLeast ? MaxValues : row.Count) : ArgumentArity.ExactlyOne;
            option.HelpName = row.Value;
            option.Description = row.Help;
            // Lets several values follow one option name, as in "--compare-ad-reports a.json
            // b.json out". Without it the name would have to be repeated before each value, which
            // RefuseRepeats forbids.
            option.AllowMultipleArgumentsPerToken = row.Count > 1;
            // The alias is known only to the library, not to Table, so RefuseRepeats has to
            // translate -h by itself.
            if (row.Name == "--help") option.Aliases.Add("-h");
            root.Options.Add(option);
            bound.Add((row, option));
        }

        // Both screens run before the library parses, because they can name the option at fault,
        // while the library would report a stray or missing value.
        var tokens = NoValueOnFlags(args);
        RefuseRepeats(tokens);
        var result = root.Parse(tokens, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Leftover tokens are looked at first: the library reports them as errors too, and Unknown
        // gives the better message, with the nearest option name. Only the first problem is
        // reported.
        if (result.UnmatchedTokens.Count > 0) throw new UsageException(Unknown(result.UnmatchedTokens[0]));
        if (result.Errors.Count > 0) throw new UsageException(Explain(result.Errors[0], bound));

        var options = new Options();
        foreach (var (row, option) in bound)
        {
            // The result is null when the option was not on the line, and Implicit when the
            // library made it without the user typing it. Both are skipped, so the property keeps
            // the default from Options.
            if (result.GetResult(option) is not { Implicit: false } found) continue;
            if (row.Count > 1)
            {
                // An option of several values (repeats were refused above) applies each in turn.
                foreach (var token in found.Tokens) row.Apply(options, token.Value);
                continue;
            }
            // A flag has no value token, and --check-records may have none; both get empty text.
            // Flags ignore it, and the --check-records row reads it as "all".
            var value = found.Tokens.Count > 0 ? found.Tokens[^1].Value : "";
            row.Apply(options, value);
        }
        // The checks from here on compare options with each other. They have to wait until all
        // rows are applied, since the partner of an option may have its row further down in Table.
        if (options.Strict && options.CheckRecords is null)
            throw new UsageException("--strict goes with --check-records: write --check-records [CHANNEL|all] --strict");
        if (options.Verbose && !options.Version)
            throw new UsageException("--verbose goes with --version: write --version --verbose");
        // Offscreen can be the default or the user's own choice, and AntialiasingGiven tells
        // which. --plain-window alone is quietly moved to Window, --plain-window with --antialias
        // offscreen is refused as a contradiction, and window or off pass through unchanged.
        if (options.PlainWindow && options.Antialiasing == Antialiasing.Offscreen)
        {
            if (options.AntialiasingGiven)
                throw new UsageException("--plain-window leaves our own multisampled frame out: write --antialias window or off with it, or leave --antialias out");
            options.Antialiasing = Antialiasing.Window;
        }
        if (options.Players is not null && options.Autoplay is null)
            throw new UsageException("--players needs --autoplay MINUTES: write --players N --autoplay 20");
        if (options.ProcessPerLaunch && options.Players is null)
            throw new UsageException("--process-per-launch goes with --players: write --players N --autoplay MINUTES --process-per-launch");
        // Counts the raw arguments, not the options found, so the worker option must be the only
        // thing on the line.
        if (options.PlayerWorker && args.Count != 1)
            throw new UsageException($"{Population.PlayerWorker.Option} takes no other option: --players starts it and sends it the launches");
        if (options.Jobs is not null && options.Players is null)
            throw new UsageException("--jobs goes with --players: write --players N --autoplay MINUTES --jobs N");
        // Launch has no separate "given" mark: 1 is taken as not set, so only a launch from 2 on
        // demands --autoplay.
        if ((options.Profile is not null || options.PlayerFile is not null || options.Launch != 1) && options.Autoplay is null)
            throw new UsageException("--profile, --launch and --player-file go with --autoplay: write --autoplay MINUTES with them");
        // These options describe one launch, while --players starts many and gives each its own
        // values.
        if (options.Players is not null && (options.PlayerFile is not null || options.Launch != 1 || options.ScriptFile is not null || options.Frames is not null))
            throw new UsageException("--players hands each launch its own --player-file and --launch: leave --player-file, --launch, --script and --frames out of it");
        // The plain comparison is enough because ParseProfile returns MixName itself, however the
        // user wrote its letters.
        if (options.Players is null && options.Profile == PlayerProfiles.MixName)
            throw new UsageException($"--profile {PlayerProfiles.MixName} mixes the players of --players; one run plays one profile: write --profile {PlayerProfiles.All[0].Name} or another");
        // A headless run has no window to close, so something else must end it: a frame count, a
        // script or autoplay. The modes that print or write something and exit are let through,
        // and a new mode of that kind has to be added to this condition.
        if (options.Headless && options.Frames is null && options.ScriptFile is null && options.Autoplay is null && !options.Help && !options.Version && options.CheckRecords is null && options.CompareAdReports.Count == 0 && options.MergeAdReports.Count == 0)
            throw new UsageException("--headless needs --frames N, --script FILE or --autoplay MINUTES, or it would never stop");
        return options;
    }

    /// <summary>
    /// Reads the same Table as Parse, so a row added there is listed here too. Only the usage and
    /// exit code lines are written by hand.
    /// </summary>
    public static string HelpText()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Fridge Stock: open the fridge, pull out a compartment, pick a crate and stock the slots.");
        sb.AppendLine();
        sb.AppendLine("usage: FridgeStock [options]");
        sb.AppendLine();
        var width = 0;
        // A first pass over the rows finds the column width, the longest left part plus two
        // spaces, so that the help texts start in one column.
        foreach (var o in Table) width = Math.Max(width, Left(o).Length + 2);
        foreach (var o in Table) sb.Append("  ").Append(Left(o).PadRight(width)).AppendLine(o.Help);
        sb.AppendLine();
        sb.AppendLine("exit codes: 0 done, 1 cannot run here (for example no display), --check-records found a problem, --autoplay or a player of --players met a dead end, or a rule of --expect was broken, 2 bad option or script line");
        return sb.ToString();
    }

    /// <summary>
    /// Gives "--seed N" for an option with a value and "--trace" for a flag.
    /// </summary>
    private static string Left(Row o) => o.Value is null ? o.Name : o.Name + " " + o.Value;

    // "--trace=yes" would otherwise reach the parser as a stray "yes" with no word about the flag.
    private static List<string> NoValueOnFlags(IReadOnlyList<string> args)
    {
        var list = new List<string>(args.Count);
        foreach (var arg in args)
        {
            // Only the first equals sign counts. For "--trace=yes" it is at index 7, the name
            // "--trace" belongs to a flag, and the argument is refused. "--seed=5" passes because
            // its row has a placeholder, and an unknown name passes too, to be reported later by
            // Unknown.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0 && Find(arg[..eq]) is { Value: null } flag)
                throw new UsageException($"{flag.Name} takes no value; write {flag.Name} alone");
            list.Add(arg);
        }
        return list;
    }

    /// <summary>
    /// Tells two mistakes apart: text without a leading dash is a stray value, anything else is
    /// taken for a mistyped option.
    /// </summary>
    private static string Unknown(string token)
    {
        if (!token.StartsWith('-'))
            return $"unexpected '{token}': every option starts with --, and only --check-records takes a value that may be left out; run with --help to list the options";
        // The value is cut off before the comparison, so that in "--sede=5" only "--sede" is
        // measured against the option names. When Nearest finds none close enough it gives null,
        // and the message makes no suggestion.
        var name = token.Split('=')[0];
        var near = Records.EditDistance.Nearest(name, OptionNames);
        return near is null
            ? $"unknown option '{token}'; run with --help to list the options"
            : $"unknown option '{token}'; did you mean {near}? (run with --help to list the options)";
    }

    /// <summary>
    /// Rewrites a library error in terms of the row. With only two values, --compare-ad-reports
    /// answers "needs a value" followed by its whole placeholder, BEFORE.json AFTER.json OUT. An
    /// error tied to no option of the table keeps the library's own wording.
    /// </summary>
    private static string Explain(ParseError error, List<(Row Row, Option Option)> bound)
    {
        if (error.SymbolResult is OptionResult { Option: var option })
        {
            foreach (var (row, o) in bound)
            {
                // Compares references, which works because bound holds the very objects that were
                // added to the root command.
                if (o != option) continue;
                if (row.Value is null) return $"{row.Name} takes no value; write {row.Name} alone";
                return $"{row.Name} needs a value: {row.Name} {row.Value}";
            }
        }
        return error.Message + " Run with --help to list the options.";
    }

    private static IEnumerable<string> OptionNames
    {
        get
        {
            foreach (var o in Table) yield return o.Name;
        }
    }

    /// <summary>
    /// Matches the exact spelling, case included, and gives null for unknown names. "-h" is not
    /// found here, since the table holds only "--help".
    /// </summary>
    private static Row? Find(string name)
    {
        foreach (var o in Table)
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "1e3" and " 5" are refused. Zero fails the
    /// second test, and a number too large for a long fails the parse; both end in the same
    /// message.
    /// </summary>
    private static long PositiveLong(string name, string v) =>
        long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new UsageException($"{name} needs a whole number above 0, got '{v}'");

    /// <summary>The most players of one --players run; a larger population is played in shards (--merge-ad-reports).</summary>
    public const int MaxPlayers = 100_000;

    /// <summary>
    /// Both ends are included: with max 1024, "1024" passes while "0" and "1025" are refused. A
    /// minus sign already fails the parse.
    /// </summary>
    private static int Bounded(string name, string v, int max) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max
            ? n
            : throw new UsageException($"{name} needs a whole number from 1 to {max.ToString(CultureInfo.InvariantCulture)}, got '{v}'");

    /// <summary>
    /// Returns the name as PlayerProfiles spells it rather than as typed, so later code can compare
    /// names directly.
    /// </summary>
    private static string ParseProfile(string v)
    {
        if (string.Equals(v, PlayerProfiles.MixName, StringComparison.OrdinalIgnoreCase)) return PlayerProfiles.MixName;
        if (PlayerProfiles.Find(v) is { } p) return p.Name;
        // The mix is not one of the profiles in All, so it is added here for a mistyped "mix" name
        // to be suggested as well.
        var names = PlayerProfiles.All.Select(p => p.Name).Append(PlayerProfiles.MixName).ToList();
        var near = Records.EditDistance.Nearest(v, names);
        throw new UsageException($"--profile needs one of {PlayerProfiles.Listed}, got '{v}'{(near is null ? "" : $"; did you mean {near}?")}");
    }

    /// <summary>Shortest and longest frame of --fixed-dt: a thousand frames a second to one; beyond them a script's waits never end or mean nothing.</summary>
    public const float MinFixedDt = 0.001f, MaxFixedDt = 1f;

    /// <summary>
    /// The invariant culture makes the point the decimal sign on any system. NaN parses as a float
    /// but fails both comparisons, so it is refused like a value out of range. The message spells
    /// the limits out, so change it along with the constants.
    /// </summary>
    private static float FrameSeconds(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= MinFixedDt && f <= MaxFixedDt
            ? f
            : throw new UsageException($"{name} needs the seconds a frame lasts, from 0.001 to 1 (0.0166667 is 60 frames a second), got '{v}'");

    /// <summary>
    /// Both ends are valid: 0 fails no show and 1 fails each one. NaN and infinity do not get past
    /// the comparisons.
    /// </summary>
    private static float Share(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && f <= 1f ? f : throw new UsageException($"{name} needs a share from 0 to 1 (0.25 fails one show in four), got '{v}'");

    /// <summary>
    /// With no upper limit here, infinity has to be excluded by name: text such as "1e99" parses to
    /// it instead of failing.
    /// </summary>
    private static float Seconds(string name, string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= 0f && float.IsFinite(f) ? f : throw new UsageException($"{name} needs seconds, 0 or more (0: never), got '{v}'");

    /// <summary>
    /// Zero is refused, unlike in Seconds, because a run of no length plays nothing. The upper
    /// limit is AutoPlayer's own, so it also keeps infinity out.
    /// </summary>
    private static float Minutes(string v) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0f && f <= AutoPlayer.MaxMinutes
            ? f
            : throw new UsageException($"--autoplay needs minutes of play above 0 and at most {AutoPlayer.MaxMinutes:0} (20 plays twenty minutes), got '{v}'");

    /// <summary>
    /// NumberStyles.Integer allows a sign and spaces around the number, so "-7" is a valid seed. A
    /// value beyond the range of int is refused, not wrapped round.
    /// </summary>
    private static int Int(string name, string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new UsageException($"{name} needs a whole number, got '{v}'");

    /// <summary>
    /// Blank text is refused, but a path that passes is returned as typed, with its outer spaces.
    /// Whether it exists is not looked at here.
    /// </summary>
    private static string NonEmpty(string name, string v) =>
        v.Trim().Length > 0 ? v : throw new UsageException($"{name} needs a path, got an empty one");

    // FILE names the report's two files; a folder (DIR/, ., ..) would give the hidden DIR/.md and DIR/.png.
    private static string ReportBase(string name, string v)
    {
        // Called only for its exception on blank text; the returned value is not needed.
        NonEmpty(name, v);
        var file = Path.GetFileName(v);
        // For "out/" the file name is empty, and the message proposes "out/ads"; "out/.." is
        // caught by its last part. The test reads the text alone and not the disk, so "out" passes
        // even where a folder has that name.
        if (file.Length == 0 || file is "." or ".." || v.EndsWith(Path.DirectorySeparatorChar) || v.EndsWith(Path.AltDirectorySeparatorChar))
            throw new UsageException($"{name} needs a file name, not a folder: got '{v}'; write {name} {Path.Combine(v, "ads")} for ads.json, ads.md and ads.png there");
        return v;
    }

    /// <summary>An option given twice is refused by name, rather than left to read as a missing or stray value.</summary>
    private static void RefuseRepeats(List<string> tokens)
    {
        // Holds the row names already met. Names are brought to the table's spelling before they
        // are added, so "--seed=1 --seed 2" and "-h --help" both count as repeats.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            var eq = token.IndexOf('=');
            var name = token.StartsWith("--", StringComparison.Ordinal) && eq > 0 ? token[..eq] : token == "-h" ? "--help" : token;
            // Values and unknown names have no row and are passed by. This also covers the second
            // and later values of an option that takes several.
            if (Find(name) is not { } row) continue;
            if (!seen.Add(row.Name)) throw new UsageException($"{row.Name} is given more than once; give it once");
            // The option's value is passed over, so "--scene --seed" counts --seed once; a known option name is never a value.
            if (row.Value is not null && eq < 0 && i + 1 < tokens.Count && Find(tokens[i + 1].Split('=')[0]) is null && tokens[i + 1] != "-h") i++;
        }
    }

    private static void ParseSize(Options o, string v)
    {
        // Splits at either letter case, so "540x960" and "540X960" both give width 540 and height
        // 960. "540x960x2" has three parts and "63x960" is below the minimum; both are refused
        // before any property is touched, so the size is set whole or not at all.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
        {
            o.Width = w;
            o.Height = h;
            o.SizeGiven = true;
            return;
        }
        throw new UsageException($"--size needs WIDTHxHEIGHT in pixels (64 to 8192 each), got '{v}'");
    }

    /// <summary>
    /// Serves both --channel and --check-records, hence the name parameter for the message. The
    /// result is the spelling from ChannelNames, not the user's.
    /// </summary>
    private static string ParseChannel(string name, string v)
    {
        foreach (var c in ChannelNames.All)
            if (string.Equals(c, v, StringComparison.OrdinalIgnoreCase)) return c;
        var near = Records.EditDistance.Nearest(v, ChannelNames.All);
        throw new UsageException($"{name} needs one of {string.Join(", ", ChannelNames.All)}, got '{v}'{(near is null ? "" : $"; did you mean {near}?")}. {Records.RecordCheck.NewChannel}");
    }

    private static Antialiasing ParseAntialiasing(string v)
    {
        // The accepted words are the names of the enum's members in any letter case, so renaming a
        // member changes the command line. Numbers such as "1" are refused, which Enum.TryParse
        // would accept. The message lists the words by hand and has to be extended with the enum.
        foreach (var mode in Enum.GetValues<Antialiasing>())
            if (string.Equals(mode.ToString(), v, StringComparison.OrdinalIgnoreCase)) return mode;
        throw new UsageException($"--antialias needs offscreen, window or off, got '{v}'");
    }

    private static RedrawMode ParseRedraw(string v)
    {
        // Follows the same rule as ParseAntialiasing: the member names of RedrawMode are the
        // accepted words.
        foreach (var mode in Enum.GetValues<RedrawMode>())
            if (string.Equals(mode.ToString(), v, StringComparison.OrdinalIgnoreCase)) return mode;
        throw new UsageException($"--redraw needs changed or always, got '{v}'");
    }

    /// <summary>
    /// "all" is tested first because it is no channel; anything else must be a channel name, and
    /// ParseChannel reports a wrong one under --check-records.
    /// </summary>
    private static string ParseCheckTarget(string v) =>
        string.Equals(v, "all", StringComparison.OrdinalIgnoreCase) ? "all" : ParseChannel("--check-records", v);

    /// <summary>A code that starts with a table's code ("en…", "zh…") is that table's language, anything else another language; so are the C and POSIX locales, which name no language.</summary>
    public static SystemLanguage ParseLanguage(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var c = code.Trim().ToLowerInvariant();
        if (c.Length == 0) throw new UsageException("--lang needs a language code such as en or zh");
        // The first code that fits wins, so if one code were the start of another, the longer one
        // would have to come first in GameTexts.All. "EN_us" has become "en_us" by now and matches
        // "en".
        foreach (var language in GameTexts.All)
            if (c.StartsWith(language.Code, StringComparison.Ordinal)) return language.Language;
        return SystemLanguage.Other;
    }

    /// <summary>The language from LC_ALL, LC_MESSAGES or LANG; when none is set, the system's own (none, thus not English, where the C locale applies).</summary>
    public static SystemLanguage LanguageFromEnvironment()
    {
        // The first variable that is not blank decides, even if it names no language: with
        // LC_ALL=C and LANG=en_US the answer is Other, and LANG is not read.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrWhiteSpace(v)) return ParseLanguage(v);
        }
        // The invariant culture has an empty name. It is answered here, because ParseLanguage
        // would throw an error about --lang, which the user never typed.
        var system = CultureInfo.CurrentUICulture.Name;
        return system.Length == 0 ? SystemLanguage.Other : ParseLanguage(system);
    }
}
