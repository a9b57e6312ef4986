using System.Globalization;
using System.Text;

namespace NUVAdManager;

/// <summary>With <c>isInterval</c>, the <c>interval</c> requests after each show are skipped; <c>stopInterval</c> ends the rule at its first show.</summary>
public sealed class IntervalRule : AdmissionRule
{
    /// <summary>Skipping more requests than this after each show means the placement practically never shows.</summary>
    public const int MaxInterval = 100;

    public override AdRefusalRule Refusal => AdRefusalRule.Interval;

    public override string Name => "interval";

    public override string Words => "interval";

    public override RuleField[] Fields { get; } =
        [new("isInterval", RuleFieldUnit.Switch), new("interval", RuleFieldUnit.Count), new("stopInterval", RuleFieldUnit.Switch)];

    internal override bool Refuses(AdManager m, string key, NUVShowAD copy, out float value)
    {
        value = 0f;
        if (!copy.isInterval) return false;
        if (m.intervalPool.TryGetValue(key, out var left))
        {
            // Not "greater than 0": an entry below 0 has not run out either and goes on down.
            if (left != 0)
            {
                m.ShowLog("lock!!! , number of intervals - 1.");
                m.intervalPool[key] = left - 1;
                value = left - 1;
                return true;
            }
            m.ShowLog("unlock!!! , show advertisement.");
            if (copy.stopInterval) copy.isInterval = false;
        }
        // The count starts again with the show this request makes.
        m.intervalPool[key] = copy.interval;
        return false;
    }

    internal override void Check(IRuleCheck c, NUVShowAD p)
    {
        if (p.interval < 0) c.Error("interval", $"{p.interval} is negative; the interval rule would never let a request through again; set 0 or more");
        else if (p.interval > MaxInterval) c.Error("interval", $"skipping {p.interval} requests after each show means it practically never shows; set {MaxInterval} or fewer");
        c.SwitchedOff("isInterval", p.isInterval, "interval", p.interval, "", "no request is skipped");
    }

    internal override void AppendKeyState(StringBuilder sb, AdManager m, string key, NUVShowAD record)
    {
        if (!record.isInterval) return;
        if (m.intervalPool.TryGetValue(key, out var left)) sb.Append(CultureInfo.InvariantCulture, $"interval {left}/{record.interval} to skip  ");
        else sb.Append(CultureInfo.InvariantCulture, $"interval {record.interval}  ");
    }

    internal override void AppendDetail(StringBuilder sb, float value) => sb.Append(CultureInfo.InvariantCulture, $", {value:0} to skip");
}
