using System.Text;

namespace NUVAdManager;

/// <summary>A channel rule that caps the full-screen shows of every key together over a sliding window, earlier launches included.</summary>
public abstract class ChannelCapRule : ChannelRule
{
    public override bool IsCap => true;

    /// <summary>The inspector's word for the window: "hour".</summary>
    public abstract string Label { get; }

    /// <summary>The window's length in seconds.</summary>
    public abstract double Window { get; }

    private protected override bool HoldsUnder(AdManager m, NUVPacing p, out float left)
    {
        left = 0f;
        var cap = Setting(p);
        return cap > 0 && m.ShowHistory.CapReached(m.CapClock, Window, cap, null, out left);
    }

    internal override void AppendState(StringBuilder sb, AdManager m, NUVPacing p)
    {
        var cap = Setting(p);
        sb.Append(Label).Append(' ').Append(m.ShowHistory.Count(m.CapClock, Window, null));
        if (cap > 0) sb.Append('/').Append(cap);
        else sb.Append(" (no cap)");
    }
}
