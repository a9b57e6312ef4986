using FridgeStock.AdReport;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Population;

/// <summary>
/// One player's launches laid end to end, reduced to what the population counts: full-screen ads on screen, rewarded
/// videos, pauses, completed levels and waits, all from the typed ad events and the player's tally.
/// </summary>
internal sealed class PlayerTimeline
{
    public List<ShowOnScreen> FullScreen { get; } = [];

    /// <summary>Rewarded videos on screen.</summary>
    public List<ShowOnScreen> Rewarded { get; } = [];

    /// <summary>Play times of the levels completed.</summary>
    public List<double> Completed { get; } = [];

    /// <summary>Seconds played over all launches.</summary>
    public double Played { get; private set; }

    public int Launches { get; private set; }

    public double PausedSeconds { get; private set; }

    public int Continues { get; private set; }

    /// <summary>Each launch's length in seconds, in order.</summary>
    public List<double> LaunchSeconds { get; } = [];

    /// <summary>The timeline of a player's launches, in order; a launch's tally may be missing (a single run without autoplay).</summary>
    public static PlayerTimeline Of(IReadOnlyList<(AdRun Run, PlayerTally? Tally)> launches)
    {
        var t = new PlayerTimeline();
        foreach (var (run, tally) in launches) t.Add(run, tally);
        return t;
    }

    private void Add(AdRun run, PlayerTally? tally)
    {
        Launches++;
        var offset = Played;
        var kinds = new Dictionary<int, InitAdType>();
        foreach (var u in run.Units) kinds.TryAdd(u.param, u.adType);
        bool FullScreenUnit(int unit) => kinds.TryGetValue(unit, out var k) && AdUnitKinds.IsFullScreen(k);

        var up = new HashSet<int>();
        double? lastClose = null;
        double? pausedSince = null;
        foreach (var e in run.Events)
        {
            switch (e.Kind)
            {
                case AdEventKind.Shown when FullScreenUnit(e.Unit):
                    FullScreen.Add(new ShowOnScreen(Launches, e.Time, offset + e.Time, AdFigures.KeyOf(e), e.Unit, up.Count, lastClose is { } c ? e.Time - c : null));
                    up.Add(e.Unit);
                    break;
                case AdEventKind.Shown when kinds.TryGetValue(e.Unit, out var kind) && kind == InitAdType.initRewardVideo:
                    Rewarded.Add(new ShowOnScreen(Launches, e.Time, offset + e.Time, AdFigures.KeyOf(e), e.Unit, up.Count, null));
                    break;
                case AdEventKind.Closed or AdEventKind.Failed or AdEventKind.TimedOut when FullScreenUnit(e.Unit):
                    up.Remove(e.Unit);
                    lastClose = e.Time;
                    break;
                case AdEventKind.PauseBegan:
                    pausedSince ??= e.Time;
                    break;
                case AdEventKind.PauseEnded when e.Value <= 0 && pausedSince is { } since:
                    PausedSeconds += e.Time - since;
                    pausedSince = null;
                    break;
            }
        }
        var seconds = Math.Max(run.Seconds, tally?.Played ?? 0);
        if (pausedSince is { } still) PausedSeconds += Math.Max(0, seconds - still);
        if (tally is not null)
        {
            Continues += tally.Continues;
            foreach (var (time, completed) in tally.Outcomes)
                if (completed) Completed.Add(offset + time);
        }
        LaunchSeconds.Add(seconds);
        Played += seconds;
    }

    /// <summary>The most full-screen ads in any window of the seconds of play, launches laid end to end as the show history counts them.</summary>
    public static int MostInWindow(IReadOnlyList<ShowOnScreen> shows, double window, out int at)
    {
        var most = 0;
        at = -1;
        var first = 0;
        for (var i = 0; i < shows.Count; i++)
        {
            while (shows[i].PlayTime - shows[first].PlayTime >= window) first++;
            if (i - first + 1 > most)
            {
                most = i - first + 1;
                at = i;
            }
        }
        return most;
    }
}
