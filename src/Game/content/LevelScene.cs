using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Content;

/// <summary>Builds the level scene: the fridge, the crates, the three layouts of slots, the HUD and the view.</summary>
public static class LevelScene
{
    public static void Build(World world, GameContentOptions options)
    {
        _ = new SceneObject(world, "Level placeholder");
    }
}
