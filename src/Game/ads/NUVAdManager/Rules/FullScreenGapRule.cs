namespace NUVAdManager;

/// <summary>No full-screen ad until <c>fullScreenGapTime</c> seconds after the last one ended (closed, failed or timed out), whatever its key.</summary>
public sealed class FullScreenGapRule : ChannelSpanRule
{
    public override AdRefusalRule Refusal => AdRefusalRule.FullScreenGap;

    public override string Name => "full-screen-gap";

    public override string Words => "full-screen gap";

    public override string Field => "fullScreenGapTime";

    public override string Label => "gap";

    public override int Setting(NUVPacing pacing) => pacing.fullScreenGapTime;

    internal override double Remaining(AdManager m, int seconds) => m.LastFullScreenEnd + seconds - m.World.Time.UnscaledTime;
}
