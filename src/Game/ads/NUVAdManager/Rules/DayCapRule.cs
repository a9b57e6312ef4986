namespace NUVAdManager;

/// <summary>At most <c>dayCap</c> shows of the key in any 24 hours, across launches.</summary>
public sealed class DayCapRule : KeyCapRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.DayCap;

    public override string Name => "day-cap";

    public override string Words => "day cap";

    public override string Field => "dayCap";

    public override string Label => "day";

    public override double Window => AdShowHistory.Window;

    public override int Cap(NUVShowAD record) => record.dayCap;

    private protected override void CheckRange(IRuleCheck c, NUVShowAD p) => c.DayCap(Field, p.dayCap, p.hourCap);
}
