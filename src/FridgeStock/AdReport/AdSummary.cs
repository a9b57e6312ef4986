/*
 * Builds the Markdown text of an ad report from figures that are already counted; it formats them
 * and derives only small values, such as the time from a level's end to its ad. Write appends the
 * sections to one StringBuilder from top to bottom, and the private helpers turn a pacing record,
 * a pair, a unit or a refresh rule into words. Columns is built once, when the type is
 * initialised, and supplies both the headings and the cells of the per-key count table. Numbers
 * formatted with C use the invariant culture, so they don't vary with the machine's locale.
 */
using System.Text;
using NUVAdManager;
using static FridgeStock.AdReport.MarkdownText;

namespace FridgeStock.AdReport;

/// <summary>FILE.md of an ad report: the run, the full-screen figures, the banner and pauses, each key's rule in words and its counts.</summary>
internal static class AdSummary
{
    /// <summary>The count columns of the per-key table, in order, each with how it reads a key's figures.</summary>
    public static IReadOnlyList<(string Heading, Func<KeyFigures, int> Count)> Columns { get; } = BuildColumns();

    /// <summary>
    /// The order of the Add calls is the order of the table's columns. Refusal columns come from
    /// AdEventNames.AllRules, so a rule added there gets its column without a change here.
    /// </summary>
    private static List<(string, Func<KeyFigures, int>)> BuildColumns()
    {
        var list = new List<(string, Func<KeyFigures, int>)> { ("requests", k => k.Requests) };
        foreach (var rule in AdEventNames.AllRules)
        {
            // None is a member of the rule list but not a refusal, so it gets no column.
            if (rule == AdRefusalRule.None) continue;
            // The loop variable is new on each pass, so each lambda keeps its own rule and reads
            // that rule's slot in KeyFigures.Refusals.
            list.Add(("refused: " + AdEventNames.Words(rule), k => k.Refused(rule)));
        }
        list.Add(("dispatches", k => k.Dispatches));
        list.Add(("shows", k => k.Shows));
        list.Add(("full-screen shows", k => k.FullScreenShows));
        list.Add(("closes", k => k.Closes));
        list.Add(("video completes", k => k.Completes));
        list.Add(("video skips", k => k.Skips));
        list.Add(("failures", k => k.Failures));
        list.Add(("fallbacks", k => k.Fallbacks));
        list.Add(("time-outs", k => k.TimeOuts));
        list.Add(("pending at the end", k => k.Pending));
        return list;
    }

    /// <summary>
    /// Returns the text and leaves saving it to the caller. A null pictureName is passed on to
    /// PictureLine, which supplies the line about the picture.
    /// </summary>
    public static string Write(AdFigures f, string? pictureName)
    {
        var s = f.Run.Settings;
        var sb = new StringBuilder();
        sb.Append(C, $"# Ad report: {Cell(s.Channel)}, {f.Minutes:0.0} minutes\n\n");
        sb.Append(C, $"Channel {Cell(s.Channel)}, seed {s.Seed}, failure share {s.AdFail:0.###}, records `{s.Records}`, version {Cell(s.Version)}. ");
        sb.Append(C, $"{f.Run.Seconds:0.0} s of unscaled time in {f.Run.Frames} frames; {f.LevelStarts.Count} level start(s), {f.LevelEnds.Count} level end(s).\n\n");
        sb.Append(AdReportFiles.PictureLine("ad events per placement key, and full-screen ads per minute", pictureName)).Append("\n\n");

        sb.Append("## Full-screen ads\n\n");
        sb.Append(C, $"- Full-screen ads on screen (interstitials and native interstitials; rewarded videos, which the player asks for, are not counted): **{f.FullScreenTotal}**.\n");
        // The index counts from 0 and the text from 1, so index 0 reads as minute 1.
        sb.Append(C, $"- Per minute of the run: mean {f.MeanPerMinute:0.00}, worst minute {f.WorstMinute} (minute {f.WorstMinuteIndex + 1}).\n");
        sb.Append(C, $"- Overlaps (a full-screen ad or rewarded video that came on screen while another was up): **{f.Overlaps}**; requests refused one at a time: {f.OneAtATimeRefusals}.\n\n");
        if (f.LevelEnds.Count > 0)
        {
            sb.Append("From each level's end to its first full-screen ad:\n\n");
            Header(sb, ["level", "ended at", "first full-screen ad", "key", "after"]);
            // A level with no ad after it keeps its row. For example, an end at 60.0 with an ad at
            // 62.5 gives "2.5 s" in the last cell; without an ad the last three cells are "none",
            // "–" and "–".
            foreach (var (level, ended, ad) in f.LevelEnds)
                Row(sb, [level.ToString(C), Seconds(ended), ad is { } a ? Seconds(a.Time) : "none", ad is { } b ? Cell(b.Key) : "–", ad is { } d ? Seconds(d.Time - ended) : "–"]);
            // The blank line ends the table; without it Markdown would take the text that follows
            // as another row.
            sb.Append('\n');
        }
        sb.Append("## Ads back to back, whatever their keys\n\n");
        sb.Append("Here a rewarded video counts too: it takes the screen as an interstitial does, whoever asked for it.\n\n");
        sb.Append(C, $"- Shortest time from one ad on screen to the next: {PairText(f.ShortestShowToShow)}.\n");
        sb.Append(C, $"- Shortest time from one ad's close to the next ad on screen: {PairText(f.ShortestCloseToShow)}.\n");
        sb.Append(C, $"- Pairs of ads on screen less than {AdFigures.CloseGapSeconds:0} s apart: {f.PairCount}.\n\n");
        if (f.TightestPairs.Count > 0)
        {
            // The list can be shorter than the count: with 40 pairs and 10 listed, it reads "The
            // 10 tightest of the 40 pairs". When all are listed, the plain heading is used.
            sb.Append(f.PairCount > f.TightestPairs.Count
                ? string.Create(C, $"The {f.TightestPairs.Count} tightest of the {f.PairCount} pairs (the others are only counted):\n\n")
                : string.Create(C, $"Ads on screen less than {AdFigures.CloseGapSeconds:0} s apart:\n\n"));
            Header(sb, ["first at", "key", "second at", "key", "apart"]);
            // Times are rounded to tenths and the gap to hundredths, so the cells need not
            // subtract exactly: 12.04 and 12.07 print as "12.0 s" and "12.1 s", with "0.03 s"
            // apart.
            foreach (var p in f.TightestPairs)
                Row(sb, [Seconds(p.FirstTime), Cell(p.FirstKey), Seconds(p.SecondTime), Cell(p.SecondKey), Gap(p.Apart)]);
            sb.Append('\n');
        }

        sb.Append("## Banner and pauses\n\n");
        sb.Append(C, $"- The rotating banner was on screen {Seconds(f.BannerSeconds)} in {f.BannerOnScreen.Count} stretch(es).\n");
        sb.Append(C, $"- The game was paused for ads {Seconds(f.PausedSeconds)} in {f.Pauses.Count} stretch(es).\n\n");

        sb.Append("## The rules as configured\n\n");
        Header(sb, ["key", "kind", "unit", "first-time lock", "interval", "cool-down", "delay", "pause", "refresh"]);
        foreach (var k in f.Keys)
        {
            if (f.RecordOf(k.Key) is not { } r)
            {
                // Nine cells, to match the header; a key without a record still shows up here, and
                // its counts follow in the later table.
                Row(sb, [Cell(k.Key), "no record", "–", "–", "–", "–", "–", "–", "–"]);
                continue;
            }
            // Cells follow the header's order. The first-time lock reads the other way round from
            // the rest: isFirst set means "off", and unset means the first request is swallowed.
            Row(sb, [Cell(k.Key), r.showAdType.ToString(), UnitText(f, r.param), r.isFirst ? "off" : "first request swallowed",
                r.isInterval ? $"skips {r.interval} after each show{(r.stopInterval ? ", only once" : "")}" : "off",
                r.isCD ? $"{r.CDTime} s after a show{(r.stopCDTime ? ", only once" : "")}" : "off",
                r.isDealyTime ? $"{r.delayTime} s of game time" : "off",
                r.isPause ? (AdManager.IsPauseNotTaken(r) ? "asked, never taken for this kind" : "yes") : "no",
                RefreshText(r)]);
        }
        sb.Append('\n');
        sb.Append(C, $"The channel's pacing record, Ad/Pacing/{Cell(s.Channel)}.json: {PacingText(f.Run.Pacing)}.\n\n");

        sb.Append("## What happened, per key\n\n");
        var headings = new List<string> { "key" };
        headings.AddRange(Columns.Select(c => c.Heading));
        Header(sb, headings);
        foreach (var k in f.Keys)
        {
            var cells = new List<string> { Cell(k.Key) };
            // Headings and cells both walk Columns in the same order, so each count stays under
            // its own heading.
            cells.AddRange(Columns.Select(c => c.Count(k).ToString(C)));
            Row(sb, cells);
        }
        sb.Append("\nShortest time between two shows of a key in a row:\n\n");
        Header(sb, ["key", "shows", "shortest gap"]);
        // Keys without a show are left out. Shows at 10, 45 and 70 s give "25.0 s"; a single show
        // has no gap and gives "–".
        foreach (var k in f.Keys)
            if (k.Shows > 0) Row(sb, [Cell(k.Key), k.Shows.ToString(C), k.ShortestGap is { } g ? Seconds(g) : "–"]);
        sb.Append("\nA show is an ad the host reported on screen; a dispatch is a request that reached the native call. A fallback's show is counted under the key whose unit failed. ");
        sb.Append("Pending: passed the pacing and still waiting for its delay when the run ended.\n");
        return sb.ToString();
    }

    // Every field as written, so that each rule the record gains is shown without a change here.
    private static string PacingText(NUVPacing? pacing)
    {
        if (pacing is null) return "none, so no rule holds across keys";
        var fields = AdRunFile.Fields(pacing);
        // Values are JSON text, so a string keeps its quotes and a missing value reads "null";
        // Cell escapes backslashes and pipes in them.
        return fields.Count == 0 ? "present, with no field" : string.Join(", ", fields.Select(f => $"`{f.Field}` {Cell(f.Value)}"));
    }

    /// <summary>
    /// Null means the run never had two such moments to compare.
    /// </summary>
    private static string PairText(ShowPair? pair) =>
        pair is { } p ? $"{Gap(p.Apart)} ({Cell(p.FirstKey)} at {Seconds(p.FirstTime)}, then {Cell(p.SecondKey)} at {Seconds(p.SecondTime)})" : "– (not two)";

    private static string UnitText(AdFigures f, int unit) =>
        f.UnitKind(unit) is { } kind ? $"#{unit} ({kind})" : $"#{unit} (no unit record)";

    private static string RefreshText(NUVShowAD r)
    {
        // The two parts are independent: a record that doesn't refresh itself can still stop
        // another key's refresh, and then reads "off; stops the refresh of" that key.
        var text = r.isRefresh ? $"every {r.refreshTime} s" : "off";
        if (r.isRemoveKey) text += $"; stops the refresh of {Cell(r.removeKey)}";
        return text;
    }
}
