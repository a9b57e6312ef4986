/*
 * Covers ads that pause the game and whose close comes late, under the wrong type or not at all.
 * StartWith sets up the placement "p" on unit 9 with a short time-out; the tests then request it,
 * advance the frames and watch the pause, the time scale and the filed actions in _ran. A time-out
 * has to do what the close would have done, once, and a unit that has timed out may not pause the
 * game again until it answers.
 */
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

public sealed class CloseTimeOutTests : AdTestBase
{
    /// <summary>
    /// Kept short, and the waits are derived from it, so they follow when it changes.
    /// </summary>
    private const float TimeOut = 5f;

    private readonly List<string> _ran = [];

    /// <summary>
    /// Placements must exist before Start, so a test that needs more of them writes them before
    /// calling this. "video" asks for a pause that its kind cannot take, which the inspector test
    /// relies on.
    /// </summary>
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
        // Any value other than 1 would do: it shows that resuming restores the previous scale and
        // does not simply set 1.
        World.Time.TimeScale = 1.5f;
        Manager.ShowAD("p", () => _ran.Add("p"));
        Tick(2);
        if (wrongType is not null) Bridge.onAdClose(Json(wrongType, "9"));
        // Stops just short of the limit: about 4.5 s of 5, and the next second passes it. The time
        // scale is 0 meanwhile, so the wait cannot be measured in scaled game time.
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
        // Two more time-outs' worth of frames, to show that neither the late close nor the timer
        // runs the action again.
        TickSeconds(TimeOut * 2);
        Assert.Equal(["p"], _ran);
        Assert.Single(NuvLines, l => l.Contains("timed out", StringComparison.Ordinal));
    }

    [Fact]
    public void A_time_out_of_0_waits_for_the_close_however_long_it_takes()
    {
        StartWith(ShowAdType.showNativeInterstitialAd, timeOut: 0f);
        Manager.ShowAD("p", () => _ran.Add("p"));
        // Waits past the default as well, so a 0 that was quietly replaced by the default would be
        // caught.
        TickSeconds(AdManager.DefaultCloseTimeout + 10f);
        Assert.True(Manager.IsPaused);
        Assert.Empty(_ran);
        Bridge.onAdClose(Json("61", "9"));
        Assert.Equal(["p"], _ran);
        Assert.False(Manager.IsPaused);
    }

    [Theory]
    // The unit asked again while it is silent: by a request without a pause of its own, by one with a pause, four
    // times within six frames, by the banner rotation; and another pausing unit asked while the first holds the game.
    [InlineData("again without a pause", 60)]
    [InlineData("again with a pause", 60)]
    [InlineData("again with a pause", 2)]
    [InlineData("another unit", 60)]
    [InlineData("banner rotation", 60)]
    public void A_pause_ends_at_most_the_time_out_after_it_began_whatever_is_asked_meanwhile(string asked, int everyFrames)
    {
        // "again" shares unit 9 with "p" but does not pause, while "q" pauses on a unit of its
        // own.
        Placement(Channel.OPPO, new NUVShowAD { key = "again", showAdType = ShowAdType.showNativeInterstitialAd, param = 9 });
        Placement(Channel.OPPO, new NUVShowAD { key = "q", showAdType = ShowAdType.showInterstitialAd, param = 10, isPause = true });
        StartWith(ShowAdType.showNativeInterstitialAd);
        if (asked == "banner rotation")
        {
            Manager.isRefresh = true;
            // Turns the number of frames into seconds, so the rotation asks as often as the other
            // cases do.
            Manager.setBannerIntervalTime = everyFrames * Step;
            Manager.ShowBannerAble = ("p", true);
        }
        else Manager.ShowAD("p", () => _ran.Add("p"));

        var key = asked switch { "again without a pause" => "again", "another unit" => "q", _ => "p" };
        var longest = 0;
        var run = 0;
        var firstRun = 0;
        // Four time-outs long, which leaves room for a later request to start or stretch a pause.
        var frames = (int)(TimeOut * 4 / Step);
        for (var frame = 1; frame <= frames; frame++)
        {
            // A burst of four within six frames, or a request at every period.
            var ask = everyFrames == 2 ? frame <= 6 && frame % 2 == 0 : frame % everyFrames == 0;
            if (ask && asked != "banner rotation") Manager.ShowAD(key, () => _ran.Add(key));
            Tick();
            if (_ran.Count > 0 && firstRun == 0) firstRun = frame;
            // Counts consecutive paused frames and starts again at 0 when the game runs, so
            // longest is the longest unbroken pause.
            run = Manager.IsPaused ? run + 1 : 0;
            longest = Math.Max(longest, run);
            // Checked in every frame, with one frame of slack for the step in which the limit is
            // noticed.
            Assert.True(Manager.LongestPauseWait <= TimeOut + Step, $"frame {frame}: paused for {Manager.LongestPauseWait} s");
        }
        // The lower bound matters too: it fails if the game never paused or resumed too early.
        Assert.InRange(longest * Step, TimeOut - 2 * Step, TimeOut + 2 * Step);
        // What was filed for the unit ran when the first pause ended (a later request may have replaced the first action).
        if (asked != "banner rotation") Assert.InRange(firstRun * Step, TimeOut - 2 * Step, TimeOut + 2 * Step);
    }

    [Fact]
    public void A_unit_that_timed_out_pauses_the_game_again_only_once_it_has_answered()
    {
        StartWith(ShowAdType.showNativeInterstitialAd);
        Manager.ShowAD("p", () => _ran.Add("first"));
        // Lets the first request time out, which marks unit 9 as one that does not answer.
        TickSeconds(TimeOut + 0.5f);
        Assert.False(Manager.IsPaused);

        // The ad is requested and its action filed, but the game keeps running, since a silent
        // unit could freeze it for another time-out.
        Manager.ShowAD("p", () => _ran.Add("silent"));
        Tick(2);
        Assert.False(Manager.IsPaused);
        Assert.Contains(NuvLines, l => l.StartsWith("unit 9 ('p') has not answered since it timed out", StringComparison.Ordinal));

        // The late answer runs what was filed, and the unit is trusted again.
        Bridge.onAdClose(Json("61", "9"));
        Assert.Equal(["first", "silent"], _ran);
        Manager.ShowAD("p", () => _ran.Add("answered"));
        Tick(2);
        Assert.True(Manager.IsPaused);
        Bridge.onAdClose(Json("61", "9"));
        Assert.False(Manager.IsPaused);
        Assert.Equal(["first", "silent", "answered"], _ran);
    }

    [Fact]
    public void The_inspector_shows_the_time_out_the_wait_and_a_pause_that_its_kind_cannot_take()
    {
        StartWith(ShowAdType.showNativeInterstitialAd);
        var inspector = Manager.GetComponent<AdPacingOverlay>()!;
        // Even without an action the placement pauses the game, so there is a wait to display.
        Manager.ShowAD("p", null);
        TickSeconds(2f);

        Assert.Equal(TimeOut, inspector.CloseTimeout);
        Assert.InRange(inspector.LongestPauseWait, 1.9f, 2.1f);
        Assert.Contains(" of 5s time-out", inspector.Text);
        var video = Assert.Single(inspector.Placements, p => p.Key == "video");
        // The placement asks for a pause, but a reward video does not take one, and the inspector
        // has to show both facts.
        Assert.True(video.Pause && video.PauseNotTaken);
        Assert.False(Assert.Single(inspector.Placements, p => p.Key == "p").PauseNotTaken);
        // Each placement has its own line beginning with its key, which is how the right one is
        // found.
        Assert.Contains("pause NOT TAKEN", inspector.Text.Split('\n').Single(l => l.StartsWith("video", StringComparison.Ordinal)));
    }
}
