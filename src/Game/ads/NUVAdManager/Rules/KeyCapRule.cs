using System.Globalization;
using System.Text;
using NUVType;

namespace NUVAdManager;

/// <summary>A placement's own cap on the shows of its key (any kind) over a sliding window, earlier launches included; 0 is no cap.</summary>
public abstract class KeyCapRule : DispatchRule
{
    public override Type? Record => typeof(NUVShowAD);

    /// <summary>The record field that sets the cap.</summary>
    public abstract string Field { get; }

    private RuleField[]? _fields;

    public override RuleField[] Fields => _fields ??= [new(Field, RuleFieldUnit.Count)];

    /// <summary>The inspector's word for the window: "hour".</summary>
    public abstract string Label { get; }

    /// <summary>The window's length in seconds.</summary>
    public abstract double Window { get; }

    /// <summary>The cap in the record; 0 is none.</summary>
    public abstract int Cap(NUVShowAD record);

    internal override bool Holds(AdManager m, in AdDispatch r, out float left)
    {
        left = 0f;
        return r.Record is { } record && Cap(record) > 0 && m.ShowHistory.CapReached(m.CapClock, Window, Cap(record), r.Key, out left);
    }

    internal override void Check(IRuleCheck c, NUVShowAD p)
    {
        CheckRange(c, p);
        if (Cap(p) > 0 && p.showAdType == ShowAdType.showRewardVideo)
            c.Warning(Field, $"{Cap(p)} caps a rewarded video, which the player asks for: a refused request drops its action, so the button that asked does nothing; leave videos uncapped ({Field} 0)");
    }

    /// <summary>The cap's own range check.</summary>
    private protected abstract void CheckRange(IRuleCheck c, NUVShowAD p);

    internal override void AppendKeyCount(StringBuilder sb, AdManager m, string key, NUVShowAD record)
    {
        var cap = Cap(record);
        if (cap > 0) sb.Append(CultureInfo.InvariantCulture, $"{Label} {m.ShowHistory.Count(m.CapClock, Window, key)}/{cap}  ");
    }
}
