using System.Globalization;
using System.Text;

namespace NUVAdManager;

/// <summary>While a full-screen show is up (dispatched and not yet closed, failed or timed out), no other one; on every channel, with no record.</summary>
public sealed class OneAtATimeRule : DispatchRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.OneAtATime;

    public override string Name => "one-at-a-time";

    public override string Words => "one at a time";

    public override Type? Record => null;

    public override RuleField[] Fields { get; } = [];

    internal override bool Holds(AdManager m, in AdDispatch r, out float left)
    {
        left = 0f;
        return m.OnScreenUnit >= 0 && r.HoldsScreen;
    }

    internal override void LogRefused(AdManager m, in AdDispatch r, float left) =>
        m.ShowLog(string.Create(CultureInfo.InvariantCulture, $"one at a time refused '{r.Key}': '{m.OnScreenKey}' (unit {m.OnScreenUnit}) has been on screen for {m.OnScreenSeconds:0.#} s"));

    internal override void AppendChannelState(StringBuilder sb, AdManager m)
    {
        if (m.OnScreenUnit >= 0) sb.Append("on screen '").Append(m.OnScreenKey).Append(CultureInfo.InvariantCulture, $"' unit #{m.OnScreenUnit} up {m.OnScreenSeconds:0.0}s\n");
        else sb.Append("on screen: no full-screen ad\n");
    }
}
