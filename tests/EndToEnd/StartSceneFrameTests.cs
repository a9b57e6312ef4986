using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Scenes;
using FridgeStock.StartScene;

namespace FridgeStock.EndToEnd;

/// <summary>The start scene stepped in-process by the headless backend.</summary>
public sealed class StartSceneFrameTests
{
    [Fact]
    public void The_steady_frame_of_the_start_scene_allocates_nothing()
    {
        var world = new World(new WorldOptions { FixedStep = 1f / 60f, Seed = 1 });
        world.Scenes.Add(new SceneDefinition(StartSceneBuilder.Name, StartSceneBuilder.Build));
        world.LoadFirstScene(0);
        var backend = new HeadlessBackend();
        for (var i = 0; i < 120; i++) world.Step(backend.BeginFrame(), backend.ReadInput());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) world.Step(backend.BeginFrame(), backend.ReadInput());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
