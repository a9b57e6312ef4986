using System.Globalization;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Scenes;
using FridgeStock.Game.Content;

namespace FridgeStock.Startup;

/// <summary>The build list and templates the executable installs in a world: the game's scenes first, then the engine's start scene.</summary>
internal sealed class ContentCatalog
{
    private readonly List<SceneDefinition> _scenes;
    private readonly GameContentOptions _options;

    private ContentCatalog(List<SceneDefinition> scenes, GameContentOptions options)
    {
        _scenes = scenes;
        _options = options;
    }

    public static ContentCatalog Create(GameContentOptions options)
    {
        // The game's scenes keep their build indices (the menu 0, the level 1: the menu's play button loads the next index).
        // The start scene comes after them and carries the ad manager, as the game's own scenes do, for --scene start.
        var scenes = new List<SceneDefinition>(GameContent.Scenes(options))
        {
            new(StartScene.StartSceneBuilder.Name, GameContent.WithAdManager(options, StartScene.StartSceneBuilder.Build)),
        };
        return new ContentCatalog(scenes, options);
    }

    /// <summary>The build index for --scene (a name or an index), or -1 with a message that lists the scenes.</summary>
    public int ResolveStartScene(string? scene, out string error)
    {
        error = "";
        if (scene is null) return 0;
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < _scenes.Count) return index;
        for (var i = 0; i < _scenes.Count; i++)
            if (string.Equals(_scenes[i].Name, scene, StringComparison.OrdinalIgnoreCase)) return i;
        var names = string.Join(", ", _scenes.Select((s, i) => $"{i} {s.Name}"));
        error = $"unknown scene '{scene}'; the build list is: {names}";
        return -1;
    }

    public void Install(World world)
    {
        GameContent.Install(world, _options);
        foreach (var scene in _scenes) world.Scenes.Add(scene);
    }
}
