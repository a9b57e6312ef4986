using NUVAdManager;
using NUVType;

namespace FridgeStock.AdReport;

/// <summary>Every figure of an ad report, counted over the run's events (never over log text).</summary>
internal sealed class AdFigures
{
    /// <summary>Two full-screen ads closer than this are listed as a pair.</summary>
    public const double CloseGapSeconds = 10;

    private AdFigures(AdRun run)
    {
        Run = run;
    }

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

    /// <summary>Every pair of full-screen ads less than <see cref="CloseGapSeconds"/> apart.</summary>
    public List<((double Time, string Key) First, (double Time, string Key) Second)> ClosePairs { get; } = [];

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
        foreach (var k in Keys)
            if (k.Key == key) return k;
        var row = new KeyFigures(key);
        Keys.Add(row);
        return row;
    }

    /// <summary>The name a report gives an event's key: the key, or "unit N" for a host report of a unit no request used.</summary>
    public static string KeyOf(in AdEvent e) => e.Key ?? (e.Unit >= 0 ? "unit " + e.Unit : "(none)");

    /// <summary>True when the unit's record initialises a full-screen kind.</summary>
    public bool IsFullScreenUnit(int unit)
    {
        foreach (var u in Run.Units)
            if (u.param == unit) return AdUnitKinds.IsFullScreen(u.adType);
        return false;
    }

    /// <summary>True when the unit's record initialises a kind that holds the screen: a full-screen kind or a rewarded video.</summary>
    private bool HoldsScreen(int unit)
    {
        foreach (var u in Run.Units)
            if (u.param == unit) return AdUnitKinds.IsFullScreen(u.adType) || u.adType == InitAdType.initRewardVideo;
        return false;
    }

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
                    if (HoldsScreen(e.Unit) && !up.Contains(e.Unit))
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
                    if (bannerOn && bannerSince is null && e.Key == bannerKey) bannerSince = e.Time;
                    break;
                case AdEventKind.Closed:
                    row.Closes++;
                    up.Remove(e.Unit);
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
        for (var i = 0; i < LevelEnds.Count; i++)
        {
            var (level, ended, _) = LevelEnds[i];
            var until = i + 1 < LevelEnds.Count ? LevelEnds[i + 1].Ended : double.PositiveInfinity;
            foreach (var s in FullScreenShows)
            {
                if (s.Time < ended || s.Time >= until) continue;
                LevelEnds[i] = (level, ended, (s.Time, s.Key));
                break;
            }
        }
        for (var i = 0; i < FullScreenShows.Count; i++)
            for (var j = i + 1; j < FullScreenShows.Count && FullScreenShows[j].Time - FullScreenShows[i].Time < CloseGapSeconds; j++)
                ClosePairs.Add(((FullScreenShows[i].Time, FullScreenShows[i].Key), (FullScreenShows[j].Time, FullScreenShows[j].Key)));
    }

    /// <summary>The record of a key, or null.</summary>
    public NUVShowAD? RecordOf(string key)
    {
        foreach (var p in Run.Placements)
            if (p.key == key) return p;
        return null;
    }

    /// <summary>The kind a unit's record initialises, or null.</summary>
    public InitAdType? UnitKind(int unit)
    {
        foreach (var u in Run.Units)
            if (u.param == unit) return u.adType;
        return null;
    }
}
