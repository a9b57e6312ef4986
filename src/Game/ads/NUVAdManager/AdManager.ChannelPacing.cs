using System.Globalization;

namespace NUVAdManager;

// Channel-wide pacing, opt-in through Ad/Pacing/<channel>.json, and a placement's hourCap. These rules are tested in
// RequestAd when the cool-down would let a request through, and a refusal is handled as a cool-down refusal: logged
// with what remains, dropped with its action, no pause taken and no cool-down started. Without the record and
// without hourCap nothing here refuses anything.
public sealed partial class AdManager
{
    private const double Hour = 3600.0;

    /// <summary>The channel's pacing record, or null when the channel has none (no channel-wide rule).</summary>
    public NUVPacing? channelPacing;

    // Show times (unscaled seconds since start) within the last hour, kept only while a cap asks for them.
    private readonly Queue<double> _fullScreenShows = new();
    private readonly Dictionary<string, Queue<double>> _showsByKey = new(StringComparer.Ordinal);
    private double _lastFullScreenEnd = double.NegativeInfinity;

    /// <summary>Loads the channel's optional pacing record.</summary>
    internal void InitPacing()
    {
        channelPacing = World.Resources.Load<NUVPacing>("Ad/Pacing/" + channel + ".json");
        if (channelPacing is { } p)
            ShowLog(string.Create(CultureInfo.InvariantCulture, $"channel pacing: startGraceTime {p.startGraceTime} s, fullScreenGapTime {p.fullScreenGapTime} s, fullScreenHourCap {p.fullScreenHourCap}"));
    }

    /// <summary>True for the kinds that take the screen: interstitials and native interstitials (banners and videos do not count).</summary>
    public static bool IsFullScreen(NUVType.ShowAdType kind) => FilesCloseActions(kind);

    /// <summary>The channel rule or hourCap that refuses this request now, with the seconds until it would not; None when it may go.</summary>
    public AdRefusalRule ChannelRuleFor(NUVShowAD adShow, string key, out float left)
    {
        ArgumentNullException.ThrowIfNull(adShow);
        var now = World.Time.UnscaledTime;
        left = 0f;
        if (IsFullScreen(adShow.showAdType) && channelPacing is { } p)
        {
            if (Remaining(p.startGraceTime - now, ref left)) return AdRefusalRule.StartGrace;
            if (Remaining(_lastFullScreenEnd + p.fullScreenGapTime - now, ref left)) return AdRefusalRule.FullScreenGap;
            if (p.fullScreenHourCap > 0 && CapReached(_fullScreenShows, p.fullScreenHourCap, now, ref left)) return AdRefusalRule.FullScreenHourCap;
        }
        if (adShow.hourCap > 0 && _showsByKey.TryGetValue(key, out var shows) && CapReached(shows, adShow.hourCap, now, ref left)) return AdRefusalRule.HourCap;
        return AdRefusalRule.None;
    }

    // Logged like the cool-down's refusal, with what remains; the caller drops the request and its action.
    private bool RefusedByChannelRule(NUVShowAD adShow, string key)
    {
        var rule = ChannelRuleFor(adShow, key, out var left);
        if (rule == AdRefusalRule.None) return false;
        if (isLog) ShowLog(string.Create(CultureInfo.InvariantCulture, $"pacing rule {RuleField(rule)} refused '{key}': {left:0.#} s left"));
        RaiseRefused(key, rule, left);
        return true;
    }

    /// <summary>The record field that sets the rule, as the log and the guide name it.</summary>
    public static string RuleField(AdRefusalRule rule) => rule switch
    {
        AdRefusalRule.StartGrace => "startGraceTime",
        AdRefusalRule.FullScreenGap => "fullScreenGapTime",
        AdRefusalRule.FullScreenHourCap => "fullScreenHourCap",
        AdRefusalRule.HourCap => "hourCap",
        _ => rule.ToString(),
    };

    // A dispatch counts as a show for the caps and, while the ad is up, as the last full-screen ad for the gap.
    private void NoteShow(NUVShowAD adShow, string key)
    {
        var now = World.Time.UnscaledTime;
        if (IsFullScreen(adShow.showAdType))
        {
            _lastFullScreenEnd = now;
            if (channelPacing is { fullScreenHourCap: > 0 }) _fullScreenShows.Enqueue(now);
        }
        if (adShow.hourCap <= 0) return;
        if (!_showsByKey.TryGetValue(key, out var shows)) _showsByKey[key] = shows = new Queue<double>();
        shows.Enqueue(now);
    }

    // The close (or failure, or time-out) of any full-screen ad, the bridge's fallbacks included, starts the gap.
    private void NoteFullScreenEnd() => _lastFullScreenEnd = World.Time.UnscaledTime;

    private static bool Remaining(double seconds, ref float left)
    {
        if (seconds <= Tolerance) return false;
        left = (float)seconds;
        return true;
    }

    private static bool CapReached(Queue<double> shows, int cap, double now, ref float left)
    {
        while (shows.Count > 0 && shows.Peek() <= now - Hour) shows.Dequeue();
        if (shows.Count < cap) return false;
        left = (float)(shows.Peek() + Hour - now);
        return true;
    }
}
