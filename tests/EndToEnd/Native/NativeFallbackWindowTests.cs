using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Engine.Raylib.Native;

namespace FridgeStock.EndToEnd.Native;

/// <summary>
/// Each way a native trick falls back, forced on the built game: a stripped raylib, a truncated or garbage symbol file,
/// --plain-window, and --without for each trick alone. The first level is played to its end in the window each time, and
/// the trace, the log and --version --verbose say which tricks stood down and why.
/// </summary>
[Collection(PlaythroughWindowCollection.Name)]
public sealed class NativeFallbackWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private static readonly string EarlyStart = NativeTricks.Name(NativeTrick.EarlyStart), TapHook = NativeTricks.Name(NativeTrick.TapHook),
        OwnMultisampling = NativeTricks.Name(NativeTrick.OwnMultisampling), WindowEvents = NativeTricks.Name(NativeTrick.WindowEvents);

    private const string Without = "--without ";

    private readonly XvfbServer _x;
    private readonly string _dir = Paths.NewTempDir("native-fallback");

    public NativeFallbackWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string BuildFolder => Path.GetDirectoryName(Paths.FridgeStockDll)!;

    private static string Library => Path.Combine(BuildFolder, "runtimes", "linux-x64", "native", "libraylib.so");

    public static TheoryData<string> Fallbacks =>
        ["the shipped library", "a stripped library", "a truncated symbol file", "a garbage symbol file", "--plain-window", .. NativeTricks.All.Select(t => Without + NativeTricks.Key(t))];

    [SkippableTheory]
    [MemberData(nameof(Fallbacks))]
    public async Task The_first_level_plays_to_its_end_and_the_log_says_which_tricks_stood_down(string fallback)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        Skip.If(fallback == "a stripped library" && !File.Exists("/usr/bin/strip"), "strip is not installed (apt-get install -y binutils)");
        var (dll, runtimeConfig, extra) = await Arrange(fallback);
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The runtime's own file calls meet a FIFO where the settings go: it must neither hang the start nor stay.
        var fifo = fallback == Without + NativeTricks.Key(NativeTrick.FileCalls);
        if (fifo) Assert.Equal(0, await Run("mkfifo", Path.Combine(data, "settings.json")));
        var script = Path.Combine(_dir, "level.txt");
        File.WriteAllLines(script, FirstLevel());

        using var game = GameProcess.Start(
            ["--fixed-dt", "0.05", "--seed", "1", "--script", script, "--trace", "--data-dir", data, .. extra], _x.Display, dll, runtimeConfig);
        var code = await game.WaitForExitAsync(Timeout);
        File.WriteAllLines(Path.Combine(Paths.Artifacts, $"native-fallback-{fallback.Replace(' ', '-').Replace(",", "", StringComparison.Ordinal).TrimStart('-')}.log"), game.Lines);
        Assert.True(code == 0, $"exit {code}: {game.Lines.LastOrDefault(l => l.StartsWith("error ", StringComparison.Ordinal))}\n{game.StandardError}");

        // The level was played to its complete screen and the next one is up.
        Assert.True(Trace(game, "dump").Any(d => d.TryGetProperty("name", out var n) && n.GetString() == "LevelComp" && d.GetProperty("activeInHierarchy").GetBoolean()),
            "the level-complete screen was not up when the script looked");
        Assert.Equal(2, Trace(game, "settings").Last().GetProperty("LevelNum").GetInt32());

        var tricks = Trace(game, "native-trick").ToDictionary(t => t.GetProperty("name").GetString()!, t => (On: t.GetProperty("on").GetBoolean(), Reason: t.GetProperty("reason").GetString()!));
        var said = Assert.Single(game.Lines, l => l.Contains("Window tricks: ", StringComparison.Ordinal) && !l.StartsWith("trace ", StringComparison.Ordinal));
        var version = await VersionVerbose(dll, runtimeConfig, extra);
        if (fallback.StartsWith(Without, StringComparison.Ordinal))
        {
            var forced = NativeTricks.Name(NativeTricks.All.Single(t => Without + NativeTricks.Key(t) == fallback));
            Assert.Equal((false, fallback), tricks[forced]);
            Assert.Contains($"{forced} off ({fallback})", said, StringComparison.Ordinal);
            Assert.Contains($"{forced} off ({fallback})", version, StringComparison.Ordinal);
            // The others play as they do without the option.
            Assert.All(tricks.Where(t => t.Key != forced), t => Assert.DoesNotContain("--", t.Value.Reason, StringComparison.Ordinal));
            if (fifo) Assert.Contains(game.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal) && l.Contains("settings.json", StringComparison.Ordinal) && l.Contains("FIFO", StringComparison.Ordinal) && l.Contains("moved", StringComparison.Ordinal));
            if (forced == NativeTricks.Name(NativeTrick.RasterThreads)) Assert.DoesNotContain(game.Lines, l => l.Contains("LP_NUM_THREADS set to", StringComparison.Ordinal));
        }
        else switch (fallback)
        {
            case "the shipped library":
                // What a machine lacks (few cores, no libasound) leaves a trick off, never fallen back, and never by an option.
                Assert.All(tricks.Values, t => Assert.True(t.On || !t.Reason.StartsWith("--", StringComparison.Ordinal), t.Reason));
                Assert.DoesNotContain("fell back", said, StringComparison.Ordinal);
                Assert.DoesNotContain("fell back", version, StringComparison.Ordinal);
                break;
            case "--plain-window":
                Assert.All(tricks.Values, t => Assert.Equal((false, "--plain-window"), t));
                foreach (var name in tricks.Keys)
                {
                    Assert.Contains($"{name} off (--plain-window)", said, StringComparison.Ordinal);
                    Assert.Contains($"{name} off (--plain-window)", version, StringComparison.Ordinal);
                }
                break;
            default:
                // The symbols are gone, so the GLFW tricks stand down; the others need no private symbol of raylib's.
                foreach (var name in new[] { EarlyStart, TapHook, WindowEvents })
                {
                    Assert.False(tricks[name].On, $"{name} is on with {fallback}");
                    Assert.Contains("has no full symbol table that matches the loaded library", tricks[name].Reason, StringComparison.Ordinal);
                    Assert.Contains($"{name} fell back (", said, StringComparison.Ordinal);
                    Assert.Contains($"{name} fell back (", version, StringComparison.Ordinal);
                }
                Assert.True(tricks[OwnMultisampling].On, tricks[OwnMultisampling].Reason);
                Assert.StartsWith("warning: ", said, StringComparison.Ordinal);
                break;
        }
        Assert.Equal(NativeTricks.All.Select(NativeTricks.Name), Trace(game, "native-trick").Select(t => t.GetProperty("name").GetString()));
    }

    /// <summary>The game to run for the case: its dll, a runtime config of the test's own, and extra options.</summary>
    private async Task<(string? Dll, string? RuntimeConfig, string[] Extra)> Arrange(string fallback)
    {
        switch (fallback)
        {
            case "a stripped library":
                var copy = Path.Combine(_dir, "build");
                await CopyBuild(copy);
                var library = Path.Combine(copy, "runtimes", "linux-x64", "native", "libraylib.so");
                // A hard link shares the original's bytes: the link goes before the stripped file takes its place.
                File.Delete(library);
                Assert.Equal(0, await Run("strip", "--strip-all", "-o", library, Library));
                return (Path.Combine(copy, "FridgeStock.dll"), null, []);
            case "a truncated symbol file":
                var bytes = await File.ReadAllBytesAsync(Library);
                return (null, RuntimeConfigReadingSymbolsFrom(Write("truncated.so", bytes[..(bytes.Length / 3)])), []);
            case "a garbage symbol file":
                var garbage = new byte[new FileInfo(Library).Length];
                new Random(23).NextBytes(garbage);
                "\u007fELF\u0002\u0001"u8.CopyTo(garbage);
                return (null, RuntimeConfigReadingSymbolsFrom(Write("garbage.so", garbage)), []);
            case "--plain-window":
                return (null, null, ["--plain-window"]);
            case var without when without.StartsWith(Without, StringComparison.Ordinal):
                return (null, null, ["--without", without[Without.Length..]]);
            default:
                return (null, null, []);
        }
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The build's runtime config with the window's symbol file pointed elsewhere: the library loaded stays the shipped one.</summary>
    private string RuntimeConfigReadingSymbolsFrom(string symbolFile)
    {
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(BuildFolder, "FridgeStock.runtimeconfig.json")))!;
        config["runtimeOptions"]!["configProperties"]!["FridgeStock.Engine.Raylib.SymbolFile"] = symbolFile;
        var path = Path.Combine(_dir, "FridgeStock.runtimeconfig.json");
        File.WriteAllText(path, config.ToJsonString());
        return path;
    }

    /// <summary>The build folder copied by hard links where the file system allows, else byte for byte.</summary>
    private static async Task CopyBuild(string copy)
    {
        if (await Run("cp", "-al", BuildFolder, copy) == 0) return;
        if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        Assert.Equal(0, await Run("cp", "-a", BuildFolder, copy));
    }

    private static async Task<string> VersionVerbose(string? dll, string? runtimeConfig, string[] extra)
    {
        using var version = GameProcess.Start(["--version", "--verbose", .. extra], null, dll, runtimeConfig);
        Assert.Equal(0, await version.WaitForExitAsync(Timeout));
        return string.Join('\n', version.Lines);
    }

    /// <summary>The shipped autoplay's menu and first level, up to the second level's start.</summary>
    private static IEnumerable<string> FirstLevel() =>
        File.ReadLines(Paths.RepoFile("tools/autoplay-3-levels.txt")).TakeWhile(l => !l.StartsWith("# Level 2", StringComparison.Ordinal)).Append("quit");

    private static IEnumerable<JsonElement> Trace(GameProcess game, string kind) =>
        kind is "dump" or "settings"
            ? game.Lines.Where(l => l.StartsWith(kind + " ", StringComparison.Ordinal)).Select(GameProcess.JsonOf)
            : game.Lines.Where(l => l.StartsWith("trace ", StringComparison.Ordinal) && l.Contains($"\"event\":\"{kind}\"", StringComparison.Ordinal)).Select(GameProcess.JsonOf);

    private static async Task<int> Run(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false })!;
        await process.WaitForExitAsync();
        return process.ExitCode;
    }
}
