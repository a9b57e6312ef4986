/*
 * Measures the channel's configured span directly against the world's unscaled clock, so the rule
 * stores no state.
 */
namespace NUVAdManager;

/// <summary>No full-screen ad until <c>startGraceTime</c> seconds of unscaled time after start.</summary>
public sealed class StartGraceRule : ChannelSpanRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.StartGrace;

    public override string Name => "start-grace";

    public override string Words => "start grace";

    public override string Field => "startGraceTime";

    public override string Label => "grace";

    public override int Setting(NUVPacing pacing) => pacing.startGraceTime;

    /// <summary>
    /// Not clamped: a setting of 30 leaves 17.5 at time 12.5 and gives -10 at time 40.
    /// </summary>
    internal override double Remaining(AdManager m, int seconds) => seconds - m.World.Time.UnscaledTime;
}
