/*
 * Checks how PlayerProfiles picks a profile from a seed and derives a launch's seed, over fixed
 * seeds so that each run gives the same result.
 */
using FridgeStock.Game.Autoplay;

namespace FridgeStock.Game.Tests.Autoplay;

/// <summary>The default mix gives each profile its share from the seed alone, the same for a seed wherever it is played.</summary>
public sealed class PlayerProfilesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(1_000_001)]
    [InlineData(-50_000)]
    public void Ten_thousand_neighbouring_seeds_meet_each_profile_at_its_share_of_the_mix(int firstSeed)
    {
        var counts = PlayerProfiles.All.ToDictionary(p => p, _ => 0);
        for (var s = firstSeed; s < firstSeed + 10_000; s++) counts[PlayerProfiles.FromMix(s)]++;
        var total = PlayerProfiles.All.Sum(p => p.Weight);
        // Weights are relative: a weight of 1 in a total of 4 must land between 2,300 and 2,700
        // times.
        foreach (var (profile, n) in counts)
            Assert.InRange(n / 10_000.0, profile.Weight / (double)total - 0.02, profile.Weight / (double)total + 0.02);
    }

    [Fact]
    public void A_relaunch_draws_afresh_while_a_first_launch_keeps_the_seed_a_plain_run_always_used()
    {
        Assert.Equal(17, PlayerProfiles.LaunchSeed(17, 1));
        // Second launches of seeds 1 to 1000 must not collide, and seed 17 must not stay put or
        // move by one.
        var relaunches = Enumerable.Range(1, 1000).Select(s => PlayerProfiles.LaunchSeed(s, 2)).ToHashSet();
        Assert.Equal(1000, relaunches.Count);
        Assert.DoesNotContain(PlayerProfiles.LaunchSeed(17, 2), new[] { 17, 18, 16 });
    }
}
