using System.Globalization;

namespace NUVAdManager;

// Channel-wide pacing, opt-in through Ad/Pacing/<channel>.json, and a placement's hourCap and dayCap. These rules are
// tested in RequestAd when the cool-down and the one-at-a-time rule would let a request through, and a refusal is
// handled as a cool-down refusal: logged with what remains, dropped with its action, no pause taken and no cool-down
// started. Without the record and without the caps nothing here refuses anything. The caps count the shows of the
// show history, which outlasts a relaunch; the start grace and the gap count this run's unscaled time.
public sealed partial class AdManager
{
    private const double Hour = 3600.0;

    /// <summary>The channel's pacing record, or null when the channel has none (no channel-wide rule).</summary>
    public NUVPacing? channelPacing;

    /// <summary>The folder of the show history file; null keeps the history in memory (set only by scene content).</summary>
    public string? showHistoryFolder;

    /// <summary>The caps count on the UTC wall clock (real play); false counts the run's unscaled time (simulated runs; set only by scene content).</summary>
    public bool wallClockCaps;

    private AdShowHistory? _history;
    private double _lastFullScreenEnd = double.NegativeInfinity;

    /// <summary>The shows the caps count, this run's and those of earlier launches.</summary>
    public AdShowHistory ShowHistory => _history ??= AdShowHistory.Open(null, null, ShowWarning);

    /// <summary>Now on the caps' clock.</summary>
    public double CapClock => ShowHistory.Now(World.Time.UnscaledTime);

    /// <summary>Seconds of the start grace still to run; 0 when it is over or off.</summary>
    public float StartGraceLeft => channelPacing is { startGraceTime: > 0 } p ? (float)Math.Max(p.startGraceTime - World.Time.UnscaledTime, 0.0) : 0f;

    /// <summary>Seconds of the full-screen gap still to run after the last full-screen ad ended; 0 when it is over or off.</summary>
    public float GapLeft => channelPacing is { fullScreenGapTime: > 0 } p ? (float)Math.Max(_lastFullScreenEnd + p.fullScreenGapTime - World.Time.UnscaledTime, 0.0) : 0f;

    /// <summary>The shows the caps count in the last hour (<paramref name="day"/> false) or 24 hours: of the key, or every full-screen one when it is null.</summary>
    public int ShowsCounted(string? key, bool day) => ShowHistory.Count(CapClock, day ? AdShowHistory.Window : Hour, key);

    /// <summary>The run ends: the history is written with the time it ends, where a later simulated run goes on.</summary>
    public void KeepShowHistory()
    {
        if (channel != NUVType.Channel.NONE) _history?.Keep(CapClock);
    }

    /// <summary>Loads the channel's optional pacing record and the show history.</summary>
    internal void InitPacing()
    {
        channelPacing = World.Resources.Load<NUVPacing>("Ad/Pacing/" + channel + ".json");
        if (channelPacing is { } p)
            ShowLog(string.Create(CultureInfo.InvariantCulture, $"channel pacing: startGraceTime {p.startGraceTime} s, fullScreenGapTime {p.fullScreenGapTime} s, fullScreenHourCap {p.fullScreenHourCap}, fullScreenDayCap {p.fullScreenDayCap}"));
        // A damaged history is a warning whether or not the ad log is on: it changes what the caps allow.
        _history = AdShowHistory.Open(channel == NUVType.Channel.NONE ? null : showHistoryFolder, wallClockCaps ? AdShowHistory.UtcNow : null, World.Log.Warning);
    }

    /// <summary>True for the kinds that take the screen unasked: interstitials and native interstitials (banners and videos do not count).</summary>
    public static bool IsFullScreen(NUVType.ShowAdType kind) => FilesCloseActions(kind);

    /// <summary>The channel rule or key cap that refuses this request now, with the seconds until it would not; None when it may go.</summary>
    public AdRefusalRule ChannelRuleFor(NUVShowAD adShow, string key, out float left)
    {
        ArgumentNullException.ThrowIfNull(adShow);
        return ChannelRule(IsFullScreen(adShow.showAdType), adShow.hourCap, adShow.dayCap, key, out left);
    }

    private AdRefusalRule ChannelRule(bool fullScreen, int hourCap, int dayCap, string key, out float left)
    {
        var now = World.Time.UnscaledTime;
        left = 0f;
        if (fullScreen && channelPacing is { } p)
        {
            if (Remaining(p.startGraceTime - now, ref left)) return AdRefusalRule.StartGrace;
            if (Remaining(_lastFullScreenEnd + p.fullScreenGapTime - now, ref left)) return AdRefusalRule.FullScreenGap;
            if (p.fullScreenHourCap > 0 && ShowHistory.CapReached(CapClock, Hour, p.fullScreenHourCap, null, out left)) return AdRefusalRule.FullScreenHourCap;
            if (p.fullScreenDayCap > 0 && ShowHistory.CapReached(CapClock, AdShowHistory.Window, p.fullScreenDayCap, null, out left)) return AdRefusalRule.FullScreenDayCap;
        }
        if (hourCap > 0 && ShowHistory.CapReached(CapClock, Hour, hourCap, key, out left)) return AdRefusalRule.HourCap;
        if (dayCap > 0 && ShowHistory.CapReached(CapClock, AdShowHistory.Window, dayCap, key, out left)) return AdRefusalRule.DayCap;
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
        AdRefusalRule.FullScreenDayCap => "fullScreenDayCap",
        AdRefusalRule.HourCap => "hourCap",
        AdRefusalRule.DayCap => "dayCap",
        AdRefusalRule.OneAtATime => "one-at-a-time",
        _ => rule.ToString(),
    };

    // A dispatch counts as a show for the caps: every full-screen one for the channel's, and every one of a capped key.
    private void NoteShow(NUVShowAD adShow, string key)
    {
        var fullScreen = IsFullScreen(adShow.showAdType);
        if (fullScreen || adShow.hourCap > 0 || adShow.dayCap > 0) ShowHistory.Add(CapClock, key, fullScreen);
    }

    // A fallback counts for the channel under no key: the key's own failed show has counted already.
    private void NoteFallbackShow() => ShowHistory.Add(CapClock, "", fullScreen: true);

    private static bool Remaining(double seconds, ref float left)
    {
        if (seconds <= Tolerance) return false;
        left = (float)seconds;
        return true;
    }
}
