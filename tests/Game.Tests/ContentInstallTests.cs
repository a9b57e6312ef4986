/*
 * Starts a run directly in the level scene and checks that it is active after one frame.
 */
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests;

public sealed class ContentInstallTests : GameTestBase
{
    [Fact]
    public void The_level_scene_loads_as_the_first_scene_of_a_run()
    {
        Start(SceneNames.Level);
        Tick();
        Assert.Equal(SceneNames.Level, World.Scenes.ActiveSceneName);
    }
}
