using System.Numerics;
using FridgeStock.AdProtocol;
using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Tests;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Input;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests.Robustness;

/// <summary>
/// A whole game in one world as the executable builds it: the game's scenes, a channel, the simulated SDK for any channel
/// but NONE (its interstitials closing by themselves), its own data folder and a resource folder of choice.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Step = 1f / 60f;

    /// <summary>Unscaled seconds after which the simulated SDK closes interstitials by itself, as in a headless run.</summary>
    public const float AutoCloseSeconds = AdSimSettings.HeadlessAutoCloseSeconds;

    private readonly WorldDriver _driver;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "fridgestock-run-" + Guid.NewGuid().ToString("N"));

    /// <param name="adsStayUp">The simulated SDK's ads stay until their close is pressed, as for a player in the window.</param>
    public GameRun(string channel, int seed, string? resourceRoot = null, string scene = SceneNames.Menu, bool keepLog = true, bool testAds = false, bool adLog = false, bool adsStayUp = false)
    {
        Directory.CreateDirectory(_dataDir);
        Channel = channel;
        World = new World(new WorldOptions { FixedStep = Step, Seed = seed, DataDirectory = _dataDir, ResourceDirectory = resourceRoot ?? ShippedResources });
        _driver = new WorldDriver(() => World, Step);
        if (keepLog) World.Log.AddSink(Log.Add, replay: true);
        var options = new GameContentOptions { Channel = channel, TestAds = testAds, AdLog = adLog };
        GameContent.Install(World, options);
        foreach (var s in GameContent.Scenes(options)) World.Scenes.Add(s);
        if (channel != "NONE")
            Sdk = SimulatedAdSdk.Attach(World, new AdSimSettings { AutoCloseSeconds = adsStayUp ? null : AutoCloseSeconds, Seed = seed }, null);
        World.LoadFirstScene(World.Scenes.IndexOf(scene));
    }

    /// <summary>The channels of the ad layer, NONE first.</summary>
    public static readonly string[] Channels = [.. ChannelNames.All];

    /// <summary>The shipped resources, as copied beside the test assembly.</summary>
    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public World World { get; }

    public string Channel { get; }

    public SimulatedAdSdk? Sdk { get; }

    public List<LogLine> Log { get; } = [];

    public string DataDir => _dataDir;

    public void Tick(int n = 1) => _driver.Tick(n);

    public void Tick(in InputSnapshot input) => _driver.Tick(input);

    /// <summary>Runs frames until game time has advanced by at least the given seconds (unscaled when the game is paused).</summary>
    public void TickSeconds(float seconds) => _driver.TickSeconds(seconds);

    /// <summary>Runs frames until the condition holds, for at most the given seconds; false when it never did.</summary>
    public bool TickUntil(Func<bool> condition, float maxSeconds) => _driver.TickUntil(condition, maxSeconds);

    /// <summary>No full-screen ad holds the game.</summary>
    public bool Unpaused() => NUVAdManager.AdManager.Instance is not { IsPaused: true } && World.Time.TimeScale > 0f;

    /// <summary>Presses the first active object of the name at its screen point; false when there is none or it is off screen.</summary>
    public bool Press(string name) => _driver.TryPress(name);

    public bool Press(SceneObject obj) => _driver.TryPress(obj);

    public void PressAt(Vector2 pixel) => _driver.PressAt(pixel);

    /// <summary>Error lines of the log that name an exception a guard caught.</summary>
    public IEnumerable<string> Exceptions() => Log.Where(IsException).Select(l => l.Text);

    public static bool IsException(LogLine line) =>
        line.Level == LogLevel.Error && System.Text.RegularExpressions.Regex.IsMatch(line.Text, @"\b\w*Exception\b");

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { /* The system cleans its temp folder. */ }
    }
}
