using System.Text;

namespace NUVAdManager;

/// <summary>A rule of the channel's pacing record (Ad/Pacing/CHANNEL.json) over every full-screen ad, whatever its key; off at 0 and without the record.</summary>
public abstract class ChannelRule : DispatchRule
{
    public override Type? Record => typeof(NUVPacing);

    /// <summary>The record field that sets the rule.</summary>
    public abstract string Field { get; }

    private RuleField[]? _fields;

    public override RuleField[] Fields => _fields ??= [new(Field, IsCap ? RuleFieldUnit.Count : RuleFieldUnit.Seconds)];

    /// <summary>A cap of shows (shown on the inspector's caps line), rather than a span of seconds.</summary>
    public abstract bool IsCap { get; }

    /// <summary>The rule's value in the record: seconds, or the most shows; 0 is no rule.</summary>
    public abstract int Setting(NUVPacing pacing);

    internal override bool Holds(AdManager m, in AdDispatch r, out float left)
    {
        left = 0f;
        return r.FullScreen && m.channelPacing is { } p && HoldsUnder(m, p, out left);
    }

    /// <summary>The test under the channel's record, for a full-screen show.</summary>
    private protected abstract bool HoldsUnder(AdManager m, NUVPacing p, out float left);

    /// <summary>"grace 83.2s left", "hour 4/15": where the rule stands now, for the inspector.</summary>
    internal abstract void AppendState(StringBuilder sb, AdManager m, NUVPacing p);
}
