using System.Globalization;
using System.Text;

namespace FridgeStock.Population;

/// <summary>How this executable starts itself again (a player's process, a replay), and a command line written so a shell reads it back exactly.</summary>
internal static class SelfCommand
{
    /// <summary>The program to start and the arguments that come before the options (the assembly, when the runtime host started us).</summary>
    public static (string Program, string[] Prefix) Current()
    {
        var path = Environment.ProcessPath ?? "FridgeStock";
        var entry = typeof(Program).Assembly.Location;
        return Path.GetFileNameWithoutExtension(path) == "dotnet" && entry.Length > 0 ? (path, [entry]) : (path, []);
    }

    public static string Quote(string arg)
    {
        if (arg.Length > 0 && arg.All(c => char.IsAsciiLetterOrDigit(c) || "-_./=:,+@%".Contains(c))) return arg;
        return "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
    }

    public static string Line(IEnumerable<string> args)
    {
        var sb = new StringBuilder();
        foreach (var a in args) sb.Append(sb.Length == 0 ? "" : " ").Append(Quote(a));
        return sb.ToString();
    }

    public static string Number(double d) => d.ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>The options of a single run that every player shares, as arguments.</summary>
    public static List<string> Shared(PlayOptions play)
    {
        var args = new List<string> { "--channel", play.Channel, "--lang", play.Language };
        if (play.RecordsDir is { } records) args.AddRange(["--records", Path.GetFullPath(records)]);
        if (play.AdFail > 0) args.AddRange(["--ad-fail", Number(play.AdFail)]);
        if (play.FixedDt is { } dt) args.AddRange(["--fixed-dt", Number(dt)]);
        if (play.AdAutoClose is { } close) args.AddRange(["--ad-autoclose", Number(close)]);
        return args;
    }

    /// <summary>The command that plays this one player again, alone, as a population of one: every launch as the population played it.</summary>
    public static string Replay(PlayOptions play, int seed, string profile, string? expect)
    {
        var (program, prefix) = Current();
        var args = new List<string> { program };
        args.AddRange(prefix);
        args.AddRange(["--players", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--profile", profile, "--autoplay", Number(play.Minutes)]);
        args.AddRange(Shared(play));
        if (expect is not null) args.AddRange(["--expect", expect]);
        return Line(args);
    }
}
