using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class CloseTimeOutTests : AdTestBase
{
    private const float TimeOut = 5f;

    private readonly List<string> _ran = [];

    private void StartWith(ShowAdType kind, float timeOut = TimeOut)
    {
        Placement(Channel.OPPO, new NUVShowAD { key = "p", showAdType = kind, param = 9, isPause = true });
        Placement(Channel.OPPO, new NUVShowAD { key = "video", showAdType = ShowAdType.showRewardVideo, param = 6, isPause = true });
        Start(Channel.OPPO, m =>
        {
            m.adCloseTimeout = timeOut;
            m.Object.AddComponent<AdPacingOverlay>();
        });
        ClearRecords();
    }

    [Theory]
    [InlineData(ShowAdType.showInterstitialAd, null)]
    [InlineData(ShowAdType.showNativeInterstitialAd, null)]
    [InlineData(ShowAdType.showNativeInterstitialTemplate, null)]
    // Answered, but under the other interstitial family's type: no handler finds the filed entries.
    [InlineData(ShowAdType.showInterstitialAd, "61")]
    [InlineData(ShowAdType.showNativeInterstitialAd, "30")]
    public void A_pausing_ad_that_never_closes_runs_its_action_and_resumes_once_after_the_time_out(ShowAdType kind, string? wrongType)
    {
        StartWith(kind);
        World.Time.TimeScale = 1.5f;
        Manager.ShowAD("p", () => _ran.Add("p"));
        Tick(2);
        if (wrongType is not null) Bridge.onAdClose(Json(wrongType, "9"));
        TickSeconds(TimeOut - 0.5f);
        Assert.Empty(_ran);
        Assert.Equal(0f, World.Time.TimeScale);

        TickSeconds(1f);
        Assert.Equal(["p"], _ran);
        Assert.False(Manager.IsPaused);
        Assert.Equal(1.5f, World.Time.TimeScale);
        var line = Assert.Single(NuvLines, l => l.Contains("timed out", StringComparison.Ordinal));
        Assert.StartsWith("unit 9 ", line);

        // The late close finds nothing left to run.
        Bridge.onAdClose(Json(kind == ShowAdType.showInterstitialAd ? "30" : "61", "9"));
        TickSeconds(TimeOut * 2);
        Assert.Equal(["p"], _ran);
        Assert.Single(NuvLines, l => l.Contains("timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void A_time_out_of_0_waits_for_the_close_however_long_it_takes()
    {
        StartWith(ShowAdType.showNativeInterstitialAd, timeOut: 0f);
        Manager.ShowAD("p", () => _ran.Add("p"));
        TickSeconds(AdManager.DefaultCloseTimeout + 10f);
        Assert.True(Manager.IsPaused);
        Assert.Empty(_ran);
        Bridge.onAdClose(Json("61", "9"));
        Assert.Equal(["p"], _ran);
        Assert.False(Manager.IsPaused);
    }

    [Fact]
    public void A_second_show_of_the_unit_restarts_the_time_out()
    {
        Placement(Channel.OPPO, new NUVShowAD { key = "again", showAdType = ShowAdType.showNativeInterstitialAd, param = 9 });
        StartWith(ShowAdType.showNativeInterstitialAd);
        Manager.ShowAD("p", () => _ran.Add("p"));
        TickSeconds(TimeOut - 1f);
        Manager.ShowAD("again", () => _ran.Add("again"));
        TickSeconds(TimeOut - 1f);
        Assert.True(Manager.IsPaused);
        TickSeconds(2f);
        Assert.Equal(["again"], _ran);
        Assert.False(Manager.IsPaused);
    }

    [Fact]
    public void The_inspector_shows_the_time_out_the_wait_and_a_pause_that_its_kind_cannot_take()
    {
        StartWith(ShowAdType.showNativeInterstitialAd);
        var inspector = Manager.GetComponent<AdPacingOverlay>()!;
        Manager.ShowAD("p", null);
        TickSeconds(2f);

        Assert.Equal(TimeOut, inspector.CloseTimeout);
        Assert.InRange(inspector.LongestPauseWait, 1.9f, 2.1f);
        Assert.Contains(" of 5s time-out", inspector.Text);
        var video = Assert.Single(inspector.Placements, p => p.Key == "video");
        Assert.True(video.Pause && video.PauseNotTaken);
        Assert.False(Assert.Single(inspector.Placements, p => p.Key == "p").PauseNotTaken);
        Assert.Contains("pause NOT TAKEN", inspector.Text.Split('\n').Single(l => l.StartsWith("video", StringComparison.Ordinal)));
    }
}
