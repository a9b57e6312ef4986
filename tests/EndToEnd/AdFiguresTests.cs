using FridgeStock.AdReport;
using NUVAdManager;
using NUVType;

namespace FridgeStock.EndToEnd;

/// <summary>The report's figures across keys over made-up event lists: pairs with rewarded videos, the shortest gaps, and a burst that keeps the report small.</summary>
public sealed class AdFiguresTests
{
    // Unit 7 a native interstitial, 3 an interstitial, 6 a rewarded video, 1 a banner (never on screen in the figures).
    private static readonly AdData[] Units =
    [
        new() { param = 7, adType = InitAdType.initNativeInterstitialAd }, new() { param = 3, adType = InitAdType.initInterstitialAd },
        new() { param = 6, adType = InitAdType.initRewardVideo }, new() { param = 1, adType = InitAdType.initBanner },
    ];

    private static readonly Dictionary<int, string> KeyOfUnit = new() { [7] = "nat", [3] = "main", [6] = "video", [1] = "ban" };

    /// <summary>A run of "show UNIT AT" and "close UNIT AT" steps, in order.</summary>
    private static AdRun Run(string steps, double seconds = 600)
    {
        var events = new List<AdEvent>();
        foreach (var step in steps.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var (what, unit, at) = step.Split(' ') is [var w, var u, var t] ? (w, int.Parse(u, MarkdownText.C), double.Parse(t, MarkdownText.C)) : throw new FormatException(step);
            var kind = what == "show" ? AdEventKind.Shown : AdEventKind.Closed;
            events.Add(new AdEvent(kind, at, (long)(at * 60), 1, KeyOfUnit[unit], 1, unit, AdRefusalRule.None, 0, -1, default, false));
        }
        return new AdRun(new AdRunSettings("OPPO", 1, 0, "shipped", "test"), [], Units, events, seconds, (long)(seconds * 60));
    }

    public static TheoryData<string, long, double?, double?, string> Cases => new()
    {
        // The menu's gift: the interstitial, closed, and the video 0.07 s later.
        { "show 7 10, close 7 12, show 6 12.07, close 6 40", 1, 2.07, 0.07, "nat->video" },
        // A banner is never an ad on screen here; two interstitials 9.9 s apart are a pair, 10.1 s apart are not.
        { "show 1 1, show 3 5, close 3 6, show 7 14.9, close 7 16, show 7 25", 1, 9.9, 8.9, "main->nat" },
        // Three at once and a fourth 9 s after the first: every two of them within 10 s is a pair.
        { "show 7 5, show 3 5, show 6 5, show 7 14, close 7 20, close 3 21, show 7 100", 6, 0, 79, "nat->main" },
        { "show 3 5", 0, null, null, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pairs_and_the_shortest_gaps_count_every_key_and_rewarded_videos(string steps, long pairs, double? showToShow, double? closeToShow, string tightest)
    {
        var f = AdFigures.Of(Run(steps));
        Assert.Equal(pairs, f.PairCount);
        Assert.Equal(showToShow, f.ShortestShowToShow?.Apart is { } s ? Math.Round(s, 4) : null);
        Assert.Equal(closeToShow, f.ShortestCloseToShow?.Apart is { } c ? Math.Round(c, 4) : null);
        Assert.Equal(tightest, f.TightestPairs.Count == 0 ? "" : $"{f.TightestPairs[0].FirstKey}->{f.TightestPairs[0].SecondKey}");
        Assert.Equal(Math.Min(pairs, AdFigures.ListedPairs), f.TightestPairs.Count);
        var markdown = AdSummary.Write(f, null);
        Assert.Contains($"less than 10 s apart: {pairs}.", markdown);
    }

    [Fact]
    public void The_tightest_pairs_are_the_tightest_of_all_pairs_in_order()
    {
        // Shows at uneven times, so the tightest pairs are not simply neighbours taken in order.
        var times = Enumerable.Range(0, 60).Select(i => Math.Round(i * 1.7 + (i % 7) * 0.9, 2)).Order().ToList();
        var f = AdFigures.Of(Run(string.Join(',', times.Select(t => $"show 3 {t.ToString(MarkdownText.C)}"))));
        var all = times.SelectMany((t, i) => times.Skip(i + 1).Select(u => u - t)).Where(d => d < AdFigures.CloseGapSeconds).Order().ToList();
        Assert.Equal(all.Count, f.PairCount);
        Assert.Equal(all.Take(AdFigures.ListedPairs).Select(d => Math.Round(d, 6)), f.TightestPairs.Select(p => Math.Round(p.Apart, 6)));
    }

    [Fact]
    public void A_burst_of_4000_shows_in_one_frame_is_counted_and_the_report_stays_small()
    {
        var f = AdFigures.Of(Run(string.Join(',', Enumerable.Repeat("show 3 1.5", 4000)), seconds: 2));
        Assert.Equal(4000L * 3999 / 2, f.PairCount);
        Assert.Equal(AdFigures.ListedPairs, f.TightestPairs.Count);
        var markdown = AdSummary.Write(f, null);
        Assert.True(markdown.Length < 20_000, $"{markdown.Length} characters for 4000 shows");
        Assert.Contains("The 20 tightest of the 7998000 pairs", markdown);
    }

    [Fact]
    public void Every_refusal_rule_has_a_marker_of_its_own_in_the_lanes()
    {
        var rules = AdEventNames.AllRules.Where(r => r != AdRefusalRule.None).ToList();
        Assert.Equal(rules.Count, rules.Select(AdPictures.RuleMark).Distinct().Count());
    }
}
