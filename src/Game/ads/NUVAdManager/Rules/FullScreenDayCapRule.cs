/*
 * Supplies a window and a setting to ChannelCapRule, which does the counting and ignores the rule
 * while the setting is 0.
 */
namespace NUVAdManager;

/// <summary>At most <c>fullScreenDayCap</c> full-screen ads in any 24 hours, across launches.</summary>
public sealed class FullScreenDayCapRule : ChannelCapRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.FullScreenDayCap;

    public override string Name => "full-screen-day-cap";

    public override string Words => "full-screen day cap";

    public override string Field => "fullScreenDayCap";

    public override string Label => "day";

    public override double Window => AdShowHistory.Window;

    public override int Setting(NUVPacing pacing) => pacing.fullScreenDayCap;

    /// <summary>
    /// The hour cap goes along because a day cap is checked against it.
    /// </summary>
    internal override void Check(IRuleCheck c, NUVPacing pacing) => c.DayCap(Field, pacing.fullScreenDayCap, pacing.fullScreenHourCap);
}
