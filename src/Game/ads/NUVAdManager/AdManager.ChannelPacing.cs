using System.Globalization;
using System.Text;

namespace NUVAdManager;

// The state of the channel-wide pacing, opt-in through Ad/Pacing/<channel>.json, and of a placement's hourCap and
// dayCap; the rules themselves are of AdRules.AtDispatch. Without the record and without the caps nothing refuses
// anything. The caps count the shows of the show history, which outlasts a relaunch; the start grace and the gap
// count this run's unscaled time.
public sealed partial class AdManager
{
    internal const double Hour = 3600.0;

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
    public float StartGraceLeft => GraceRule.Left(this);

    /// <summary>Seconds of the full-screen gap still to run after the last full-screen ad ended; 0 when it is over or off.</summary>
    public float GapLeft => GapRule.Left(this);

    /// <summary>Unscaled time at which the last full-screen ad ended; never before the first one.</summary>
    internal double LastFullScreenEnd => _lastFullScreenEnd;

    private static readonly ChannelSpanRule GraceRule = Find<StartGraceRule>();
    private static readonly ChannelSpanRule GapRule = Find<FullScreenGapRule>();

    private static T Find<T>() where T : DispatchRule
    {
        foreach (var rule in AdRules.AtDispatch)
            if (rule is T found) return found;
        throw new InvalidOperationException($"{typeof(T).Name} is in no list of AdRules.");
    }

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
        if (isLog && channelPacing is { } p) ShowLog(PacingLine(p));
        // A damaged history is a warning whether or not the ad log is on: it changes what the caps allow.
        _history = AdShowHistory.Open(channel == NUVType.Channel.NONE ? null : showHistoryFolder, wallClockCaps ? AdShowHistory.UtcNow : null, World.Log.Warning);
    }

    // "channel pacing: startGraceTime 120 s, fullScreenGapTime 45 s, ...": every channel rule's value, in the rules' order.
    private static string PacingLine(NUVPacing p)
    {
        var line = new StringBuilder("channel pacing: ");
        var first = true;
        foreach (var rule in AdRules.AtDispatch)
        {
            if (rule is not ChannelRule channelRule) continue;
            if (!first) line.Append(", ");
            line.Append(channelRule.Field).Append(' ').Append(channelRule.Setting(p).ToString(CultureInfo.InvariantCulture));
            if (!channelRule.IsCap) line.Append(" s");
            first = false;
        }
        return line.ToString();
    }

    /// <summary>True for the kinds that take the screen unasked: interstitials and native interstitials (banners and videos do not count).</summary>
    public static bool IsFullScreen(NUVType.ShowAdType kind) => FilesCloseActions(kind);

    /// <summary>The channel rule or key cap that refuses this request now, with the seconds until it would not; None when it may go.</summary>
    public AdRefusalRule ChannelRuleFor(NUVShowAD adShow, string key, out float left)
    {
        ArgumentNullException.ThrowIfNull(adShow);
        var request = new AdDispatch(key, adShow, IsFullScreen(adShow.showAdType), HoldsScreen(adShow.showAdType));
        foreach (var rule in AdRules.AtDispatch)
            if (rule is ChannelRule or KeyCapRule && rule.Holds(this, request, out left)) return rule.Refusal;
        left = 0f;
        return AdRefusalRule.None;
    }

    // A dispatch counts as a show for the caps: every full-screen one for the channel's, and every one of a capped key.
    private void NoteShow(NUVShowAD adShow, string key)
    {
        var fullScreen = IsFullScreen(adShow.showAdType);
        if (fullScreen || adShow.hourCap > 0 || adShow.dayCap > 0) ShowHistory.Add(CapClock, key, fullScreen);
    }

    // A fallback counts for the channel under no key: the key's own failed show has counted already.
    private void NoteFallbackShow() => ShowHistory.Add(CapClock, "", fullScreen: true);
}
