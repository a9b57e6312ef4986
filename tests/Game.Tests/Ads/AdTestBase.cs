using System.Text.Json;
using System.Text.Json.Nodes;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Tests;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Scenes;
using FridgeStock.Game.Content;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>
/// A fresh world with the game's installers and two plain scenes ("menu", "level") that each carry an ad manager
/// configured by the test; the records come from a temporary resource folder that the test writes.
/// </summary>
public abstract class AdTestBase : IDisposable
{
    protected const float Step = 1f / 60f;
    public const string MenuScene = "menu";
    public const string LevelScene = "level";

    private static readonly JsonSerializerOptions WriteOptions = new() { IncludeFields = true };
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fridgestock-ads-" + Guid.NewGuid().ToString("N"));
    private int _fileNumber;

    protected AdTestBase()
    {
        Directory.CreateDirectory(_root);
        Driver = new WorldDriver(() => World, Step);
    }

    private protected WorldDriver Driver { get; }

    protected World World { get; private set; } = null!;
    protected RecordingHost Host { get; } = new();
    protected List<LogLine> LogLines { get; } = [];
    protected string ResourceRoot => _root;

    protected AdManager Manager => AdManager.Instance!;
    protected NUVBridge Bridge => NUVBridge.instance!;

    protected IEnumerable<string> NuvLines => LogLines.Select(l => l.Text).Where(t => t.StartsWith(AdManager.LogPrefix, StringComparison.Ordinal)).Select(t => t[AdManager.LogPrefix.Length..]);
    protected IEnumerable<LogLine> Errors => LogLines.Where(l => l.Level == LogLevel.Error);

    /// <summary>Host calls as "method(arg,arg)", in order.</summary>
    protected List<string> CallTexts => Enumerable.Range(0, Host.Calls.Count).Select(Host.Describe).ToList();

    /// <summary>Writes a record as a JSON file of the folder, named so that files sort in the order they were written.</summary>
    protected string WriteRecord(string folder, FridgeStock.Engine.Resources.Record record, string? fileName = null)
    {
        var node = JsonSerializer.SerializeToNode(record, record.GetType(), WriteOptions)!.AsObject();
        node.Insert(0, "$type", record.GetType().Name);
        return WriteFile(folder, fileName ?? $"{++_fileNumber:D3}.json", node.ToJsonString());
    }

    protected string WriteFile(string folder, string fileName, string text)
    {
        var dir = Path.Combine(_root, folder);
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, fileName);
        File.WriteAllText(path, text);
        return path;
    }

    protected void Unit(Channel channel, AdData record) => WriteRecord("Ad/Init/" + channel, record);

    protected NUVShowAD Placement(Channel channel, NUVShowAD record)
    {
        WriteRecord("Ad/Req/" + channel, record);
        return record;
    }

    /// <summary>Starts the run at the scene; each scene's manager gets the channel and the configuration.</summary>
    protected World Start(Channel channel = Channel.OPPO, Action<AdManager>? configure = null, bool android = true,
        SystemLanguage language = SystemLanguage.English, string scene = MenuScene, bool isLog = true, Action<World>? beforeLoad = null)
    {
        World = new World(new WorldOptions { FixedStep = Step, Seed = 1, ResourceDirectory = _root, Language = language });
        World.Log.AddSink(LogLines.Add, replay: true);
        GameContent.Install(World, new GameContentOptions());
        void Build(World w)
        {
            var m = new SceneObject(w, "AdManager").AddComponent<AdManager>();
            m.channel = channel;
            m.isLog = isLog;
            configure?.Invoke(m);
        }
        World.Scenes.Add(new SceneDefinition(MenuScene, Build));
        World.Scenes.Add(new SceneDefinition(LevelScene, Build));
        if (android) World.Host.Attach(Host);
        beforeLoad?.Invoke(World);
        World.LoadFirstScene(World.Scenes.IndexOf(scene));
        return World;
    }

    protected void Tick(int n = 1) => Driver.Tick(n);

    protected void Tick(in InputSnapshot input) => Driver.Tick(input);

    /// <summary>Runs frames until unscaled time has advanced by the seconds.</summary>
    protected void TickSeconds(float seconds) => Driver.TickSeconds(seconds);

    /// <summary>Loads a scene at the end of the next frame.</summary>
    protected void Load(string scene)
    {
        World.Scenes.LoadScene(scene);
        Tick();
    }

    protected void ClearRecords()
    {
        Host.Calls.Clear();
        LogLines.Clear();
    }

    protected static string Json(string? type, string? param)
    {
        var o = new JsonObject();
        if (type is not null) o["type"] = type;
        if (param is not null) o["param"] = param;
        return o.ToJsonString();
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { /* Left for the system's temp cleaning. */ }
    }
}
