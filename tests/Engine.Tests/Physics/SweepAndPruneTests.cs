using System.Numerics;

namespace FridgeStock.Engine.Tests.Physics;

public sealed class SweepAndPruneTests : PhysicsTestBase
{
    [Fact]
    public void A_row_of_1000_triggers_needs_about_one_narrow_phase_test_per_box_and_finds_every_neighbour()
    {
        const int n = 1000;
        // Made in shuffled order so that the first sort has real work; each box overlaps only its two neighbours.
        var order = Enumerable.Range(0, n).ToArray();
        new Random(7).Shuffle(order);
        var counters = new HookCounter[n];
        foreach (var i in order) counters[i] = AddBox("box" + i, new Vector3(0.8f * i, 0f, 0f), trigger: true).AddComponent<HookCounter>();

        Tick();
        var firstFrame = World.Physics.NarrowPhaseTests;
        // A coherent move, as from one frame to the next: every box shifts a little, the overlaps stay the same.
        for (var i = 0; i < n; i++) counters[i].Transform.LocalPosition += new Vector3(i % 2 == 0 ? 0.05f : -0.05f, 0f, 0f);
        Tick();

        Assert.InRange(firstFrame, n - 1, 2 * n);
        Assert.InRange(World.Physics.NarrowPhaseTests, n - 1, 2 * n);
        Assert.Equal(2 * 2 * (n - 1), counters.Sum(c => c.Stays.Count));
    }
}
