/*
 * Pins down how a command line becomes an Options object or a UsageException. Accepted lines are
 * checked by the values they yield, refused ones by the text of the message, since that is what
 * the user has to act on. Two equivalences are tested as well: a command written by name against
 * its flag form, and the plain reader against the System.CommandLine one. The plain reader may
 * decline a line by returning null, but whatever it accepts must give the same options.
 */
using FridgeStock.CommandLine;
using FridgeStock.Engine.Platform;

namespace FridgeStock.EndToEnd;

public sealed class OptionParserTests
{
    [Fact]
    public void The_words_that_start_no_window_ahead_are_every_command_and_every_option_marked_so()
    {
        // The short -h is added by hand because the loops below collect only command names, their
        // aliases and option rows. The list is compared as a whole, so a word missing from
        // WindowAhead.NoWindow fails here just as a surplus one does.
        var expected = new SortedSet<string>(StringComparer.Ordinal) { "-h" };
        foreach (var command in Commands.ToolCommands.All) expected.UnionWith([command.Name, command.Alias]);
        foreach (var row in GameOptions.Rows)
            if (row.StartsNoWindow) expected.Add(row.Name);
        Assert.Equal(expected, new SortedSet<string>(Startup.WindowAhead.NoWindow, StringComparer.Ordinal));
    }

    [Fact]
    public void Values_are_read_in_both_spellings_and_headless_runs_need_an_end()
    {
        // One line covers both spellings, --frames=30 and --frames 30 style, and a negative number
        // as a separate word: -4 must be taken as the seed's value, not as another option. Values
        // are also normalised, with zh becoming a language, oppo upper case and Window matched
        // regardless of case.
        var o = OptionParser.Parse(["--headless", "--frames=30", "--size", "720x1280", "--seed", "-4", "--fixed-dt", "0.02", "--lang", "zh", "--channel", "oppo", "--antialias", "Window"]);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.Equal(-4, o.Seed);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal(SystemLanguage.ChineseSimplified, o.Language);
        Assert.Equal("OPPO", o.Channel);
        Assert.Equal(Engine.Raylib.Antialiasing.Window, o.Antialiasing);
        Assert.Equal(Engine.Raylib.Antialiasing.Offscreen, OptionParser.Parse([]).Antialiasing);
        // A session ends by itself, so it is an end for a headless run.
        Assert.Equal(0.5f, OptionParser.Parse(["--headless", "--autoplay", "0.5"]).Autoplay);
        var population = OptionParser.Parse(["--players", "20", "--autoplay", "1", "--profile", "Leaver", "--jobs", "3"]);
        Assert.Equal((20, "leaver", 3), (population.Players, population.Profile, population.Jobs));
        // The option takes a variable number of values, and the output path stays in the list as
        // its last element rather than getting a property of its own.
        Assert.Equal(["a.json", "b.json", "c.json", "out"], OptionParser.Parse(["--merge-ad-reports", "a.json", "b.json", "c.json", "out"]).MergeAdReports);
    }

    /// <summary>
    /// The cases sit just outside the limits where there are any: 0 and 601 for --autoplay, 0 and
    /// 100001 for --players. Others are good values in a bad combination, such as --players without
    /// --autoplay, or --jobs without --players.
    /// </summary>
    [Theory]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "wide")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--trace=yes")]
    [InlineData("--lang", " ")]
    [InlineData("--antialias", "8x")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "-5")]
    [InlineData("--autoplay", "601")]
    [InlineData("--autoplay", "NaN")]
    [InlineData("--autoplay", "Infinity")]
    [InlineData("--autoplay", "twenty")]
    [InlineData("--players", "0", "--autoplay", "1")]
    [InlineData("--players", "100001", "--autoplay", "1")]
    [InlineData("--players", "10")]
    [InlineData("--profile", "fast", "--autoplay", "1")]
    [InlineData("--profile", "mix", "--autoplay", "1")]
    [InlineData("--profile", "quick")]
    [InlineData("--jobs", "4", "--autoplay", "1")]
    [InlineData("--players", "2", "--autoplay", "1", "--script", "x.txt")]
    [InlineData("--merge-ad-reports", "only.json")]
    public void Bad_values_are_refused_with_the_option_named(params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse(args));
        // The option at fault comes first in each case, and cutting at the equals sign turns
        // --trace=yes into --trace, the name the message has to contain.
        Assert.Contains(args[0].Split('=')[0], e.Message);
    }

    [Theory]
    [InlineData("check-records vivo --strict --records r", "--strict --check-records vivo --records r")]
    [InlineData("check-records", "--check-records")]
    [InlineData("check-records OPPO", "--check-records=OPPO")]
    [InlineData("players 20 --autoplay 1 --jobs 3 --process-per-launch --seed 5", "--seed 5 --players 20 --autoplay 1 --jobs 3 --process-per-launch")]
    [InlineData("compare-ad-reports a.json b.json out", "--compare-ad-reports a.json b.json out")]
    [InlineData("merge-ad-reports a.json b.json c.json out", "--merge-ad-reports a.json b.json c.json out")]
    public void A_command_reads_the_same_from_its_name_and_from_its_old_flag(string command, string flag)
    {
        // Flattens the options these commands use into one string, so that a mismatch shows both
        // readings in full. An option added to a command is compared only once it is listed here.
        // The command's name is part of the string, so the old flag must set Command too, not just
        // its own value.
        static string Read(Options o) =>
            $"{o.Command?.Name} {o.CheckRecords} {o.Strict} {o.RecordsDir} {o.Players} {o.Autoplay} {o.Jobs} {o.ProcessPerLaunch} {o.Seed} "
            + string.Join(',', o.CompareAdReports) + " " + string.Join(',', o.MergeAdReports);
        var named = OptionParser.Parse(command.Split(' '));
        Assert.NotNull(named.Command);
        Assert.Equal(Read(named), Read(OptionParser.Parse(flag.Split(' '))));
    }

    [Theory]
    // An option belongs to its command: given to a game run it names the command, and a command refuses the game's.
    [InlineData("--strict", "--strict goes with check-records: write check-records [CHANNEL|all] --strict")]
    [InlineData("--jobs 3 --autoplay 1", "--jobs goes with players: write players N --autoplay MINUTES --jobs N")]
    [InlineData("check-records OPPO --trace", "--trace is an option of a game run, not of check-records; run check-records --help")]
    [InlineData("--players 2 --autoplay 1 --frames 9", "--frames is an option of a game run, not of --players")]
    [InlineData("check-records --stirct", "unknown option '--stirct' of check-records; did you mean --strict?")]
    [InlineData("players 2", "players needs --autoplay MINUTES: write players N --autoplay 20")]
    [InlineData("compare-ad-reports a.json b.json", "compare-ad-reports needs BEFORE.json AFTER.json OUT")]
    [InlineData("compare-ad-reports a b c d", "unexpected 'd': compare-ad-reports takes BEFORE.json AFTER.json OUT")]
    [InlineData("check-records all --players 2", "check-records and --players are two commands: run one at a time")]
    [InlineData("chek-records", "did you mean check-records?")]
    [InlineData("--seed 2 players 3", "the command players comes first on the line: write players N [options]")]
    [InlineData("players 2 --autoplay 1 --jobs 1 --jobs 2", "--jobs is given more than once")]
    public void A_command_line_that_mixes_a_command_and_its_options_up_is_told_what_to_write(string line, string hint)
    {
        // Hints are matched as part of the message, so wording around them may change, but the
        // corrected line they suggest may not.
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse(line.Split(' ')));
        Assert.Contains(hint, e.Message);
    }

    [Theory]
    // The lines a person, a player's launch and the population's replay write, read without System.CommandLine.
    [InlineData("--channel VIVO --test-ads --seed 3")]
    [InlineData("--headless --autoplay 3 --seed 7 --profile steady --launch 2 --data-dir /tmp/p7 --player-file /tmp/p/f --channel VIVO --lang C --ad-fail 0.25 --fixed-dt 0.02 --ad-autoclose 0")]
    [InlineData("--frames=30 --size=720x1280 --scene level --script a=b.txt --antialias window --redraw always --trace --trace-draws --log")]
    [InlineData("--help")]
    [InlineData("--version --verbose --plain-window --antialias off")]
    [InlineData("--records /tmp/r --ad-report /tmp/out/ads --expect /tmp/rules.json --autoplay 1 --player-worker")]
    [InlineData("")]
    public void A_plain_game_line_is_read_as_System_CommandLine_reads_it(string line)
    {
        // Splitting an empty string would give one empty word, not zero words, so the line without
        // arguments is built as an empty list.
        var tokens = line.Length == 0 ? [] : line.Split(' ').ToList();
        var plain = OptionParser.ReadPlainly(tokens);
        // A null here means the plain reader declined a line it is expected to handle itself,
        // which would otherwise surface as a less clear failure in the comparison below.
        Assert.NotNull(plain);
        Assert.Equal(Fields(OptionParser.ReadFully(tokens)), Fields(plain));
    }

    /// <summary>
    /// Being declined does not make a line wrong: --seed -4 is valid and is read by Parse in a test
    /// above, while --bogus is not. The case with a trailing space splits into --data-dir and an
    /// empty word, so it tests an empty value rather than a missing one.
    /// </summary>
    [Theory]
    [InlineData("--seed -4")]
    [InlineData("-h")]
    [InlineData("--data-dir=C:/x")]
    [InlineData("--frames")]
    [InlineData("--trace yes")]
    [InlineData("--seed 1 --seed 2")]
    [InlineData("--trace=yes")]
    [InlineData("--data-dir ")]
    [InlineData("--bogus")]
    public void Any_other_game_line_is_left_to_System_CommandLine(string line) =>
        Assert.Null(OptionParser.ReadPlainly(line.Split(' ')));

    /// <summary>
    /// Reads every public instance property by reflection, so a new option joins the comparison by
    /// itself. Lists are joined element by element, because their own ToString would print just a
    /// type name and hide a difference; strings are left out of that since they too are sequences,
    /// of characters.
    /// </summary>
    private static string Fields(Options o) =>
        string.Join('\n', typeof(Options).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Select(p => $"{p.Name}={(p.GetValue(o) is System.Collections.IEnumerable list and not string ? string.Join(',', list.Cast<object>()) : p.GetValue(o))}"));
}
