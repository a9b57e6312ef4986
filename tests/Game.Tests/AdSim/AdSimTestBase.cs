using System.Numerics;
using FridgeStock.AdProtocol;
using FridgeStock.AdSim;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Tests;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Tests.AdSim;

/// <summary>A bare world with the simulated SDK attached and a recorder on "SDKManager", stepped at 60 frames a second.</summary>
public abstract class AdSimTestBase
{
    protected const float Step = 1f / 60f;

    protected World World { get; private set; } = null!;
    protected SimulatedAdSdk Sdk { get; private set; } = null!;
    protected MessageRecorder Recorder { get; private set; } = null!;
    protected List<LogLine> LogLines { get; } = [];
    protected int QuitCount { get; private set; }

    private readonly WorldDriver _driver;

    protected AdSimTestBase() => _driver = new WorldDriver(() => World, Step);

    /// <summary>
    /// Lines above Info level. It is evaluated anew on each use, so it also sees lines logged after
    /// an earlier look.
    /// </summary>
    protected IEnumerable<LogLine> Problems => LogLines.Where(l => l.Level != LogLevel.Info);

    protected void Start(AdSimSettings? settings = null)
    {
        World = new World(new WorldOptions { FixedStep = Step, Seed = 1 }) { Texts = GameTexts.Chinese };
        World.Log.AddSink(LogLines.Add, replay: true);
        World.Host.AcceptEntryPoints(NUVAdManager.HostEntryPoints.All);
        // Latency is 0 unless a test passes settings of its own, so an ad can be checked after a
        // single Tick.
        Sdk = SimulatedAdSdk.Attach(World, settings ?? new AdSimSettings { LatencyFrames = 0 }, () => QuitCount++);
        // The simulator sends its callbacks to the object of this name, so the recorder receives
        // them in place of the bridge.
        Recorder = new SceneObject(World, HostCallbacks.Target).AddComponent<MessageRecorder>();
    }

    protected void Call(string method, params HostArg[] args) => World.Host.Call(method, args);

    /// <summary>Initialises a unit through the host method of its format, as the bridge would.</summary>
    protected void Init(string method, int param, string adId = "id") => Call(method, adId, "open", param, -1);

    protected void Tick(int n = 1) => _driver.Tick(n);

    /// <summary>Presses the object's widget through the real pointer path: down one frame, up the next.</summary>
    protected void Press(string name) => _driver.Press(name);

    protected void Press(SceneObject obj) => _driver.Press(obj);

    protected void PressAt(Vector2 pixel) => _driver.PressAt(pixel);

    /// <summary>
    /// The param is written as a string, as the callbacks carry it: Json("30", 3) gives
    /// {"type":"30","param":"3"}.
    /// </summary>
    protected static string Json(string type, int param) => $"{{\"type\":\"{type}\",\"param\":\"{param}\"}}";
}
