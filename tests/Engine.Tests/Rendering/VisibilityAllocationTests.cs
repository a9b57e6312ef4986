/*
 * Measures the bytes allocated by ten visibility passes over 200 renderers and requires none,
 * calling ComputeVisibility directly so that the rest of a frame is not counted.
 */
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Tests.Rendering;

public sealed class VisibilityAllocationTests : EngineTestBase
{
    [Fact]
    public void A_visibility_pass_allocates_nothing()
    {
        var camera = new SceneObject(World, "camera").AddComponent<Camera>();
        for (var i = 0; i < 200; i++)
        {
            var obj = new SceneObject(World, "thing" + i);
            obj.Transform.LocalPosition = new Vector3(i % 20 - 10f, 0f, i);
            obj.AddComponent<MeshRenderer>().Mesh = i % 2 == 0 ? Mesh.Sphere : Mesh.Box;
        }
        // One pass before the measurement, so that one-time work of a first run is not counted.
        World.Rendering.ComputeVisibility();

        // The counter covers this thread only, and the loop below must itself allocate nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // The view moves each time, so every pass tests every renderer instead of keeping the last answers.
            camera.Transform.LocalPosition = new Vector3(0f, 0f, i * 0.01f);
            World.Rendering.ComputeVisibility();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
