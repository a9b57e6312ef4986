namespace FridgeStock.Population;

/// <summary>The figures of a population report, written once: the player's own, and each key's over its shows.</summary>
internal static class PopulationFigures
{
    public const double TenMinutes = 600, Hour = 3600;

    /// <summary>Figures over a player's whole timeline; the shows handed in are its full-screen ads.</summary>
    public static IReadOnlyList<PopulationFigure> Player { get; } =
    [
        new("fullScreenAds", "full-screen ads on screen", "0.#", (t, s) => s.Count),
        new("fullScreenPerMinute", "full-screen ads per minute played", "0.00", (t, s) => PerMinute(t, s)),
        new("fullScreenPerCompletedLevel", "full-screen ads per completed level", "0.00", (t, s) => PerCompleted(t, s)),
        new("worstTenMinutes", "full-screen ads in the worst 10 minutes", "0.#", (t, s) => PlayerTimeline.MostInWindow(s, TenMinutes, out _)),
        new("worstHour", "full-screen ads in the worst hour", "0.#", (t, s) => PlayerTimeline.MostInWindow(s, Hour, out _)),
        new("firstFullScreenSeconds", "seconds played to the first full-screen ad", "0.0", (t, s) => First(s)),
        new("fullScreenBeforeFirstCompleted", "full-screen ads before the first completed level", "0.#", (t, s) => BeforeFirstCompleted(t, s)),
        new("shortestCloseToNextShow", "shortest seconds from a full-screen ad's close to the next one, any keys", "0.0", (t, s) => ShortestSinceClose(s)),
        new("shortestShowToShow", "shortest seconds between two full-screen ads, any keys", "0.0", (t, s) => ShortestBetween(s)),
        new("overlaps", "full-screen ads that came while another was up", "0.#", (t, s) => Overlaps(s)),
        new("rewardedShare", "rewarded videos' share of the ads that covered the game", "0.00", (t, s) => t.Rewarded.Count + s.Count == 0 ? null : t.Rewarded.Count / (double)(t.Rewarded.Count + s.Count)),
        new("secondsPaused", "seconds the game was paused for ads", "0.0", (t, s) => t.PausedSeconds),
        new("waitsAtContinue", "waits at Continue (a results screen left to its Continue button)", "0.#", (t, s) => t.Continues),
        new("levelsCompleted", "levels completed", "0.#", (t, s) => t.Completed.Count),
        new("minutesPlayed", "minutes played", "0.0", (t, s) => t.Played / 60.0),
    ];

    /// <summary>Figures of one key; the shows handed in are that key's (full-screen ads and rewarded videos).</summary>
    public static IReadOnlyList<PopulationFigure> Key { get; } =
    [
        new("shows", "shows on screen", "0.#", (t, s) => s.Count),
        new("perMinute", "per minute played", "0.00", (t, s) => PerMinute(t, s)),
        new("perCompletedLevel", "per completed level", "0.00", (t, s) => PerCompleted(t, s)),
        new("worstTenMinutes", "in the worst 10 minutes", "0.#", (t, s) => PlayerTimeline.MostInWindow(s, TenMinutes, out _)),
        new("firstSeconds", "seconds played to its first show", "0.0", (t, s) => First(s)),
        new("beforeFirstCompleted", "shows before the first completed level", "0.#", (t, s) => BeforeFirstCompleted(t, s)),
        new("shortestShowToShow", "shortest seconds between two of its shows", "0.0", (t, s) => ShortestBetween(s)),
    ];

    /// <summary>The figures' values of a player, in the order of <see cref="Player"/>.</summary>
    public static double?[] ValuesOf(PlayerTimeline t) => Values(Player, t, t.FullScreen);

    /// <summary>Per key that came on screen (full-screen or rewarded), in order of first show, its values in the order of <see cref="Key"/>.</summary>
    public static List<(string Key, double?[] Values)> KeyValuesOf(PlayerTimeline t)
    {
        var keys = new List<string>();
        foreach (var s in t.FullScreen)
            if (!keys.Contains(s.Key)) keys.Add(s.Key);
        foreach (var s in t.Rewarded)
            if (!keys.Contains(s.Key)) keys.Add(s.Key);
        var list = new List<(string, double?[])>();
        foreach (var key in keys)
        {
            var shows = new List<ShowOnScreen>();
            foreach (var s in t.FullScreen)
                if (s.Key == key) shows.Add(s);
            foreach (var s in t.Rewarded)
                if (s.Key == key) shows.Add(s);
            shows.Sort((a, b) => a.PlayTime.CompareTo(b.PlayTime));
            list.Add((key, Values(Key, t, shows)));
        }
        return list;
    }

    /// <summary>Full-screen ads per 10 minutes of play, block by block: only blocks played whole (a session ends a frame late, so within a second), or the one a shorter session began.</summary>
    public static int[] DensityOf(PlayerTimeline t)
    {
        var blocks = new int[Math.Max(1, (int)Math.Floor((t.Played + 1) / TenMinutes))];
        foreach (var s in t.FullScreen)
        {
            var b = (int)(s.PlayTime / TenMinutes);
            if (b < blocks.Length) blocks[b]++;
        }
        return blocks;
    }

    private static double?[] Values(IReadOnlyList<PopulationFigure> figures, PlayerTimeline t, IReadOnlyList<ShowOnScreen> shows)
    {
        var values = new double?[figures.Count];
        for (var i = 0; i < figures.Count; i++) values[i] = figures[i].Of(t, shows);
        return values;
    }

    private static double? PerMinute(PlayerTimeline t, IReadOnlyList<ShowOnScreen> s) => t.Played > 0 ? s.Count / (t.Played / 60.0) : null;

    private static double? PerCompleted(PlayerTimeline t, IReadOnlyList<ShowOnScreen> s) => t.Completed.Count > 0 ? s.Count / (double)t.Completed.Count : null;

    private static double? First(IReadOnlyList<ShowOnScreen> s) => s.Count > 0 ? s[0].PlayTime : null;

    private static double BeforeFirstCompleted(PlayerTimeline t, IReadOnlyList<ShowOnScreen> s)
    {
        var until = t.Completed.Count > 0 ? t.Completed[0] : double.PositiveInfinity;
        var n = 0;
        foreach (var x in s)
            if (x.PlayTime < until) n++;
        return n;
    }

    private static double? ShortestSinceClose(IReadOnlyList<ShowOnScreen> s)
    {
        double? least = null;
        foreach (var x in s)
            if (x.SinceClose is { } gap && (least is null || gap < least)) least = gap;
        return least;
    }

    /// <summary>Between two shows in a row of one launch: a new launch starts the game's rules afresh.</summary>
    public static double? ShortestBetween(IReadOnlyList<ShowOnScreen> s)
    {
        double? least = null;
        for (var i = 1; i < s.Count; i++)
        {
            if (s[i].Launch != s[i - 1].Launch) continue;
            var gap = s[i].Time - s[i - 1].Time;
            if (least is null || gap < least) least = gap;
        }
        return least;
    }

    private static double Overlaps(IReadOnlyList<ShowOnScreen> s)
    {
        var n = 0;
        foreach (var x in s)
            if (x.Up > 0) n++;
        return n;
    }
}
