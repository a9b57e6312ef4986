using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Scenes;
using FridgeStock.Game;
using FridgeStock.Game.Content;
using FridgeStock.StartScene;

namespace FridgeStock.Bench.Headless;

/// <summary>A world built as the executable builds it (content, build list, simulated ad SDK for a channel), with a fixed 1/60 s step.</summary>
public sealed class BenchWorld : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fridgestock-bench-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _problems = [];

    private BenchWorld(string channel, int width, int height)
    {
        Directory.CreateDirectory(_dataDir);
        World = new World(new WorldOptions
        {
            Seed = 1,
            FixedStep = Step,
            DataDirectory = _dataDir,
            ResourceDirectory = Path.Combine(AppContext.BaseDirectory, "Resources"),
            ScreenWidth = width,
            ScreenHeight = height,
        });
        World.Log.AddSink(Keep, replay: true);
        var options = new GameContentOptions { Channel = channel };
        GameContent.Install(World, options);
        foreach (var scene in GameContent.Scenes(options)) World.Scenes.Add(scene);
        World.Scenes.Add(new SceneDefinition(StartSceneBuilder.Name, GameContent.WithAdManager(options, StartSceneBuilder.Build)));
        if (channel != "NONE")
        {
            var settings = new AdSimSettings { AutoCloseSeconds = AdSimSettings.HeadlessAutoCloseSeconds, Seed = 1 };
            Sdk = SimulatedAdSdk.Attach(World, settings, quit: null);
        }
    }

    public World World { get; }

    /// <summary>The simulated ad SDK, attached for any channel but NONE.</summary>
    public SimulatedAdSdk? Sdk { get; }

    /// <summary>Warnings and errors logged so far; a figure taken from a world that complained is not trusted.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>A world whose first scene is the named one; later levels by default (the tutorial done), as a returning player sees them.</summary>
    public static BenchWorld Start(string scene, string channel = "NONE", int width = 540, int height = 960)
    {
        var bench = new BenchWorld(channel, width, height);
        bench.World.Settings.SetInt(ProgressKeys.FirstTime, 1);
        bench.World.LoadFirstScene(bench.World.Scenes.IndexOf(scene));
        return bench;
    }

    /// <summary>Lets frames run with no input.</summary>
    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Step, default);
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Step));

    /// <summary>Throws when the world logged a warning or an error: the figure would measure a broken scene.</summary>
    public void EnsureHealthy(string what)
    {
        if (_problems.Count > 0) throw new InvalidOperationException($"{what}: the world logged problems:\n  " + string.Join("\n  ", _problems));
    }

    private void Keep(LogLine line)
    {
        if (line.Level != LogLevel.Info) _problems.Add(Log.Format(line));
    }

    /// <summary>The executable's loop body over the headless backend: size, input, step, draw.</summary>
    public HeadlessFrame Frame() => new(World, new HeadlessBackend());

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { /* left for the system's temp cleaning */ }
    }
}
