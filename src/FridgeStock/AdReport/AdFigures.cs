using NUVAdManager;
using NUVType;

namespace FridgeStock.AdReport;

/// <summary>Every figure of an ad report, counted over the run's events (never over log text).</summary>
internal sealed class AdFigures
{
    /// <summary>Two ads on screen closer than this make a pair.</summary>
    public const double CloseGapSeconds = 10;

    /// <summary>How many of the pairs a report lists, the tightest first; the rest are only counted, so a report stays linear in its events.</summary>
    public const int ListedPairs = 20;

    private AdFigures(AdRun run)
    {
        Run = run;
        // The first record of a key or unit number counts, as in the game; looked up once per event, so kept by name.
        foreach (var p in run.Placements)
            if (p.key is not null) _placements.TryAdd(p.key, p);
        foreach (var u in run.Units) _units.TryAdd(u.param, u.adType);
    }

    private readonly Dictionary<string, NUVShowAD> _placements = new(StringComparer.Ordinal);
    private readonly Dictionary<int, InitAdType> _units = [];

    public AdRun Run { get; }

    /// <summary>Per key, the game's own keys first (in the game's order), then every other key met, in order of appearance.</summary>
    public List<KeyFigures> Keys { get; } = [];

    /// <summary>The full-screen ads on screen, in order: time, key and unit.</summary>
    public List<(double Time, string Key, int Unit)> FullScreenShows { get; } = [];

    /// <summary>Full-screen ads per whole minute of the run, from the first minute.</summary>
    public int[] PerMinute { get; private set; } = [];

    /// <summary>Each level end, its level, and the first full-screen ad after it before the next level end (null: none).</summary>
    public List<(int Level, double Ended, (double Time, string Key)? FirstAd)> LevelEnds { get; } = [];

    /// <summary>Level starts: level number and time.</summary>
    public List<(int Level, double Time)> LevelStarts { get; } = [];

    /// <summary>The ads that take the screen, in order: the full-screen ads and the rewarded videos.</summary>
    public List<(double Time, string Key, int Unit)> ScreenShows { get; } = [];

    /// <summary>How many pairs of ads that take the screen came on screen less than <see cref="CloseGapSeconds"/> apart, whatever their keys.</summary>
    public long PairCount { get; private set; }

    /// <summary>The <see cref="ListedPairs"/> tightest of those pairs, the tightest first.</summary>
    public List<ShowPair> TightestPairs { get; } = [];

    /// <summary>The shortest time between two ads that take the screen coming on screen, whatever their keys; null with fewer than two.</summary>
    public ShowPair? ShortestShowToShow { get; private set; }

    /// <summary>The shortest time from an ad that took the screen leaving it to the next one coming on screen, whatever their keys; null when none followed a close.</summary>
    public ShowPair? ShortestCloseToShow { get; private set; }

    /// <summary>Spans in which the game was paused for ads (from the first pause taken to the last one ended), with the key that began each.</summary>
    public List<PauseSpan> Pauses { get; } = [];

    /// <summary>Spans in which the rotating banner was on screen: from its first show after a switch-on to its switch-off.</summary>
    public List<(double Start, double End)> BannerOnScreen { get; } = [];

    /// <summary>Full-screen shows (a rewarded video included) that began while another was still on screen.</summary>
    public int Overlaps { get; private set; }

    /// <summary>Requests refused because another full-screen ad was on screen.</summary>
    public int OneAtATimeRefusals => Keys.Sum(k => k.Refused(AdRefusalRule.OneAtATime));

    public int FullScreenTotal => FullScreenShows.Count;
    public double Minutes => Run.Seconds / 60.0;
    public double MeanPerMinute => Minutes > 0 ? FullScreenTotal / Minutes : 0;
    public int WorstMinute => PerMinute.Length == 0 ? 0 : PerMinute.Max();
    public int WorstMinuteIndex => PerMinute.Length == 0 ? 0 : Array.IndexOf(PerMinute, WorstMinute);
    public double PausedSeconds => Pauses.Sum(p => p.Seconds);
    public double BannerSeconds => BannerOnScreen.Sum(b => b.End - b.Start);

    public static AdFigures Of(AdRun run)
    {
        var f = new AdFigures(run);
        f.Count();
        return f;
    }

    /// <summary>The row of a key (made when first met); events without a key belong to the unit that the host named.</summary>
    public KeyFigures For(string key)
    {
        if (_rows.TryGetValue(key, out var row)) return row;
        row = new KeyFigures(key);
        _rows[key] = row;
        Keys.Add(row);
        return row;
    }

    private readonly Dictionary<string, KeyFigures> _rows = new(StringComparer.Ordinal);

    /// <summary>The name a report gives an event's key: the key, or "unit N" for a host report of a unit no request used.</summary>
    public static string KeyOf(in AdEvent e) => e.Key ?? (e.Unit >= 0 ? "unit " + e.Unit : "(none)");

    /// <summary>True when the unit's record initialises a full-screen kind.</summary>
    public bool IsFullScreenUnit(int unit) => _units.TryGetValue(unit, out var kind) && AdUnitKinds.IsFullScreen(kind);

    /// <summary>True when the unit's ads take the screen: a full-screen kind, or a rewarded video.</summary>
    public bool IsScreenUnit(int unit) => _units.TryGetValue(unit, out var kind) && (AdUnitKinds.IsFullScreen(kind) || kind == InitAdType.initRewardVideo);

    private void Count()
    {
        var up = new HashSet<int>();
        foreach (var key in Records.RecordRules.GameKeys) For(key);
        var open = new Dictionary<int, string>();
        double? pausedSince = null;
        var pauseKey = "";
        double? bannerSince = null;
        var bannerOn = false;
        string? bannerKey = null;
        (double Time, string Key)? lastEnd = null;
        foreach (var e in Run.Events)
        {
            switch (e.Kind)
            {
                case AdEventKind.LevelStarted: LevelStarts.Add((e.Level, e.Time)); continue;
                case AdEventKind.LevelEnded: LevelEnds.Add((e.Level, e.Time, null)); continue;
            }
            var row = For(KeyOf(e));
            switch (e.Kind)
            {
                case AdEventKind.Requested: row.Requests++; break;
                case AdEventKind.Refused:
                    if ((int)e.Rule < row.Refusals.Length) row.Refusals[(int)e.Rule]++;
                    open.Remove(e.Request);
                    break;
                case AdEventKind.Delayed: open[e.Request] = row.Key; break;
                case AdEventKind.Dispatched:
                    row.Dispatches++;
                    open.Remove(e.Request);
                    break;
                case AdEventKind.Shown:
                    if (IsScreenUnit(e.Unit) && !up.Contains(e.Unit))
                    {
                        if (up.Count > 0) Overlaps++;
                        up.Add(e.Unit);
                    }
                    row.Shows++;
                    row.ShowTimes.Add(e.Time);
                    if (IsFullScreenUnit(e.Unit))
                    {
                        row.FullScreenShows++;
                        FullScreenShows.Add((e.Time, row.Key, e.Unit));
                    }
                    if (IsScreenUnit(e.Unit))
                    {
                        if (lastEnd is { } end && (ShortestCloseToShow is not { } c || e.Time - end.Time < c.Apart))
                            ShortestCloseToShow = new ShowPair(end.Time, end.Key, e.Time, row.Key);
                        lastEnd = null;
                        ScreenShows.Add((e.Time, row.Key, e.Unit));
                    }
                    if (bannerOn && bannerSince is null && e.Key == bannerKey) bannerSince = e.Time;
                    break;
                case AdEventKind.Closed:
                    row.Closes++;
                    up.Remove(e.Unit);
                    if (IsScreenUnit(e.Unit)) lastEnd = (e.Time, row.Key);
                    break;
                case AdEventKind.Completed: row.Completes++; break;
                case AdEventKind.Skipped: row.Skips++; break;
                case AdEventKind.Failed:
                    row.Failures++;
                    up.Remove(e.Unit);
                    break;
                case AdEventKind.FellBack: row.Fallbacks++; break;
                case AdEventKind.TimedOut:
                    row.TimeOuts++;
                    up.Remove(e.Unit);
                    if (IsScreenUnit(e.Unit)) lastEnd = (e.Time, row.Key);
                    break;
                case AdEventKind.PauseBegan:
                    if (pausedSince is null)
                    {
                        pausedSince = e.Time;
                        pauseKey = row.Key;
                    }
                    break;
                case AdEventKind.PauseEnded:
                    if (e.Value <= 0 && pausedSince is { } since)
                    {
                        Pauses.Add(new PauseSpan(since, e.Time, pauseKey));
                        pausedSince = null;
                    }
                    break;
                case AdEventKind.BannerOn:
                    bannerOn = true;
                    bannerKey = e.Key;
                    break;
                case AdEventKind.BannerOff:
                    if (bannerSince is { } on) BannerOnScreen.Add((on, e.Time));
                    bannerSince = null;
                    bannerOn = false;
                    break;
            }
        }
        if (pausedSince is { } stillPaused) Pauses.Add(new PauseSpan(stillPaused, Run.Seconds, pauseKey));
        if (bannerSince is { } stillOn) BannerOnScreen.Add((stillOn, Run.Seconds));
        foreach (var key in open.Values) For(key).Pending++;
        CountTimes();
    }

    private void CountTimes()
    {
        PerMinute = new int[Math.Max(1, (int)Math.Ceiling(Run.Seconds / 60.0))];
        foreach (var s in FullScreenShows) PerMinute[Math.Clamp((int)(s.Time / 60.0), 0, PerMinute.Length - 1)]++;
        // The shows are in time order, so one pass finds each level end's first show.
        var next = 0;
        for (var i = 0; i < LevelEnds.Count; i++)
        {
            var (level, ended, _) = LevelEnds[i];
            var until = i + 1 < LevelEnds.Count ? LevelEnds[i + 1].Ended : double.PositiveInfinity;
            while (next < FullScreenShows.Count && FullScreenShows[next].Time < ended) next++;
            if (next < FullScreenShows.Count && FullScreenShows[next].Time < until) LevelEnds[i] = (level, ended, (FullScreenShows[next].Time, FullScreenShows[next].Key));
        }
        CountPairs();
    }

    // The pairs are counted with a window over the shows and only the tightest are kept, as a burst of
    // thousands of shows makes millions of pairs.
    private void CountPairs()
    {
        var shows = ScreenShows;
        var first = 0;
        for (var j = 1; j < shows.Count; j++)
        {
            while (shows[j].Time - shows[first].Time >= CloseGapSeconds) first++;
            PairCount += j - first;
            var apart = shows[j].Time - shows[j - 1].Time;
            if (ShortestShowToShow is not { } s || apart < s.Apart) ShortestShowToShow = Pair(j - 1, j);
        }
        // The tightest pairs in order: each show with the one after it, and a taken pair (i, j) offers (i, j + 1).
        var queue = new PriorityQueue<(int First, int Second), (double Apart, int First, int Second)>();
        for (var i = 0; i + 1 < shows.Count; i++) Offer(queue, i, i + 1);
        while (TightestPairs.Count < ListedPairs && queue.TryDequeue(out var pair, out _))
        {
            TightestPairs.Add(Pair(pair.First, pair.Second));
            Offer(queue, pair.First, pair.Second + 1);
        }
    }

    private void Offer(PriorityQueue<(int First, int Second), (double Apart, int First, int Second)> queue, int i, int j)
    {
        if (j >= ScreenShows.Count) return;
        var apart = ScreenShows[j].Time - ScreenShows[i].Time;
        if (apart < CloseGapSeconds) queue.Enqueue((i, j), (apart, i, j));
    }

    private ShowPair Pair(int i, int j) => new(ScreenShows[i].Time, ScreenShows[i].Key, ScreenShows[j].Time, ScreenShows[j].Key);

    /// <summary>The record of a key, or null.</summary>
    public NUVShowAD? RecordOf(string key) => _placements.GetValueOrDefault(key);

    /// <summary>The kind a unit's record initialises, or null.</summary>
    public InitAdType? UnitKind(int unit) => _units.TryGetValue(unit, out var kind) ? kind : null;
}
