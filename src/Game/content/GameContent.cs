using FridgeStock.Engine.Core;
using FridgeStock.Engine.Scenes;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Content;

/// <summary>Installs the game in a world: its scenes in build order, its templates and its record types.</summary>
public static class GameContent
{
    /// <summary>The game's scenes in build order, the menu first and the level right after it; the executable puts them first in the build list.</summary>
    public static IReadOnlyList<SceneDefinition> Scenes(GameContentOptions options) =>
    [
        new SceneDefinition(SceneNames.Menu, WithAdManager(options, MenuScene.Build)),
        new SceneDefinition(SceneNames.Level, WithAdManager(options, world => LevelScene.Build(world, options))),
    ];

    /// <summary>A scene's build with the ad manager object first, so it exists before any of the scene's components reach it; a duplicate removes itself.</summary>
    public static Action<World> WithAdManager(GameContentOptions options, Action<World> build) => world =>
    {
        AdContent.AddAdManager(world, options);
        if (options.TestAds) Notices.TestAdsTemplate.AddOnce(world);
        build(world);
    };

    /// <summary>Installs the texts of the language the player chose (the system's unless chosen), registers templates and record types; call once per world before the first scene loads.</summary>
    public static void Install(World world, GameContentOptions options)
    {
        ProgressCheck.Run(world.Settings);
        world.Texts = GameTexts.For(PlayerSettings.Language(world));
        world.Resources.RegisterAssembly(typeof(GameContent).Assembly);
        world.Host.AcceptEntryPoints(NUVAdManager.HostEntryPoints.All);
        AdTemplates.Install(world);
        Notices.NoticeTemplates.Install(world);
        Notices.TestAdsTemplate.Install(world);
    }
}
