using FridgeStock.Engine.Core;
using FridgeStock.Engine.Scenes;

namespace FridgeStock.Game.Content;

/// <summary>Installs the game in a world: its scenes in build order, its templates and its record types.</summary>
public static class GameContent
{
    /// <summary>The game's scenes in build order; the executable puts them first in the build list.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes(GameContentOptions options) =>
    [
        new SceneDefinition(SceneNames.Level, world => LevelScene.Build(world, options)),
    ];

    /// <summary>Registers templates and record types; call once per world before the first scene loads.</summary>
    public static void Install(World world, GameContentOptions options)
    {
        world.Resources.RegisterAssembly(typeof(GameContent).Assembly);
        AdTemplates.Install(world);
    }
}
