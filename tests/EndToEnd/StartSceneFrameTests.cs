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
        // In a process that has only just started, the runtime's own first-call and tiering work can fall into the first
        // round; an allocation of the frame itself falls into every round.
        var rounds = new List<long>();
        do
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++) world.Step(backend.BeginFrame(), backend.ReadInput());
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        while (rounds[^1] != 0 && rounds.Count < 3);
        Assert.True(rounds[^1] == 0, $"bytes allocated in each round of 1,000 steady frames: {string.Join(", ", rounds)}");
    }
}
