using System.Globalization;
using System.Text;
using FridgeStock.Engine.Platform;

namespace FridgeStock.CommandLine;

/// <summary>Parses the command line from one table of options, which also prints the help.</summary>
public static class OptionParser
{
    private sealed record Option(string Name, string? Value, string Help, Action<Options, string> Apply);

    private static readonly Option[] Table =
    [
        new("--help", null, "print this help and exit", (o, _) => o.Help = true),
        new("--headless", null, "run with no window (tests, benchmarks, CI); needs --frames or --script", (o, _) => o.Headless = true),
        new("--frames", "N", "stop after N frames", (o, v) => o.Frames = PositiveLong("--frames", v)),
        new("--fixed-dt", "SECONDS", "make every frame last exactly this long (headless default 1/60)", (o, v) => o.FixedDt = PositiveFloat("--fixed-dt", v)),
        new("--seed", "N", "seed of the random source, for repeatable runs", (o, v) => o.Seed = Int("--seed", v)),
        new("--data-dir", "DIR", "folder for settings.json and log.txt (default: the user's config folder)", (o, v) => o.DataDir = v),
        new("--lang", "LANG", "system language as the game sees it: en, zh or another code (default: from the environment)", (o, v) => o.Language = ParseLanguage(v)),
        new("--scene", "NAME|INDEX", "start at this scene instead of build index 0", (o, v) => o.Scene = v),
        new("--script", "FILE", "play this input script from the first frame (see README, Automation)", (o, v) => o.ScriptFile = v),
        new("--trace", null, "print one 'trace {json}' line per event", (o, _) => o.Trace = true),
        new("--channel", "NAME", "distribution channel of the ad layer: NONE, OPPO, VIVO, XIAOMI, HUAWEI, TOPON or P_233 (default NONE)", (o, v) => o.Channel = ParseChannel(v)),
        new("--ad-fail", "RATE", "share of ad shows, 0 to 1, that the simulated ad SDK fails with onAdFailed (default 0)", (o, v) => o.AdFail = Share("--ad-fail", v)),
        new("--ad-autoclose", "SECONDS", "the simulated ad SDK closes interstitials by itself after SECONDS, 0 never (default 1.5 with --headless, else 0)", (o, v) => o.AdAutoClose = Seconds("--ad-autoclose", v)),
        new("--test-ads", null, "switch on the on-screen test ad simulator: mock native ads and a debug panel behind the tab at the top right", (o, _) => o.TestAds = true),
        new("--size", "WxH", "window or headless screen size in pixels (default 540x960)", (o, v) => ParseSize(o, v)),
    ];

    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg == "-h") arg = "--help";
            var option = Find(arg) ?? throw new UsageException($"unknown option '{args[i]}'; run with --help to list the options");
            if (option.Value is null)
            {
                if (inlineValue is not null) throw new UsageException($"{option.Name} takes no value");
                option.Apply(options, "");
                continue;
            }
            var value = inlineValue ?? (i + 1 < args.Count ? args[++i] : throw new UsageException($"{option.Name} needs a value: {option.Name} {option.Value}"));
            option.Apply(options, value);
        }
        if (options.Headless && options.Frames is null && options.ScriptFile is null && !options.Help)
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
        foreach (var o in Table)
        {
            var left = o.Value is null ? o.Name : o.Name + " " + o.Value;
            sb.Append("  ").Append(left.PadRight(24)).AppendLine(o.Help);
        }
        sb.AppendLine();
        sb.AppendLine("exit codes: 0 done, 1 cannot run here (for example no display), 2 bad option or script line");
        return sb.ToString();
    }

    private static Option? Find(string name)
    {
        foreach (var o in Table)
            if (o.Name == name) return o;
        return null;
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

    private static readonly string[] Channels = ["NONE", "OPPO", "VIVO", "XIAOMI", "HUAWEI", "TOPON", "P_233"];

    private static string ParseChannel(string v)
    {
        foreach (var c in Channels)
            if (string.Equals(c, v, StringComparison.OrdinalIgnoreCase)) return c;
        throw new UsageException($"--channel needs one of {string.Join(", ", Channels)}, got '{v}'");
    }

    /// <summary>"en…" is English, "zh…" Simplified Chinese, anything else another language.</summary>
    public static SystemLanguage ParseLanguage(string code)
    {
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
