/*
 * Plugs the window AdManager.Hour and its own setting into ChannelCapRule, which asks the show
 * history with a null key, so shows of different keys add up against one cap.
 */
namespace NUVAdManager;

/// <summary>At most <c>fullScreenHourCap</c> full-screen ads in any 60 minutes.</summary>
public sealed class FullScreenHourCapRule : ChannelCapRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.FullScreenHourCap;

    public override string Name => "full-screen-hour-cap";

    public override string Words => "full-screen hour cap";

    public override string Field => "fullScreenHourCap";

    public override string Label => "hour";

    public override double Window => AdManager.Hour;

    public override int Setting(NUVPacing pacing) => pacing.fullScreenHourCap;

    internal override void Check(IRuleCheck c, NUVPacing pacing) => c.HourCap(Field, pacing.fullScreenHourCap);
}
