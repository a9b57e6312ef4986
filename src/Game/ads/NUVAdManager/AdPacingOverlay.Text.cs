using System.Globalization;
using System.Text;

namespace NUVAdManager;

// The overlay's text, written into one reused builder: reading the pools and formatting numbers allocates nothing.
public sealed partial class AdPacingOverlay
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private void Build()
    {
        var sb = _text;
        sb.Clear();
        var m = Manager;
        if (m is null) return;
        sb.Append("AD INSPECTOR (F3)   channel ").Append(ChannelName(m.channel));
        sb.Append('\n');
        // Each reading keeps to a line the panel holds at its narrowest, so none wraps under the table below.
        if (m.channel == NUVType.Channel.NONE) sb.Append("ads are off: every action runs at once\n");
        sb.Append(Invariant, $"timeScale {World.Time.TimeScale:0.##}   ");
        if (m.IsPaused)
        {
            // The pause that holds the game longest is the one to chase: its key, its unit and how long it has waited.
            sb.Append("PAUSED for '").Append(m.LongestPauseKey).Append(Invariant, $"' unit #{m.LongestPauseUnit} ({m.PendingResumeCount} pending)\n");
            sb.Append(Invariant, $"   waited {m.LongestPauseWait:0.0}s");
            if (m.adCloseTimeout > 0f) sb.Append(Invariant, $" of {m.adCloseTimeout:0.#}s time-out");
            else sb.Append(", no time-out");
        }
        else if (m.adCloseTimeout > 0f) sb.Append(Invariant, $"not paused   close time-out {m.adCloseTimeout:0.#}s");
        else sb.Append("not paused   close time-out off");
        sb.Append('\n');

        var banner = m.ShowBannerAble;
        sb.Append("banner ").Append(banner.key ?? "(none)").Append(banner.on ? " on" : " off");
        sb.Append(Invariant, $"   timer {m.timer:0.0}/{m.setBannerIntervalTime:0}s\n");
        if (m.bannerParam is { } b) sb.Append("   showing #").Append(b.param).Append(' ').Append(KindName(b.showAdType)).Append('\n');
        if (!m.isRefresh) sb.Append("   rotation off (isRefresh)\n");
        AppendScreen(sb, m);
        sb.Append('\n');

        _tableStart = sb.Length;
        sb.Append("key     unit kind                       pacing\n");
        if (m.showAdList is { } records)
        {
            for (var i = 0; i < records.Count; i++)
            {
                var key = records[i].key;
                if (key is null || !IsFirstWithKey(records, i)) continue;
                AppendPlacement(sb, m, key, records[i]);
            }
            if (records.Count == 0) sb.Append("(no placement records for this channel)\n");
        }
        _tableEnd = sb.Length;
        AppendExtraPoolKeys(sb, m);

        AppendRecentEvents(sb);
    }

    // Where each rule over every key stands (the full-screen ad that holds the screen), then each rule of the
    // channel's record: the spans on one line, the caps on the next.
    private static void AppendScreen(StringBuilder sb, AdManager m)
    {
        foreach (var rule in AdRules.All) rule.AppendChannelState(sb, m);
        if (m.channelPacing is not { } p)
        {
            sb.Append("channel rules: none (no Ad/Pacing record)\n");
            return;
        }
        AppendChannelRules(sb, m, p, caps: false);
        sb.Append('\n');
        AppendChannelRules(sb, m, p, caps: true);
        sb.Append(" full-screen\n");
    }

    private static void AppendChannelRules(StringBuilder sb, AdManager m, NUVPacing p, bool caps)
    {
        var first = true;
        foreach (var rule in AdRules.AtDispatch)
        {
            if (rule is not ChannelRule channelRule || channelRule.IsCap != caps) continue;
            if (!first) sb.Append("   ");
            channelRule.AppendState(sb, m, p);
            first = false;
        }
    }

    /// <summary>
    /// Indexes the names by numeric value, which is right only while the enum's values run from 0
    /// without gaps; a value out of range gives "?".
    /// </summary>
    private static string ChannelName(NUVType.Channel channel) => (int)channel >= 0 && (int)channel < ChannelNames.Length ? ChannelNames[(int)channel] : "?";

    private static readonly string[] ChannelNames = Enum.GetNames<NUVType.Channel>();

    private static void AppendPlacement(StringBuilder sb, AdManager m, string key, NUVShowAD stored)
    {
        var requested = m.adParamPool.TryGetValue(key, out var copy);
        // Once a key has been requested its pacing lives in the pooled copy, so the stored record
        // serves only until then.
        var r = copy ?? stored;
        sb.Append(key);
        Pad(sb, key.Length, 8);
        sb.Append('#').Append(r.param);
        // The added 1 is the '#': unit 12 uses 3 of the 5 columns and gets 2 spaces.
        Pad(sb, Digits(r.param) + 1, 5);
        var kind = KindName(r.showAdType);
        sb.Append(kind);
        Pad(sb, kind.Length, 27);
        AppendPacing(sb, m, key, r, requested);
        sb.Append('\n');
    }

    /// <summary>Where each rule of the placement stands, in the rules' order, its refresh and delay, the shows its caps count, and its pause, on one line.</summary>
    private static void AppendPacing(StringBuilder sb, AdManager m, string key, NUVShowAD r, bool requested)
    {
        if (!requested) sb.Append("not requested yet  ");
        foreach (var rule in AdRules.All) rule.AppendKeyState(sb, m, key, r);
        if (m.RefreshCountdowns.TryGetValue(key, out var refresh)) sb.Append(Invariant, $"refresh in {refresh:0.0}s  ");
        if (r.isDealyTime) sb.Append(Invariant, $"delay {r.delayTime}s  ");
        foreach (var rule in AdRules.All) rule.AppendKeyCount(sb, m, key, r);
        if (AdManager.IsPauseNotTaken(r)) sb.Append("pause NOT TAKEN (no end reported for this kind)");
        else if (r.isPause) sb.Append("pause");
    }

    // Keys in the pools without a record of their own (a cool-down under a rewritten key, for example).
    private static void AppendExtraPoolKeys(StringBuilder sb, AdManager m)
    {
        for (var i = 0; i < m.CDTimePool.Count; i++)
        {
            var key = m.CDTimePool.KeyAt(i);
            // Keys with a request copy or a record are skipped, leaving only cool-downs that match
            // neither.
            if (m.adParamPool.ContainsKey(key) || HasRecord(m, key)) continue;
            sb.Append(key).Append(Invariant, $"  cool-down {m.CDTimePool.ValueAt(i):0.0}s (no record)\n");
        }
    }

    private static bool HasRecord(AdManager m, string key)
    {
        if (m.showAdList is not { } records) return false;
        for (var i = 0; i < records.Count; i++)
            if (string.Equals(records[i].key, key, StringComparison.Ordinal)) return true;
        return false;
    }

    private static void Pad(StringBuilder sb, int used, int width)
    {
        // At least one space keeps an overlong key apart from the next column, and keeps the
        // repeat count from going negative, which Append rejects by throwing.
        sb.Append(' ', Math.Max(1, width - used));
    }

    private static int Digits(int n)
    {
        // Starts at 2 for a negative number to count its minus sign: -45 gives 3.
        var digits = n < 0 ? 2 : 1;
        // Widened to long because Math.Abs throws for the smallest int.
        for (var v = Math.Abs((long)n); v >= 10; v /= 10) digits++;
        return digits;
    }
}
