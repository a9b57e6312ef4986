/*
 * Plays 200 levels without a window and fails when the managed heap grows too much between the
 * tenth level and the last. Build stretches the autoplay script by repeating its level blocks and
 * inserting a memory command after the two measured levels. Run wires the world, log sink, trace
 * writer, backend and script runner together, and their callbacks fill counters held in its locals
 * while the loop runs. The assertions come after the loop and check those counters before the
 * heap, so a run that skipped levels can't pass as a steady one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Hosting;
using FridgeStock.Game.Content;
using Xunit.Abstractions;

namespace FridgeStock.Game.Tests.Robustness;

/// <summary>
/// The long unattended run: the shipped autoplay script's three level blocks (layouts 0, 1, 2) repeated for 200 levels,
/// through the engine's own script runner and game loop on the headless backend, as the executable runs them. The
/// managed heap after a full collection is taken after level 10 and after level 200.
/// </summary>
public sealed class LongRunTests(ITestOutputHelper output)
{
    private const int Levels = 200;
    /// <summary>
    /// By level 10 each of the three layouts has been played at least three times, so what a first
    /// visit loads is already in the baseline. Must differ from Levels, or only one measurement is
    /// taken.
    /// </summary>
    private const int FirstMeasure = 10;
    /// <summary>
    /// Build writes this word into the script and Run registers it, so both have to use the same
    /// constant.
    /// </summary>
    private const string MemoryCommand = "memory";

    /// <summary>Fixed step of the run: every wait of the script lasts a third of the frames it takes at 60 frames a second.</summary>
    private const float Step = 1f / 20f;

    /// <summary>Growth allowed from level 10 to level 200: 5 % or 2 MB, whichever is larger.</summary>
    private const double GrowthShare = 0.05;
    /// <summary>
    /// This is 2,097,152 bytes, and it outweighs the 5 % share while the level 10 heap is under 40
    /// MB.
    /// </summary>
    private const long GrowthFloor = 2L << 20;

    [Fact]
    public void The_autoplay_script_plays_200_levels_and_the_heap_after_the_last_is_within_a_few_percent_of_the_heap_after_the_tenth()
    {
        var script = Build(File.ReadAllLines(Path.Combine(RepoRoot, "tools", "autoplay-3-levels.txt")));
        var dataDir = Path.Combine(Path.GetTempPath(), "fridgestock-longrun-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        // The folder is deleted even when an assertion inside Run throws.
        try
        {
            Run(script, dataDir);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private void Run(string scriptText, string dataDir)
    {
        // Only counters and preallocated slots are kept while the run goes, so the run's own bookkeeping does not grow the heap.
        var heap = new long[2];
        // Each array has one slot per measurement, indexed by measured, so a third memory command
        // would run past the end.
        var workingSet = new long[2];
        var measured = 0;
        long completeScreens = 0, missedPresses = 0, levelLoads = 0, errors = 0, problems = 0;
        string? lastLabel = null;
        string? firstProblem = null;

        var world = new Engine.Core.World(new Engine.Core.WorldOptions { FixedStep = Step, Seed = 1, DataDirectory = dataDir, ResourceDirectory = GameRun.ShippedResources });
        world.Log.AddSink(line =>
        {
            // Lines of other levels than Info count as problems, but only the first is formatted
            // and kept, which keeps the heap flat however many come.
            if (line.Level == LogLevel.Info) return;
            problems++;
            firstProblem ??= Log.Format(line);
        }, replay: true);
        world.Trace.SetWriter(line =>
        {
            // Matches the raw trace text, so a change in the field order or spacing of these
            // events would leave the counters at zero. A null hit is a press that landed on no
            // object.
            if (line.Contains("\"event\":\"scene\",\"name\":\"level\"", StringComparison.Ordinal)) levelLoads++;
            else if (line.Contains("\"event\":\"press\",\"hit\":null", StringComparison.Ordinal)) missedPresses++;
        });
        using var backend = new HeadlessBackend(frameDelta: Step);
        backend.Attach(world);
        var options = new GameContentOptions();
        GameContent.Install(world, options);
        foreach (var s in GameContent.Scenes(options)) world.Scenes.Add(s);

        var runner = new ScriptRunner(scriptText, line =>
        {
            if (line.StartsWith("error ", StringComparison.Ordinal)) errors++;
            // Only dump lines carry JSON after their prefix; other output must not reach the
            // parser.
            if (!line.StartsWith("dump ", StringComparison.Ordinal)) return;
            using var dump = JsonDocument.Parse(line["dump ".Length..]);
            var root = dump.RootElement;
            // A dump of LevelComp counts as a finished level only if the object is active in the
            // hierarchy, so the script has to dump it once per level. A label dump just replaces
            // the text kept from the one before.
            if (root.TryGetProperty("name", out var name) && name.GetString() == "LevelComp" && root.GetProperty("activeInHierarchy").GetBoolean()) completeScreens++;
            else if (root.TryGetProperty("$type", out var type) && type.GetString() == "Label") lastLabel = root.GetProperty("Text").GetString();
        });
        runner.RegisterCommand(MemoryCommand, context =>
        {
            GC.Collect();
            // Finalizers run between two collections, so objects they release are gone before the
            // heap is read.
            GC.WaitForPendingFinalizers();
            heap[measured] = GC.GetTotalMemory(forceFullCollection: true);
            workingSet[measured] = Process.GetCurrentProcess().WorkingSet64;
            measured++;
            return false;
        });
        world.LoadFirstScene(world.Scenes.IndexOf(SceneNames.Menu));
        var clock = Stopwatch.StartNew();
        var loop = new GameLoop(world, backend, new LoopOptions { QuitWhenScriptEnds = true }, runner);
        var code = loop.Run();

        var mb = 1024.0 * 1024.0;
        // The figures are written before the assertions, so a failing run still shows them.
        output.WriteLine($"{Levels} levels in {loop.Frames} frames of {Step:0.###} s, {clock.Elapsed.TotalSeconds:0.0} s of test time; {completeScreens} complete screens, {levelLoads} level loads, last label {lastLabel}");
        output.WriteLine($"managed heap after a full collection: level {FirstMeasure} {heap[0] / mb:0.00} MB, level {Levels} {heap[1] / mb:0.00} MB ({(heap[1] - heap[0]) / mb:+0.00;-0.00} MB, {(heap[1] - (double)heap[0]) / heap[0]:+0.0%;-0.0%})");
        output.WriteLine($"working set of the test process: level {FirstMeasure} {workingSet[0] / mb:0.0} MB, level {Levels} {workingSet[1] / mb:0.0} MB");

        Assert.Equal(0, code);
        Assert.Equal(0, errors);
        Assert.True(problems == 0, $"{problems} warnings or errors in the log, the first: {firstProblem}");
        Assert.Equal(2, measured);
        Assert.Equal(Levels, completeScreens);
        // The opening loads the first level and each finished level loads another, so 200 levels
        // give 201 loads and a last label of 201.
        Assert.Equal(Levels + 1, levelLoads);
        Assert.Equal(0, missedPresses);
        Assert.Equal(world.Texts[UIManager.LevelLabelKey] + (Levels + 1).ToString(CultureInfo.InvariantCulture), lastLabel);
        // A 30 MB baseline has a share of 1.5 MB, so the 2 MB floor applies; at 60 MB the share of
        // 3 MB does. A heap that shrank passes.
        var allowed = Math.Max((long)(heap[0] * GrowthShare), GrowthFloor);
        Assert.True(heap[1] - heap[0] <= allowed,
            $"the heap grew by {(heap[1] - heap[0]) / mb:0.00} MB from level {FirstMeasure} to level {Levels}, more than the {allowed / mb:0.00} MB allowed");
    }

    /// <summary>The script's opening (to the first level), its level blocks in order, repeated for the levels, with the memory command after the measured ones, then quit.</summary>
    private static string Build(string[] lines)
    {
        var blockStarts = new List<int>();
        var quit = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].StartsWith("# Level ", StringComparison.Ordinal)) blockStarts.Add(i);
            else if (lines[i].Trim() == "quit") quit = i;
        }
        // Guards the slices below, which need at least one block and a quit line after the last
        // heading.
        Assert.True(blockStarts.Count > 0 && quit > blockStarts[^1], "the autoplay script no longer has '# Level' blocks before its quit line");

        var blocks = new List<string[]>();
        // A block runs from its heading up to the next heading, and the last one stops before the
        // quit line.
        for (var b = 0; b < blockStarts.Count; b++)
            blocks.Add(lines[blockStarts[b]..(b + 1 < blockStarts.Count ? blockStarts[b + 1] : quit)]);
        var sb = new StringBuilder();
        foreach (var line in lines[..blockStarts[0]]) sb.AppendLine(line);
        for (var level = 1; level <= Levels; level++)
        {
            // With three blocks, levels 1 and 4 use the first and level 200 uses the second, as
            // 199 % 3 is 1.
            foreach (var line in blocks[(level - 1) % blocks.Count]) sb.AppendLine(line);
            // Comes after the block's lines, so the heap is read once that level has been played.
            if (level is FirstMeasure or Levels) sb.AppendLine(MemoryCommand);
        }
        sb.AppendLine("quit");
        return sb.ToString();
    }

    private static string RepoRoot
    {
        get
        {
            // The path comes from metadata built into the assembly, since tests run from an output
            // folder; a missing value throws.
            foreach (var a in typeof(LongRunTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
                if (a.Key == "RepoRoot" && a.Value is not null) return a.Value;
            throw new InvalidOperationException("Build metadata 'RepoRoot' is missing from the test assembly.");
        }
    }
}
