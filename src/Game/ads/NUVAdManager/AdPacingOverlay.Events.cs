/*
 * Listen subscribes OnAdEvent to the manager's event source, and OnDestroy ends that subscription.
 * Each raised event is copied into a fixed array, where it replaces the oldest once the array is
 * full. RecentEvents and AppendRecentEvents both read the ring through Recent and format it with
 * AppendEvent, so the property and the panel word an event alike.
 */
using System.Globalization;
using System.Text;

namespace NUVAdManager;

// The inspector's last ad events, kept as they are raised in a ring of structs and written as text only when shown.
public sealed partial class AdPacingOverlay
{
    /// <summary>
    /// Also sizes the panel's foot label and background, so a larger value makes the overlay
    /// taller.
    /// </summary>
    private const int EventCount = 8;

    private readonly AdEvent[] _recent = new AdEvent[EventCount];
    private int _recentCount;
    /// <summary>
    /// The slot the next event is written to, and once the ring is full also the oldest event.
    /// After ten events it is 2 with a count of 8, so Recent(0) reads (2 - 8 + 0 + 8) % 8 = 2.
    /// </summary>
    private int _recentNext;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very object Listen subscribed to.
    /// </summary>
    private AdEvents? _listening;

    /// <summary>The last ad events, oldest first, one line each as the inspector shows them.</summary>
    public IReadOnlyList<string> RecentEvents
    {
        get
        {
            var lines = new List<string>(_recentCount);
            var sb = new StringBuilder();
            for (var i = 0; i < _recentCount; i++)
            {
                sb.Clear();
                AppendEvent(sb, Recent(i));
                lines.Add(sb.ToString());
            }
            return lines;
        }
    }

    private void Listen()
    {
        if (_manager is null) return;
        _listening = _manager.Events;
        _listening.Raised += OnAdEvent;
    }

    protected override void OnDestroy()
    {
        if (_listening is not null) _listening.Raised -= OnAdEvent;
        _listening = null;
    }

    private void OnAdEvent(in AdEvent e)
    {
        _recent[_recentNext] = e;
        _recentNext = (_recentNext + 1) % EventCount;
        if (_recentCount < EventCount) _recentCount++;
    }

    /// <summary>The i-th kept event, oldest first.</summary>
    private ref readonly AdEvent Recent(int i) => ref _recent[(_recentNext - _recentCount + i + EventCount) % EventCount];

    /// <summary>
    /// Build calls this after setting _tableEnd, which is how LayOut finds this text for the foot
    /// label.
    /// </summary>
    private void AppendRecentEvents(StringBuilder sb)
    {
        sb.Append("\nlast ad events:\n");
        for (var i = 0; i < _recentCount; i++)
        {
            AppendEvent(sb, Recent(i));
            sb.Append('\n');
        }
    }

    /// <summary>"12.3s  L1  nat  refused: interval, 1 to skip": when, the level, the key, what happened and its detail.</summary>
    private static void AppendEvent(StringBuilder sb, in AdEvent e)
    {
        var c = CultureInfo.InvariantCulture;
        sb.Append(c, $"{e.Time:0.0}s  L{e.Level}  ").Append(e.Key ?? "-").Append("  ").Append(AdEventNames.Name(e.Kind));
        // The kind decides what Value holds: seconds for a delay or refresh, a pending count for a
        // pause.
        switch (e.Kind)
        {
            case AdEventKind.Requested:
                if (e.WithAction) sb.Append(" with action");
                break;
            case AdEventKind.Refused:
                sb.Append(": ").Append(AdEventNames.Words(e.Rule));
                AdRules.Of(e.Rule)?.AppendDetail(sb, e.Value);
                break;
            case AdEventKind.Delayed:
                sb.Append(c, $" {e.Value:0.#}s");
                break;
            case AdEventKind.Dispatched:
                sb.Append(" #").Append(e.Unit).Append(' ').Append(KindName(e.AdKind));
                break;
            case AdEventKind.FellBack:
                sb.Append(" #").Append(e.FromUnit).Append(" to #").Append(e.Unit);
                break;
            case AdEventKind.PauseBegan or AdEventKind.PauseEnded:
                sb.Append(c, $" #{e.Unit} ({e.Value:0} pending)");
                break;
            case AdEventKind.RefreshArmed:
                sb.Append(c, $" every {e.Value:0.#}s");
                break;
            default:
                // A negative unit is left out, so the line ends at the event's name.
                if (e.Unit >= 0) sb.Append(" #").Append(e.Unit);
                break;
        }
    }
}
