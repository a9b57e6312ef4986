/*
 * Checks the limits that hold back full-screen ads: a grace after the start, a gap between ads,
 * hourly caps and the cool-down. StartWith writes the records before the manager starts, Ask sends
 * a request and ticks it to its dispatch, and Close reports the end through the bridge. Results
 * are read from the host's calls, from the keys noted in _ran and from the log. Refusal expects
 * exactly one pacing line in the log, so a test that reads it twice clears LogLines in between.
 */
using FridgeStock.Engine.Resources;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>The channel's pacing record and a placement's hourCap: each rule refuses as the cool-down does, and nothing changes without them.</summary>
public sealed class ChannelPacingTests : AdTestBase
{
    private readonly List<string> _ran = [];

    private static NUVShowAD FullScreen(string key, int unit, int hourCap = 0) =>
        new() { key = key, showAdType = ShowAdType.showNativeInterstitialAd, param = unit, isPause = true, hourCap = hourCap };

    /// <summary>
    /// A null pacing writes no record. Records must be in place before Start reads them, and what
    /// the start itself logged or called is cleared so that counts begin at zero.
    /// </summary>
    private void StartWith(NUVPacing? pacing, params NUVShowAD[] rules)
    {
        if (pacing is not null) WriteRecord("Ad/Pacing", pacing, "OPPO.json");
        foreach (var r in rules) Placement(Channel.OPPO, r);
        Start(Channel.OPPO);
        ClearRecords();
    }

    private int Shows(int unit) => Host.Calls.Count(c => c.Method == "showNativeInterstitialAd" && c.Args[0].Int == unit);

    /// <summary>Asks for the key with an action that notes its run, and gives the request the frames to reach the dispatch.</summary>
    private void Ask(string key)
    {
        Manager.ShowAD(key, () => _ran.Add(key));
        Tick(2);
    }

    private void Close(int unit)
    {
        Bridge.onAdClose(Json(NUVBridge.NativeInterstitialType, unit.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Tick();
    }

    private string Refusal => Assert.Single(NuvLines, l => l.StartsWith("pacing rule", StringComparison.Ordinal));

    [Fact]
    public void The_start_grace_refuses_full_screen_ads_only_and_drops_the_action_without_a_pause_or_a_cool_down()
    {
        var banner = new NUVShowAD { key = "ban", param = 1 };
        var video = new NUVShowAD { key = "video", showAdType = ShowAdType.showRewardVideo, param = 6 };
        var nat = FullScreen("nat", 7);
        nat.isCD = true;
        nat.CDTime = 10;
        StartWith(new NUVPacing { startGraceTime = 30 }, nat, banner, video);
        TickSeconds(10f);

        Ask("nat");
        Ask("ban");
        Ask("video");

        Assert.Equal(0, Shows(7));
        // About 20 of the 30 seconds are left after 10; the frames already spent may bring it down
        // to 19.9.
        Assert.Matches(@"^pacing rule startGraceTime refused 'nat': (19\.9|20) s left$", Refusal);
        Assert.False(Manager.IsPaused);
        Assert.False(Manager.CDTimePool.ContainsKey("nat"));
        Assert.Single(Host.Calls, c => c.Method == "showBanner");
        Assert.Single(Host.Calls, c => c.Method == "showRewardVideo");
        // The video holds the screen until it closes, as any full-screen show does.
        Bridge.onAdClose(Json(NUVBridge.RewardVideoType, "6"));

        TickSeconds(20f);
        Ask("nat");
        Assert.Equal(1, Shows(7));
        Assert.True(Manager.IsPaused);
        Close(7);
        Assert.Equal(["nat"], _ran);
    }

    [Fact]
    public void The_gap_counts_from_the_last_full_screen_ad_of_any_key_closing_and_one_at_a_time_holds_while_one_is_up()
    {
        StartWith(new NUVPacing { fullScreenGapTime = 45 }, FullScreen("nat", 7), FullScreen("nat1", 8));
        Ask("nat");
        Ask("nat1");
        Assert.Equal((1, 0), (Shows(7), Shows(8)));
        Assert.Single(NuvLines, l => l.StartsWith("one at a time refused 'nat1': 'nat' (unit 7)", StringComparison.Ordinal));
        Assert.DoesNotContain(NuvLines, l => l.StartsWith("pacing rule", StringComparison.Ordinal));

        // These 5 seconds on screen tell two ways of counting apart: 45 seconds from the show
        // would be over after the next 40, while from the close about 5 are left.
        TickSeconds(5f);
        Close(7);
        TickSeconds(40f);
        LogLines.Clear();
        Ask("nat1");
        Assert.Equal(0, Shows(8));
        Assert.Matches(@"^pacing rule fullScreenGapTime refused 'nat1': [45](\.\d)? s left$", Refusal);

        TickSeconds(5f);
        Ask("nat1");
        Assert.Equal(1, Shows(8));
        Assert.Equal(["nat"], _ran);
    }

    [Fact]
    public void The_hour_caps_count_shows_in_any_sixty_minutes_for_the_channel_and_for_one_key()
    {
        StartWith(new NUVPacing { fullScreenHourCap = 3 }, FullScreen("nat", 7, hourCap: 2), FullScreen("nat1", 8));
        // The cap of 2 lets two rounds through and refuses the third, whose Close then finds no ad
        // up.
        for (var i = 0; i < 3; i++)
        {
            Ask("nat");
            Close(7);
            TickSeconds(1f);
        }
        Assert.Equal(2, Shows(7));
        // The wait runs until the oldest show leaves the 3600-second window; a few seconds have
        // passed since, so 3590-odd remain.
        Assert.StartsWith("pacing rule hourCap refused 'nat': 359", Refusal);

        LogLines.Clear();
        // This is the channel's third show and fills its cap of 3, though 'nat1' has no cap of its
        // own.
        Ask("nat1");
        Close(8);
        Ask("nat1");
        Assert.Equal(1, Shows(8));
        Assert.StartsWith("pacing rule fullScreenHourCap refused 'nat1': 359", Refusal);

        // An hour on, the shows of the first minutes have left both windows.
        World.Time.FixedStep = 60f;
        Tick(60);
        World.Time.FixedStep = Step;
        Ask("nat");
        Close(7);
        Ask("nat1");
        Assert.Equal((3, 2), (Shows(7), Shows(8)));
    }

    [Fact]
    public void A_running_cool_down_refuses_first_and_without_a_record_no_channel_rule_applies()
    {
        var nat = FullScreen("nat", 7);
        nat.isCD = true;
        nat.CDTime = 60;
        StartWith(null, nat, FullScreen("nat1", 8));
        Assert.Null(Manager.channelPacing);
        Ask("nat");
        Close(7);
        Ask("nat1");
        Close(8);
        // 'nat1' went through in between, so the 60 seconds bind the key 'nat' alone.
        Ask("nat");
        Assert.Equal((1, 1), (Shows(7), Shows(8)));
        Assert.DoesNotContain(NuvLines, l => l.StartsWith("pacing rule", StringComparison.Ordinal));
        Assert.Single(NuvLines, l => l.StartsWith("存在间隔剩余间隔", StringComparison.Ordinal));
        Assert.Equal(AdRefusalRule.None, Manager.ChannelRuleFor(nat, "nat", out _));
    }

    [Fact]
    public void A_broken_pacing_record_is_logged_and_paces_nothing()
    {
        // The raw text puts a string where a number belongs, which a typed record could not hold.
        WriteFile("Ad/Pacing", "OPPO.json", "{ \"$type\": \"NUVPacing\", \"startGraceTime\": \"120\" }");
        Placement(Channel.OPPO, FullScreen("nat", 7));
        Start(Channel.OPPO);
        Assert.Null(Manager.channelPacing);
        Assert.Single(Errors, e => e.Text.Contains("OPPO.json", StringComparison.Ordinal) && e.Text.Contains("startGraceTime", StringComparison.Ordinal));
        Ask("nat");
        Assert.Equal(1, Shows(7));
    }

    [Fact]
    public void Requests_that_the_rules_at_dispatch_refuse_allocate_nothing()
    {
        var cooled = FullScreen("nat", 7);
        cooled.isCD = true;
        cooled.CDTime = 600;
        StartWith(new NUVPacing { startGraceTime = 600 }, cooled, FullScreen("nat1", 8));
        // Logged refusals would build strings and spoil the count.
        Manager.isLog = false;
        var nat = Manager.SearchAdParam("nat")!;
        var nat1 = Manager.SearchAdParam("nat1")!;
        // Set by hand, as the start grace would refuse 'nat' before a cool-down could begin. 'nat'
        // now meets the cool-down and 'nat1' the grace, so both refusals are measured.
        Manager.CDTimePool["nat"] = 600f;
        // Counts this thread alone, so tests running beside it do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Manager.RequestAd(nat, nat.param, null);
            Manager.RequestAd(nat1, nat1.param, null);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((0, 0), (Shows(7), Shows(8)));
    }
}
