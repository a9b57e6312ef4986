/*
 * Gives KeyCapRule its window and the record's hourCap; the base counts under the request's own
 * key and lets a request without a record, as for a fallback unit, pass.
 */
namespace NUVAdManager;

/// <summary>At most <c>hourCap</c> shows of the key in any 60 minutes.</summary>
public sealed class HourCapRule : KeyCapRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.HourCap;

    public override string Name => "hour-cap";

    public override string Words => "hour cap";

    public override string Field => "hourCap";

    public override string Label => "hour";

    public override double Window => AdManager.Hour;

    public override int Cap(NUVShowAD record) => record.hourCap;

    private protected override void CheckRange(IRuleCheck c, NUVShowAD p) => c.HourCap(Field, p.hourCap);
}
