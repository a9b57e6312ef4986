/*
 * Loads the ad records that lie beside the test binaries, channel by channel, and checks that they
 * fit together and fit the constants the ad code uses. Each test builds its own world with
 * NewWorld, and the theories read units from Ad/Init and placements from Ad/Req through Shipped,
 * which fails on an empty folder. A placement is joined to its unit by param, the number both
 * records carry. A change to a record, a key or a fallback constant must therefore keep the three
 * in step.
 */
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Game.Content;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.AdSim;

/// <summary>The ad records that ship with the game, read from the resources beside the tests as the ad manager reads them.</summary>
public sealed class ShippedAdRecordsTests
{
    private static IReadOnlyList<string> Keys => PlacementKeys.All;

    /// <summary>
    /// Each listed name is parsed back to the enum, so a name that is no Channel member throws
    /// while the theory data is built instead of being skipped.
    /// </summary>
    public static TheoryData<Channel> Channels() => [.. ChannelNames.WithAds.Select(Enum.Parse<Channel>)];

    /// <summary>
    /// xUnit makes a new instance for each theory case, so the list starts empty for every channel.
    /// </summary>
    private readonly List<LogLine> _log = [];

    private World NewWorld()
    {
        var world = new World(new WorldOptions { ResourceDirectory = Path.Combine(AppContext.BaseDirectory, "Resources") });
        // The sink goes in before the content is installed, so lines logged by the installers are
        // caught as well as those from loading records.
        world.Log.AddSink(_log.Add);
        GameContent.Install(world, new GameContentOptions());
        return world;
    }

    /// <summary>The records of a channel's folder, which must hold some: a channel listed without its records is named.</summary>
    private static List<T> Shipped<T>(World world, string folder) where T : Engine.Resources.Record
    {
        // The count is checked here because the callers' Assert.All and foreach would pass on an
        // empty list.
        var records = world.Resources.LoadAll<T>(folder);
        Assert.True(records.Count > 0, $"{folder} holds no records, yet the channel is listed: copy another channel's records there and give them its ids (docs/ads.md)");
        return records;
    }

    /// <summary>
    /// Reward videos count here, but the pause check below takes them out again, which leaves the
    /// three interstitial kinds.
    /// </summary>
    private static bool ReportsItsEnd(ShowAdType kind) =>
        kind is ShowAdType.showInterstitialAd or ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate or ShowAdType.showRewardVideo;

    [Theory]
    [MemberData(nameof(Channels))]
    public void Every_channel_has_the_fallback_units_and_a_record_for_every_key_whose_unit_fits(Channel channel)
    {
        var world = NewWorld();
        var units = Shipped<AdData>(world, "Ad/Init/" + channel);
        var placements = Shipped<NUVShowAD>(world, "Ad/Req/" + channel);
        // This has to follow both loads, since reading the records is what could log. One line of
        // a level other than Info fails the channel.
        Assert.DoesNotContain(_log, l => l.Level != LogLevel.Info);

        Assert.All(units, u => Assert.Equal(channel, u.channel));
        Assert.All(units, u => Assert.False(string.IsNullOrEmpty(u.adId), $"unit {u.param} has no adId"));
        // Placements and fallbacks find a unit by param alone, so two units with one number would
        // make the lookup ambiguous.
        Assert.Equal(units.Count, units.Select(u => u.param).Distinct().Count());
        Assert.Contains(units, u => u.param == 5 && u.adType == InitAdType.initInterstitialAd);
        // The "or" belongs to the type pattern, so the test reads as param 4 and either of the two
        // native kinds.
        Assert.Contains(units, u => u.param == 4 && u.adType is InitAdType.initNativeInterstitialAd or InitAdType.initNativeInterstitialTemplate);

        // Both sides are sorted and compared whole, so a missing key, a surplus key and a key
        // recorded twice all fail.
        Assert.Equal(Keys.Order(), placements.Select(p => p.key!).Order());
        foreach (var p in placements)
        {
            // Assert.Single fails both when no unit has the number and when several do.
            var unit = Assert.Single(units, u => u.param == p.param);
            Assert.Contains(unit.adType, AdUnitKinds.For(p.showAdType));
            // A pause is only ever released by the close of an interstitial kind.
            if (p.isPause) Assert.True(ReportsItsEnd(p.showAdType) && p.showAdType != ShowAdType.showRewardVideo, $"{p.key} pauses a kind that reports no close");
        }
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void The_game_continues_after_the_placements_whose_action_it_waits_for(Channel channel)
    {
        var placements = Shipped<NUVShowAD>(NewWorld(), "Ad/Req/" + channel);
        // The results wait for "pnat" to end: a rule that swallowed the request would leave the level undecided.
        var pnat = Assert.Single(placements, p => p.key == "pnat");
        Assert.True(ReportsItsEnd(pnat.showAdType));
        // With isFirst off the first request would be refused, and these three flags off keep the
        // interval, the cool-down and the delay from holding the request back.
        Assert.True(pnat.isFirst);
        Assert.False(pnat.isInterval || pnat.isCD || pnat.isDealyTime);
        // The replay waits for the video's reward.
        Assert.Equal(ShowAdType.showRewardVideo, Assert.Single(placements, p => p.key == "video").showAdType);
    }

    private static bool FullScreen(InitAdType kind) =>
        kind is InitAdType.initInterstitialAd or InitAdType.initNativeInterstitialAd or InitAdType.initNativeInterstitialTemplate or InitAdType.initRewardVideo;

    [Theory]
    [MemberData(nameof(Channels))]
    public void A_failure_falls_back_to_a_unit_of_a_like_kind_and_the_banner_refreshes_only_by_rotation(Channel channel)
    {
        var world = NewWorld();
        var units = Shipped<AdData>(world, "Ad/Init/" + channel);
        var placements = Shipped<NUVShowAD>(world, "Ad/Req/" + channel);
        (string From, int To)[] fallbacks =
        [
            (NUVBridge.InterstitialFallbackFrom, NUVBridge.InterstitialFallbackUnit),
            (NUVBridge.NativeInterstitialFallbackFrom, NUVBridge.NativeInterstitialFallbackUnit),
        ];
        // The From side is text, so a unit's number is formatted before it is compared. The target
        // unit must exist, but a channel may lack the failing unit, and then the like-kind check
        // is passed over.
        foreach (var (from, to) in fallbacks)
        {
            var target = Assert.Single(units, u => u.param == to);
            // A unit that fails over to a full-screen ad must itself be one of that kind, else a banner's failure covers play.
            if (units.SingleOrDefault(u => u.param.ToString(System.Globalization.CultureInfo.InvariantCulture) == from) is { } failing)
                Assert.True(failing.adType == target.adType, $"unit {from} ({failing.adType}) falls back to unit {to} ({target.adType})");
            Assert.True(FullScreen(target.adType));
        }
        // A placement is checked here when at least one unit kind allowed for it is not
        // full-screen.
        foreach (var banner in placements.Where(p => AdUnitKinds.For(p.showAdType).Any(k => !FullScreen(k)) && p.showAdType != ShowAdType.showRewardVideo))
            Assert.False(banner.isRefresh, $"'{banner.key}' ({banner.showAdType}) requests itself again every {banner.refreshTime} s, whatever the rotation switch says");
    }

    [Fact]
    public void The_NONE_folders_hold_no_records()
    {
        var world = NewWorld();
        Assert.Empty(world.Resources.LoadAll<AdData>("Ad/Init/NONE"));
        Assert.Empty(world.Resources.LoadAll<NUVShowAD>("Ad/Req/NONE"));
        // LoadAll also finds nothing when the resources were not copied at all, so the presence of
        // a real channel's folder shows that the empty results above mean something.
        Assert.True(Directory.Exists(Path.Combine(AppContext.BaseDirectory, "Resources", "Ad", "Req", "OPPO")));
    }
}
