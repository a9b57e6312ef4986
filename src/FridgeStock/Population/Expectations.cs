/*
 * Reads a JSON file of limits on full-screen ads and checks a player's timeline against them.
 * TryRead turns the file into an instance, refusing the whole file at the first thing wrong with
 * it, and Check then runs each rule the file set. The rule table joins each name to the method
 * that looks for its first violation; those methods leave the rule's name empty and Check fills it
 * in. The methods that compare neighbouring shows or slide a window rely on the timeline listing
 * its shows in order of play time.
 */
using System.Globalization;
using System.Text.Json;
using FridgeStock.Engine.Platform;
using FridgeStock.Records;

namespace FridgeStock.Population;

/// <summary>
/// --expect FILE: rules over every player's full-screen ads, as a manager states them ("at most one a minute, none in
/// the first two minutes, at most 15 an hour"), checked against the ad events rather than read off a picture.
/// </summary>
internal sealed class Expectations
{
    /// <summary>
    /// Bounds how much is read, so that a wrong file named by mistake is refused for its size and
    /// not parsed.
    /// </summary>
    private const long MaxBytes = 64 * 1024;

    /// <summary>Largest limit a rule takes: a day of seconds, or as many ads.</summary>
    private const double MaxLimit = 86_400;

    /// <summary>The rules a file may set, written once: the file's reader, the check, the help and the docs' table follow it.</summary>
    public static IReadOnlyList<ExpectationRule> Rules { get; } =
    [
        new("mostFullScreenInAnyHour", "at most this many full-screen ads in any 60 minutes of play, across relaunches", true, (t, n) => MostIn(t, n, PopulationFigures.Hour, "60 minutes")),
        new("mostFullScreenInTenMinutes", "at most this many full-screen ads in any 10 minutes of play, across relaunches", true, (t, n) => MostIn(t, n, PopulationFigures.TenMinutes, "10 minutes")),
        new("leastSecondsBetweenFullScreen", "at least this many seconds from one full-screen ad coming on screen to the next, any keys", false, LeastBetween),
        new("leastSecondsFromCloseToNextFullScreen", "at least this many seconds from a full-screen ad's close (or failure) to the next coming on screen, any keys", false, LeastSinceClose),
        new("firstFullScreenAfter", "no full-screen ad in the first this many seconds of a launch", false, FirstAfter),
        new("mostFullScreenAtOnce", "at most this many full-screen ads on screen at once", true, AtOnce),
    ];

    /// <summary>
    /// Private, so an instance comes only from TryRead, after the names and limits have been
    /// checked.
    /// </summary>
    private Expectations(string path, List<(ExpectationRule Rule, double Limit)> set)
    {
        Path = path;
        Set = set;
    }

    /// <summary>The file's full path, for the replay command.</summary>
    public string Path { get; }

    /// <summary>The rules the file sets, in the order of <see cref="Rules"/>, each with its limit.</summary>
    public IReadOnlyList<(ExpectationRule Rule, double Limit)> Set { get; }

    /// <summary>Every rule's first violation by this player, the earliest first.</summary>
    public List<Violation> Check(PlayerTimeline t)
    {
        var list = new List<Violation>();
        // A rule adds at most one violation, its first, however often the player broke it.
        foreach (var (rule, limit) in Set)
            if (rule.Check(t, limit) is { } v) list.Add(v with { Rule = rule.Name });
        // Launch is compared before time because times start again with each launch: 0:30 of
        // launch 2 comes after 5:00 of launch 1.
        list.Sort((a, b) => (a.Launch, a.Time).CompareTo((b.Launch, b.Time)));
        return list;
    }

    /// <summary>
    /// On success the problem is empty; on failure it holds the message to print and expectations
    /// is null, so the result must be tested before it is used.
    /// </summary>
    public static bool TryRead(string file, out Expectations expectations, out string problem)
    {
        expectations = null!;
        var example = "for example {\"mostFullScreenInAnyHour\": 15, \"leastSecondsBetweenFullScreen\": 60, \"firstFullScreenAfter\": 120}";
        try
        {
            // Resolved to a full path so that the stored path still names the file from another
            // working folder; messages keep the path as the person wrote it.
            var full = System.IO.Path.GetFullPath(file);
            var read = SmallFile.Read(full, (int)MaxBytes, followLinks: true);
            if (read.Kind == FileKind.Missing) return Fail($"{file}: no such file; name a JSON file of rules, {example}", out problem);
            if (read.TooLarge) return Fail($"{file}: {read.Size} bytes is far more than a file of rules holds; name a JSON file of rules, {example}", out problem);
            if (read.Bytes is not { } bytes) return Fail($"{file}: cannot be read: {read.Problem}; name a JSON file of rules, {example}", out problem);
            // A file of rules is one flat object, so little depth is needed; deeper nesting throws
            // and is reported by the JsonException handler below.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return Fail($"{file}: not a JSON object; write {example}", out problem);
            var given = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // Names must match exactly, case included; a near miss is refused with a
                // suggestion, since skipping it would leave a rule silently unchecked.
                var rule = Find(member.Name);
                if (rule is null)
                {
                    var near = EditDistance.Nearest(member.Name, Rules.Select(r => r.Name));
                    return Fail($"{file}: \"{member.Name}\" is no rule{(near is null ? "" : $"; did you mean \"{near}\"?")} The rules: {string.Join(", ", Rules.Select(r => r.Name))}", out problem);
                }
                // The JSON reader hands over repeated members one by one, so without this test the
                // later limit would silently replace the earlier.
                if (given.ContainsKey(rule.Name)) return Fail($"{file}: \"{rule.Name}\" is given twice; give it once", out problem);
                // Zero and MaxLimit are both allowed. Counts must be whole, so 15 and 15.0 pass
                // but 15.5 does not, while limits in seconds may have fractions.
                if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetDouble(out var limit) || !double.IsFinite(limit) || limit < 0 || limit > MaxLimit
                    || (rule.Whole && limit != Math.Floor(limit)))
                    return Fail($"{file}: \"{rule.Name}\" needs {(rule.Whole ? "a whole number" : "seconds")} from 0 to {MaxLimit.ToString(CultureInfo.InvariantCulture)}, got {member.Value.GetRawText()}", out problem);
                given[rule.Name] = limit;
            }
            if (given.Count == 0) return Fail($"{file}: sets no rule, so it would check nothing; write {example}", out problem);
            var set = new List<(ExpectationRule, double)>();
            // Walking the table, not the file, puts the limits in the table's order whatever order
            // the file used.
            foreach (var rule in Rules)
                if (given.TryGetValue(rule.Name, out var limit)) set.Add((rule, limit));
            expectations = new Expectations(full, set);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            return Fail($"{file}: not JSON ({e.Message}); write {example}", out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Covers a path that cannot be resolved as well as a failed read; other exceptions are
            // left to the caller.
            return Fail($"{file}: cannot be read: {e.Message}", out problem);
        }
    }

    private static ExpectationRule? Find(string name)
    {
        foreach (var r in Rules)
            if (r.Name == name) return r;
        return null;
    }

    /// <summary>"m:ss.s" of a launch, as the violations list times.</summary>
    public static string Clock(double seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60)}:{seconds % 60:00.0}");

    /// <summary>
    /// Slides a window over the shows: for each show, counts those less than the window's length
    /// before it, itself included, and reports the first count above the limit.
    /// </summary>
    private static Violation? MostIn(PlayerTimeline t, double most, double window, string words)
    {
        var s = t.FullScreen;
        var first = 0;
        for (var i = 0; i < s.Count; i++)
        {
            // Across a relaunch too: the caps count the shows of earlier launches, and a simulated relaunch follows at once.
            while (s[i].PlayTime - s[first].PlayTime >= window) first++;
            // With a window of 600 s, a limit of 2 and shows at 0, 300 and 600, the first has just
            // dropped out at the third, so the count is 2 and the rule is kept; a third show at
            // 599 makes it 3 and breaks it.
            var n = i - first + 1;
            if (n > most)
                return new Violation("", s[i].Launch, s[i].Time, Text($"{n} full-screen ads within {words} ({Clock(s[first].Time)} to {Clock(s[i].Time)}, the last '{s[i].Key}'), at most {most}"));
        }
        return null;
    }

    /// <summary>
    /// Measures from one show's start to the next in play time, which runs on across launches. A
    /// gap equal to the limit is allowed, and fewer than two shows cannot break the rule.
    /// </summary>
    private static Violation? LeastBetween(PlayerTimeline t, double least)
    {
        var s = t.FullScreen;
        for (var i = 1; i < s.Count; i++)
            if (s[i].PlayTime - s[i - 1].PlayTime < least)
                return new Violation("", s[i].Launch, s[i].Time, Text($"'{s[i].Key}' came {s[i].PlayTime - s[i - 1].PlayTime:0.0} s after '{s[i - 1].Key}' came on screen, at least {least} s"));
        return null;
    }

    private static Violation? LeastSinceClose(PlayerTimeline t, double least)
    {
        // A show without a SinceClose value has no gap to measure and is passed over.
        foreach (var x in t.FullScreen)
            if (x.SinceClose is { } gap && gap < least)
                return new Violation("", x.Launch, x.Time, Text($"'{x.Key}' came {gap:0.0} s after the last full-screen ad went away, at least {least} s"));
        return null;
    }

    private static Violation? FirstAfter(PlayerTimeline t, double after)
    {
        // Uses the time within the launch, not play time, so the quiet start applies anew to each
        // launch. At a limit of 120, a show at exactly 120 s is allowed.
        foreach (var x in t.FullScreen)
            if (x.Time < after) return new Violation("", x.Launch, x.Time, Text($"'{x.Key}' came {x.Time:0.0} s into the launch, none before {after} s"));
        return null;
    }

    private static Violation? AtOnce(PlayerTimeline t, double most)
    {
        // Up counts the other ads on screen, so the new one is added: with a limit of 1, a show
        // that finds one other up makes 2 and breaks the rule.
        foreach (var x in t.FullScreen)
            if (x.Up + 1 > most) return new Violation("", x.Launch, x.Time, Text($"'{x.Key}' came while {x.Up} other full-screen ad(s) were up, at most {most} at once"));
        return null;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the invariant culture is applied;
    /// with a plain string parameter the numbers would already follow the machine's culture, such
    /// as "1,5" for 1.5.
    /// </summary>
    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns false so that a refusal in TryRead can set the message and leave in one statement.
    /// </summary>
    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
