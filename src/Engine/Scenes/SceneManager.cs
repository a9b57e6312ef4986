using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Scenes;

/// <summary>The ordered build list, the active scene and loads that happen at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _buildList = [];
    private int? _requested;

    internal SceneManager(World world) => _world = world;

    /// <summary>Raised after a scene's objects got creation and enable, before their start.</summary>
    public event Action<SceneInfo, LoadSceneMode>? SceneLoaded;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>Name of the active scene, empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build index of the active scene, -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    public SceneInfo ActiveScene => new(ActiveSceneName, ActiveSceneIndex);

    /// <summary>Number of completed loads, the first included.</summary>
    public int LoadCount { get; private set; }

    public void Add(SceneDefinition scene)
    {
        for (var i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == scene.Name) throw new ArgumentException($"A scene named '{scene.Name}' is already in the build list.", nameof(scene));
        _buildList.Add(scene);
    }

    /// <summary>Build index of the named scene, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name) return i;
        return -1;
    }

    /// <summary>Asks for a load by build index; it happens at the end of the frame, the last request winning.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            _world.Log.Error($"Scene load refused: build index {buildIndex} is not in the build list (0 to {_buildList.Count - 1}).");
            return;
        }
        _requested = buildIndex;
    }

    /// <summary>Asks for a load by name.</summary>
    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            _world.Log.Error($"Scene load refused: no scene named '{name}' in the build list.");
            return;
        }
        _requested = index;
    }

    internal bool HasPendingLoad => _requested.HasValue;

    /// <summary>Runs a requested load: non-persistent objects go, the new scene is built and created, the event is raised.</summary>
    internal void ProcessPendingLoad()
    {
        if (_requested is not { } index) return;
        _requested = null;
        LoadNow(index);
    }

    internal void LoadNow(int index)
    {
        _world.DestroyNonPersistent();
        var scene = _buildList[index];
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = index;
        using (_world.Construct())
        {
            try
            {
                scene.Build(_world);
            }
            catch (Exception e)
            {
                _world.Log.Error($"Building scene '{scene.Name}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
        LoadCount++;
        _world.Trace.Scene(scene.Name, index);
        SceneLoaded?.Invoke(new SceneInfo(scene.Name, index), LoadSceneMode.Single);
    }
}
