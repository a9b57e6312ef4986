using System.Text;
using System.Text.Json.Nodes;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Game.Content;
using NUVAdManager;

namespace FridgeStock.Game.Tests.Robustness;

/// <summary>
/// The shipped resources with malformed, empty, unknown-type, repeated, byte-order-marked, oversized and lone-surrogate
/// records, a FIFO and a link to /dev/zero added to a channel's two ad folders: each bad file is logged by path and skipped, each repeat is named, the good records load, and a
/// level is played from the menu to the next level.
/// </summary>
public sealed class BadResourceFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fridgestock-resources-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>Files that cannot become a record, by name, for a folder of the record type; each must be logged with its path.</summary>
    private static Dictionary<string, byte[]> BadFiles(string type)
    {
        var noise = new byte[300];
        new Random(3).NextBytes(noise);
        return new()
        {
            ["00-malformed.json"] = Encoding.UTF8.GetBytes($"{{ \"$type\": \"{type}\", \"param\": "),
            ["00-empty.json"] = [],
            ["00-binary.json"] = noise,
            ["00-unknown-type.json"] = Encoding.UTF8.GetBytes($"{{ \"$type\": \"{type}Typo\", \"param\": 3 }}"),
            ["00-no-type.json"] = Encoding.UTF8.GetBytes("{ \"param\": 3 }"),
            ["00-wrong-member.json"] = Encoding.UTF8.GetBytes($"{{ \"$type\": \"{type}\", \"param\": \"three\" }}"),
            ["00-array.json"] = Encoding.UTF8.GetBytes($"[ {{ \"$type\": \"{type}\" }} ]"),
            ["00-surrogate-type.json"] = Encoding.UTF8.GetBytes($"{{ \"$type\": \"{type}\\ud800\", \"param\": 3 }}"),
            ["00-surrogate-name.json"] = Encoding.UTF8.GetBytes($"{{ \"$type\": \"{type}\", \"par\\ud800am\": 3 }}"),
            ["00-twice.json"] = Encoding.UTF8.GetBytes($"{{ \"$type\": \"{type}\", \"param\": 30, \"param\": 0 }}"),
            ["00-huge.json"] = Encoding.UTF8.GetBytes($"{{ \"$type\": \"{type}\", \"param\": 3{new string(' ', 1 << 20)}}}"),
        };
    }

    public static TheoryData<string> Channels => [.. GameRun.Channels];

    [Theory, MemberData(nameof(Channels))]
    public void Bad_records_are_logged_and_skipped_repeats_are_named_and_a_level_plays_to_the_next(string channel)
    {
        CopyDirectory(GameRun.ShippedResources, _root);
        var init = Path.Combine(_root, "Ad", "Init", channel);
        var req = Path.Combine(_root, "Ad", "Req", channel);
        Directory.CreateDirectory(init);
        Directory.CreateDirectory(req);
        var shippedUnits = Directory.GetFiles(init, "*.json").Order(StringComparer.Ordinal).ToArray();
        var shippedPlacements = Directory.GetFiles(req, "*.json").Order(StringComparer.Ordinal).ToArray();
        var bad = new List<string>();
        foreach (var (name, bytes) in BadFiles("AdData")) bad.Add(Write(init, name, bytes));
        foreach (var (name, bytes) in BadFiles("NUVShowAD")) bad.Add(Write(req, name, bytes));
        foreach (var folder in new[] { init, req })
        {
            // Files of other kinds: reading them whole would block (a FIFO) or never end (a device).
            bad.Add(MakeFifo(Path.Combine(folder, "00-fifo.json")));
            bad.Add(Path.Combine(folder, "00-zero.json"));
            File.CreateSymbolicLink(bad[^1], "/dev/zero");
        }
        File.WriteAllText(Path.Combine(init, "notes.txt"), "not a record");
        int? repeatedUnit = null;
        string? repeatedKey = null;
        int? keyParam = null;
        if (shippedUnits.Length > 0)
        {
            // The same unit again, and the first unit file saved with a byte order mark: both still load.
            var first = JsonNode.Parse(File.ReadAllText(shippedUnits[0]))!;
            repeatedUnit = (int)first["param"]!;
            Write(init, "zz-repeated-unit.json", Encoding.UTF8.GetBytes(first.ToJsonString()));
            File.WriteAllBytes(shippedUnits[0], [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(shippedUnits[0])]);
        }
        if (shippedPlacements.Length > 0)
        {
            // The same key with another unit: if the repeat were used, the placement would ask for a unit that does not exist.
            var first = JsonNode.Parse(File.ReadAllText(shippedPlacements[0]))!;
            repeatedKey = (string)first["key"]!;
            keyParam = (int)first["param"]!;
            first["param"] = 99;
            Write(req, "zz-repeated-key.json", Encoding.UTF8.GetBytes(first.ToJsonString()));
        }

        using var run = new GameRun(channel, seed: 5, resourceRoot: _root, adLog: true);
        run.Tick(2);

        var ads = AdManager.Instance!;
        Assert.Equal(shippedUnits.Length + (repeatedUnit is null ? 0 : 1), ads.adParam!.Count);
        Assert.Equal(shippedPlacements.Length + (repeatedKey is null ? 0 : 1), ads.showAdList!.Count);
        if (repeatedKey is not null) Assert.Equal(keyParam, ads.SearchAdParam(repeatedKey)!.param);
        var errors = run.Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        foreach (var path in bad) Assert.Single(errors, e => e.StartsWith("Skipped record file " + path + ":", StringComparison.Ordinal));
        Assert.Equal(bad.Count, errors.Count);
        var warnings = run.Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Equal(repeatedUnit is null ? 0 : 1, warnings.Count(w => w.StartsWith($"{AdManager.LogPrefix}unit {repeatedUnit} has more than one record", StringComparison.Ordinal)));
        Assert.Equal(repeatedKey is null ? 0 : 1, warnings.Count(w => w.StartsWith($"{AdManager.LogPrefix}placement key '{repeatedKey}' has more than one record", StringComparison.Ordinal)));

        PlayOneLevel(run);

        Assert.Equal((SceneNames.Level, 1, 2), (run.World.Scenes.ActiveSceneName, run.World.Settings.GetInt(ProgressKeys.LevelNumber), run.World.Settings.GetInt(ProgressKeys.LevelNum)));
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Empty(run.Exceptions());
        Assert.Equal(bad.Count, run.Log.Count(l => l.Level == LogLevel.Error));
    }

    /// <summary>From the menu: play, finish the level with a passing score, wait out the results and their ads, next level.</summary>
    private static void PlayOneLevel(GameRun run)
    {
        Assert.True(run.Press(MenuScene.PlayButtonName));
        Assert.True(run.TickUntil(() => run.World.Scenes.ActiveSceneName == SceneNames.Level && run.Unpaused(), 10f), "the level did not load");
        var hud = UIManager._UIManager!;
        hud.AccuracyValue = 60;
        hud.NextLevelBtn!.SetActive(true);
        Assert.True(run.Press(hud.NextLevelBtn));
        // Door, panel, results ad, count-up, outcome ad: each ad closes by itself.
        Assert.True(run.TickUntil(() => hud.LevelComp!.ActiveSelf && run.Unpaused(), 30f), "the level-complete screen is not up and free");
        Assert.True(run.Press("NextSceneButton"));
        run.Tick(2);
    }

    private static string MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    private static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
