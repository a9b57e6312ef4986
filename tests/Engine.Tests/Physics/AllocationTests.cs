using System.Numerics;
using FridgeStock.Engine.Physics;

namespace FridgeStock.Engine.Tests.Physics;

public sealed class AllocationTests : PhysicsTestBase
{
    [Fact]
    public void A_steady_physics_step_and_a_ray_cast_allocate_nothing()
    {
        for (var i = 0; i < 200; i++)
        {
            var box = AddBox("box" + i, new Vector3(0.8f * i, 0f, 0f), trigger: i % 3 == 0);
            if (i % 2 == 0) box.AddComponent<Body>();
            box.AddComponent<HookCounter>().Stays.Capacity = 64;
        }
        var ray = new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ);
        for (var i = 0; i < 3; i++)
        {
            World.Physics.Step();
            World.Physics.Raycast(ray, out _);
        }

        // A per-step allocation shows in every round; the runtime's own one-off work on this thread (seen once in a
        // loaded full run) does not, so the quietest of three rounds is the one that counts.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                World.Physics.Step();
                World.Physics.Raycast(ray, out _);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }
}
