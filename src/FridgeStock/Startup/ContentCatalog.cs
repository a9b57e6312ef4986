using System.Globalization;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Scenes;

namespace FridgeStock.Startup;

/// <summary>The build list and templates the executable installs in a world.</summary>
internal sealed class ContentCatalog
{
    private readonly List<SceneDefinition> _scenes;

    private ContentCatalog(List<SceneDefinition> scenes) => _scenes = scenes;

    public static ContentCatalog Create() => new([new SceneDefinition(StartScene.StartSceneBuilder.Name, StartScene.StartSceneBuilder.Build)]);

    /// <summary>The build index for --scene (a name or an index), or -1 with a message that lists the scenes.</summary>
    public int ResolveStartScene(string? scene, out string error)
    {
        error = "";
        if (scene is null) return 0;
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < _scenes.Count) return index;
        for (var i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == scene) return i;
        var names = string.Join(", ", _scenes.Select((s, i) => $"{i} {s.Name}"));
        error = $"unknown scene '{scene}'; the build list is: {names}";
        return -1;
    }

    public void Install(World world)
    {
        foreach (var scene in _scenes) world.Scenes.Add(scene);
    }
}
