using System.Globalization;
using System.Text;

namespace NUVAdManager;

/// <summary>With <c>isCD</c>, no show of the key until <c>CDTime</c> seconds (unscaled) after its last one; <c>stopCDTime</c> ends the rule once it has run out.</summary>
public sealed class CoolDownRule : DispatchRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.CoolDown;

    public override string Name => "cool-down";

    public override string Words => "cool-down";

    public override Type? Record => typeof(NUVShowAD);

    public override RuleField[] Fields { get; } =
        [new("isCD", RuleFieldUnit.Switch), new("CDTime", RuleFieldUnit.Seconds), new("stopCDTime", RuleFieldUnit.Switch)];

    // A request that the cool-down refuses stays a cool-down refusal, so the rule comes first; its refusal is made
    // after the pause step, where the record's pause warning is said.
    internal override bool RefusedAfterPause => true;

    internal override bool Holds(AdManager m, in AdDispatch r, out float left)
    {
        left = 0f;
        return r.Record is { isCD: true } && m.CDTimePool.TryGetValue(r.Key, out left) && left > 0f;
    }

    internal override void LogRefused(AdManager m, in AdDispatch r, float left) =>
        m.ShowLog("存在间隔剩余间隔" + left.ToString(CultureInfo.InvariantCulture) + "秒");

    internal override void Passed(AdManager m, in AdDispatch r)
    {
        if (r.Record is not { isCD: true } record) return;
        // Only a cool-down that has run before is ended by stopCDTime; the first one always starts.
        var ranBefore = m.CDTimePool.TryGetValue(r.Key, out _);
        m.ShowLog("无间隔 ，弹出 ，开始计时");
        m.CDTimePool[r.Key] = record.CDTime;
        if (ranBefore && record.stopCDTime) record.isCD = false;
    }

    internal override void Check(IRuleCheck c, NUVShowAD p)
    {
        c.Seconds("CDTime", p.CDTime);
        if (p.isCD && p.CDTime == 0)
            c.Warning("CDTime", "0 with isCD true, so the cool-down never holds a request back; set CDTime to the seconds wanted, or isCD false");
        c.SwitchedOff("isCD", p.isCD, "CDTime", p.CDTime, "s", "the cool-down is off");
    }

    internal override void AppendKeyState(StringBuilder sb, AdManager m, string key, NUVShowAD record)
    {
        if (!record.isCD) return;
        if (m.CDTimePool.TryGetValue(key, out var cd) && cd > 0f) sb.Append(CultureInfo.InvariantCulture, $"COOL-DOWN {cd:0.0}s  ");
        else sb.Append(CultureInfo.InvariantCulture, $"cd {record.CDTime}s ready  ");
    }

    internal override void AppendDetail(StringBuilder sb, float value) => sb.Append(CultureInfo.InvariantCulture, $", {value:0.0}s left");
}
