using System.Globalization;
using System.Text;

namespace NUVAdManager;

/// <summary>A channel rule that holds full-screen ads back for a span of unscaled seconds.</summary>
public abstract class ChannelSpanRule : ChannelRule
{
    public override bool IsCap => false;

    /// <summary>The inspector's word for it: "grace".</summary>
    public abstract string Label { get; }

    /// <summary>Seconds still to run with the rule at <paramref name="seconds"/>; 0 or less when it is over.</summary>
    internal abstract double Remaining(AdManager m, int seconds);

    /// <summary>Seconds still to run; 0 when the span is over or off.</summary>
    public float Left(AdManager m) => m.channelPacing is { } p && Setting(p) > 0 ? (float)Math.Max(Remaining(m, Setting(p)), 0.0) : 0f;

    private protected override bool HoldsUnder(AdManager m, NUVPacing p, out float left)
    {
        var seconds = Remaining(m, Setting(p));
        left = seconds > AdManager.Tolerance ? (float)seconds : 0f;
        return seconds > AdManager.Tolerance;
    }

    internal override void Check(IRuleCheck c, NUVPacing pacing) => c.Seconds(Field, Setting(pacing));

    internal override void AppendState(StringBuilder sb, AdManager m, NUVPacing p)
    {
        sb.Append(Label).Append(' ');
        if (Setting(p) <= 0) sb.Append("off");
        else sb.Append(CultureInfo.InvariantCulture, $"{Left(m):0.0}s left");
    }
}
