/*
 * Compares two saved ad runs and reports what differs, as Markdown and, when pictures can be
 * drawn, as a PNG of both timelines. Run reads both inputs, has AdFigures work out each run's
 * figures, and hands them to Write, which builds the whole text in memory before anything reaches
 * the disk. Write gets its record table from RecordChanges, which pairs records by name and
 * compares their fields as text, while the figure tables come from the precomputed AdFigures. The
 * class holds no state, so each call depends only on its arguments and the files it names.
 */
using System.Text;
using NUVAdManager;
using static FridgeStock.AdReport.MarkdownText;

namespace FridgeStock.AdReport;

/// <summary>--compare-ad-reports BEFORE.json AFTER.json OUT: OUT.md (every record value that changed, then every figure as before -> after) and OUT.png (both timelines on one time axis).</summary>
internal static class AdComparison
{
    /// <summary>Writes the comparison; a file that is not an ad report is refused with one line on the error stream.</summary>
    /// <returns>0 when written, 2 when an input is not an ad report, 1 when the output cannot be written.</returns>
    public static int Run(string beforePath, string afterPath, string outBase, TextWriter stdout, TextWriter stderr)
    {
        // The || stops at the first failure: when the before file is refused, the after file is
        // not read, and problem describes whichever file failed.
        if (!AdRunFile.TryRead(beforePath, out var before, out var problem) || !AdRunFile.TryRead(afterPath, out var after, out problem))
        {
            stderr.WriteLine("FridgeStock: --compare-ad-reports: " + problem);
            return 2;
        }
        // ChangeExtension replaces whatever follows the last dot of the file name, so "out/run"
        // and "out/run.md" both give "out/run.md" and "out/run.png", but "out/run.1" also gives
        // "out/run.md".
        var markdown = Path.ChangeExtension(outBase, ".md");
        var picture = Path.ChangeExtension(outBase, ".png");
        try
        {
            var b = AdFigures.Of(before);
            var a = AdFigures.Of(after);
            // The link to the picture is its bare file name, which resolves because both outputs
            // share a folder. The text goes first, so if the picture then fails the Markdown stays
            // on disk although the result is 1.
            File.WriteAllText(markdown, Write(b, a, beforePath, afterPath, AdPictures.Drawn ? Path.GetFileName(picture) : null));
            if (AdPictures.Drawn) AdPictures.WriteComparison(b, a, Path.GetFileName(beforePath), Path.GetFileName(afterPath), picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the exception kinds in the filter become this line and exit code 1; any other
            // kind passes on to the caller.
            stderr.WriteLine($"FridgeStock: --compare-ad-reports: cannot write '{outBase}': {e.Message}; name a writable file in an existing folder");
            return 1;
        }
        stdout.WriteLine(AdPictures.Drawn ? $"Ad report comparison written: {markdown}, {picture}" : $"Ad report comparison written: {markdown} ({AdReportFiles.NoPicture})");
        return 0;
    }

    /// <summary>
    /// Builds the report text without touching the disk. A null pictureName means no picture is
    /// being written, and PictureLine is still called to word that case.
    /// </summary>
    public static string Write(AdFigures before, AdFigures after, string beforeName, string afterName, string? pictureName)
    {
        var sb = new StringBuilder();
        sb.Append("# Ad reports compared\n\n");
        Describe(sb, "Before", beforeName, before);
        Describe(sb, "After", afterName, after);
        sb.Append('\n').Append(AdReportFiles.PictureLine("both runs on one time axis, before above after", pictureName)).Append("\n\n");

        sb.Append("## Record values that changed\n\n");
        var changes = RecordChanges(before.Run, after.Run);
        if (changes.Count == 0) sb.Append("No record value changed.\n\n");
        else
        {
            Header(sb, ["record", "field", "before", "after"]);
            foreach (var (record, field, b, a) in changes) Row(sb, [Cell(record), Cell(field), Cell(b), Cell(a)]);
            sb.Append('\n');
        }

        sb.Append("## The run\n\n");
        Header(sb, ["figure", "before", "after", "change"]);
        Figure(sb, "minutes of unscaled time", before.Minutes, after.Minutes, "0.0");
        Figure(sb, "level ends", before.LevelEnds.Count, after.LevelEnds.Count, "0");
        Figure(sb, "full-screen ads on screen", before.FullScreenTotal, after.FullScreenTotal, "0");
        Figure(sb, "full-screen ads per minute, mean", before.MeanPerMinute, after.MeanPerMinute, "0.00");
        Figure(sb, "full-screen ads in the worst minute", before.WorstMinute, after.WorstMinute, "0");
        Figure(sb, "overlaps of full-screen ads", before.Overlaps, after.Overlaps, "0");
        Figure(sb, $"pairs of ads on screen (rewarded videos too) less than {AdFigures.CloseGapSeconds:0} s apart, any keys", before.PairCount, after.PairCount, "0");
        // The shortest gaps are nullable, which selects the Figure overload that prints "–" for a
        // run without one; the counts and totals above go to the plain overload.
        Figure(sb, "shortest seconds from an ad on screen to the next, any keys", before.ShortestShowToShow?.Apart, after.ShortestShowToShow?.Apart, "0.00");
        Figure(sb, "shortest seconds from an ad's close to the next ad on screen, any keys", before.ShortestCloseToShow?.Apart, after.ShortestCloseToShow?.Apart, "0.00");
        Figure(sb, "mean seconds from a level's end to its first full-screen ad", MeanToFirstAd(before), MeanToFirstAd(after), "0.0");
        Figure(sb, "seconds of banner on screen", before.BannerSeconds, after.BannerSeconds, "0.0");
        Figure(sb, "seconds paused for ads", before.PausedSeconds, after.PausedSeconds, "0.0");
        sb.Append('\n');

        sb.Append("## Per key, before -> after (change)\n\n");
        var headings = new List<string> { "key" };
        // Headings and cells both come from AdSummary.Columns, in the same order, so a column
        // added there appears here with its values aligned.
        headings.AddRange(AdSummary.Columns.Select(c => c.Heading));
        Header(sb, headings);
        // Keys keep the before run's order, and those found only in the after run follow. Keys A,
        // B before and B, C after give rows A, B, C, so For is also asked for keys that its own
        // run does not list.
        var keys = before.Keys.Select(k => k.Key).ToList();
        var known = new HashSet<string>(keys, StringComparer.Ordinal);
        foreach (var k in after.Keys)
            if (known.Add(k.Key)) keys.Add(k.Key);
        foreach (var key in keys)
        {
            var b = before.For(key);
            var a = after.For(key);
            var cells = new List<string> { Cell(key) };
            foreach (var (_, count) in AdSummary.Columns) cells.Add(Change(count(b), count(a)));
            Row(sb, cells);
        }

        sb.Append("\nShortest time between two shows of a key in a row, before -> after:\n\n");
        Header(sb, ["key", "before", "after"]);
        foreach (var key in keys)
        {
            // A key without a gap in either run gets no row; with a gap on one side only, the
            // other side shows "–".
            var (b, a) = (before.For(key).ShortestGap, after.For(key).ShortestGap);
            if (b is not null || a is not null) Row(sb, [Cell(key), b is { } x ? Seconds(x) : "–", a is { } y ? Seconds(y) : "–"]);
        }
        return sb.ToString();
    }

    /// <summary>Every field whose value differs, placements by key, units by number and the channel's pacing record; a record on one side only is listed as a whole.</summary>
    public static List<(string Record, string Field, string Before, string After)> RecordChanges(AdRun before, AdRun after)
    {
        var list = new List<(string, string, string, string)>();
        Compare(list, Named(before.Placements), Named(after.Placements));
        Compare(list, Named(before.Units), Named(after.Units));
        // The channel is part of the record's name, so runs on different channels do not pair up:
        // each pacing record is then listed whole, on its own side.
        Compare(list, Named(before.Pacing, before.Settings.Channel), Named(after.Pacing, after.Settings.Channel));
        return list;
    }

    // One name for both sides, so that a pacing file added or removed is a record on one side only.
    private static List<(string Name, object Record)> Named(NUVPacing? pacing, string channel) =>
        pacing is null ? [] : [($"pacing Ad/Pacing/{channel}.json", pacing)];

    /// <summary>
    /// Placements without a key all share the name "(no key)", so only the first of them on each
    /// side is compared.
    /// </summary>
    private static List<(string Name, object Record)> Named(IReadOnlyList<NUVShowAD> placements) =>
        placements.Select(p => ("placement " + (p.key ?? "(no key)"), (object)p)).ToList();

    private static List<(string Name, object Record)> Named(IReadOnlyList<AdData> units) =>
        units.Select(u => ("unit " + u.param.ToString(C), (object)u)).ToList();

    /// <summary>
    /// Appends the differences between two named record lists, in the order of the before list,
    /// followed by names that only the after list has.
    /// </summary>
    private static void Compare(List<(string, string, string, string)> list, List<(string Name, object Record)> before, List<(string Name, object Record)> after)
    {
        // The first of a name counts, as the game uses the first record of a key.
        var b = First(before);
        var a = First(after);
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, _) in before.Concat(after))
            if (seen.Add(name)) names.Add(name);
        foreach (var name in names)
        {
            var wasThere = b.TryGetValue(name, out var was);
            var isThere = a.TryGetValue(name, out var now);
            if (!wasThere || !isThere)
            {
                // A failed TryGetValue leaves its out variable null, which Whole turns into "none"
                // for the missing side.
                list.Add((name, "(the whole record)", Whole(was), Whole(now)));
                continue;
            }
            var af = AdRunFile.Fields(now!);
            foreach (var (field, value) in AdRunFile.Fields(was!))
            {
                // A field that the after record lacks reads as "none". The comparison is on
                // formatted text, so a difference that the formatting drops is not listed.
                var other = af.FirstOrDefault(f => f.Field == field).Value ?? "none";
                if (other != value) list.Add((name, field, value, other));
            }
        }
    }

    // A record on one side only, with its values, so that an added record says what it sets.
    private static string Whole(object? record) =>
        record is null ? "none" : "present: " + string.Join(", ", AdRunFile.Fields(record).Select(f => $"{f.Field} {f.Value}"));

    private static Dictionary<string, object> First(List<(string Name, object Record)> records)
    {
        var first = new Dictionary<string, object>(StringComparer.Ordinal);
        // TryAdd ignores a repeated name, where Add would throw.
        foreach (var (name, record) in records) first.TryAdd(name, record);
        return first;
    }

    /// <summary>
    /// Averages over the level ends that have a first ad: ends at 10 and 50 with ads at 12 and 56
    /// give (2 + 6) / 2 = 4. The empty case returns 0 because Average throws on an empty list.
    /// </summary>
    private static double MeanToFirstAd(AdFigures f)
    {
        var gaps = f.LevelEnds.Where(l => l.FirstAd is not null).Select(l => l.FirstAd!.Value.Time - l.Ended).ToList();
        return gaps.Count == 0 ? 0 : gaps.Average();
    }

    private static void Describe(StringBuilder sb, string side, string name, AdFigures f)
    {
        var s = f.Run.Settings;
        sb.Append(C, $"- {side}: `{name}`: channel {Cell(s.Channel)}, seed {s.Seed}, failure share {s.AdFail:0.###}, records `{s.Records}`, {f.Minutes:0.0} minutes.\n");
    }

    /// <summary>
    /// The change is taken from the unrounded values, so it can differ from the shown ones: 1.04
    /// and 1.16 under "0.0" print as 1.0 and 1.2 with a change of +0.1.
    /// </summary>
    private static void Figure(StringBuilder sb, string name, double before, double after, string format) =>
        Row(sb, [name, before.ToString(format, C), after.ToString(format, C), Signed(after - before, format)]);

    // A figure that a run may not have (a shortest gap needs two ads): "–" on that side, and no change.
    private static void Figure(StringBuilder sb, string name, double? before, double? after, string format) =>
        Row(sb, [name, before?.ToString(format, C) ?? "–", after?.ToString(format, C) ?? "–", before is { } b && after is { } a ? Signed(a - b, format) : "–"]);

    /// <summary>
    /// Equal counts print once, as "4"; 3 and 5 print as "3 -&gt; 5 (+2)".
    /// </summary>
    private static string Change(int before, int after) =>
        before == after ? before.ToString(C) : $"{before.ToString(C)} -> {after.ToString(C)} ({Signed(after - before, "0")})";

    /// <summary>
    /// Exactly zero prints as a bare "0" whatever the format, so "+0.00" marks a real change too
    /// small for the decimals shown. Negative values are formatted by magnitude with the sign put
    /// in front.
    /// </summary>
    private static string Signed(double d, string format) => d > 0 ? "+" + d.ToString(format, C) : d < 0 ? "-" + (-d).ToString(format, C) : "0";
}
