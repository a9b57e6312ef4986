/*
 * Swallows one request by flipping isFirst in the record copy, and seeds the two pools that
 * IntervalRule and CoolDownRule read on later requests. A copy whose isFirst is already true
 * passes through untouched.
 */
using System.Text;

namespace NUVAdManager;

/// <summary>With <c>isFirst</c> false the key's first request is swallowed; it arms the interval count and the cool-down.</summary>
public sealed class FirstTimeLockRule : AdmissionRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.FirstTimeLock;

    public override string Name => "first-time-lock";

    public override string Words => "first-time lock";

    public override RuleField[] Fields { get; } = [new("isFirst", RuleFieldUnit.Switch)];

    internal override bool Refuses(AdManager m, string key, NUVShowAD copy, out float value)
    {
        value = 0f;
        if (copy.isFirst) return false;
        m.ShowLog("lock for first");
        // Set in the copy, so the lock acts once per key and run.
        copy.isFirst = true;
        if (copy.isInterval)
        {
            m.ShowLog("lock!!! , number of intervals - 1.");
            // Storing one less counts this swallowed request as a skip: with interval 3 the entry
            // is 2, the next two requests are skipped and the fourth passes.
            if (!m.intervalPool.ContainsKey(key)) m.intervalPool[key] = copy.interval - 1;
        }
        if (copy.isCD)
        {
            m.ShowLog("lock!!!，open timekeeper");
            // With this entry present, CoolDownRule takes its cool-down as having run before, so
            // stopCDTime ends that rule at the first pass.
            m.CDTimePool[copy.key ?? key] = copy.CDTime;
        }
        return true;
    }

    internal override void Check(IRuleCheck c, NUVShowAD p)
    {
        if (!p.isFirst && p.isInterval && p.interval == 0)
            c.Error("isFirst", "false with isInterval and interval 0: the first-time lock leaves the interval count at -1 and every later request is skipped, so the placement never shows; set isFirst true or interval above 0");
    }

    internal override void AppendKeyState(StringBuilder sb, AdManager m, string key, NUVShowAD record)
    {
        if (!record.isFirst) sb.Append("FIRST-LOCK armed  ");
    }
}
