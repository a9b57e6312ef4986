using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Tests;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests;

/// <summary>A fresh world with the game's content, stepped with a fixed delta; presses go through the real pointer path.</summary>
public abstract class GameTestBase : IDisposable
{
    protected const float Step60 = 1f / 60f;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fridgestock-game-" + Guid.NewGuid().ToString("N"));

    private readonly WorldDriver _driver;

    protected GameTestBase()
    {
        Directory.CreateDirectory(_dataDir);
        _driver = new WorldDriver(() => World, Step60);
    }

    protected World World { get; private set; } = null!;

    protected List<LogLine> LogLines { get; } = [];

    protected IEnumerable<string> LogTexts => LogLines.Select(l => l.Text);

    protected string DataDir => _dataDir;

    /// <summary>Makes the world and loads the named scene (level by default) as the first scene of a run, on a Chinese system unless told.</summary>
    protected World Start(string scene = SceneNames.Level, GameContentOptions? options = null, int seed = 1, Action<World>? beforeLoad = null,
        SystemLanguage language = SystemLanguage.ChineseSimplified)
    {
        options ??= new GameContentOptions();
        World = new World(new WorldOptions { FixedStep = Step60, Seed = seed, DataDirectory = _dataDir, ResourceDirectory = ResourceRoot, Language = language });
        World.Log.AddSink(LogLines.Add, replay: true);
        GameContent.Install(World, options);
        foreach (var s in GameContent.Scenes(options)) World.Scenes.Add(s);
        beforeLoad?.Invoke(World);
        World.LoadFirstScene(World.Scenes.IndexOf(scene));
        return World;
    }

    /// <summary>The shipped resources, as copied beside the test assembly.</summary>
    protected static string ResourceRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    protected void Tick(int n = 1) => _driver.Tick(n);

    /// <summary>Runs frames until game time has advanced by at least the given seconds.</summary>
    protected void TickSeconds(float seconds) => _driver.TickSeconds(seconds);

    protected void Tick(in InputSnapshot input) => _driver.Tick(input);

    /// <summary>Presses at the object's screen point (its collider's centre or its widget's centre), down one frame, up the next.</summary>
    protected void Press(string objectName) => _driver.Press(objectName);

    protected void Press(SceneObject obj) => _driver.Press(obj);

    protected void PressAt(Vector2 pixel) => _driver.PressAt(pixel);

    public virtual void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { /* A test that left a file open; the temp folder is cleaned by the system. */ }
    }
}
