/*
 * Plays the whole game once per channel with seeded random input and checks the game's state after
 * each frame. `Monkey.Frame` feeds and steps one frame; the loop then reads the active scene, the
 * crates and the ad manager. A log sink and a trace writer, both hooked up before the first frame,
 * gather exceptions and scene events while the frames run. At the end the gathered counts must
 * show real progress through both scenes, so a run in which the input got nowhere fails too.
 */
using System.Diagnostics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Game.Content;
using NUVAdManager;
using Xunit.Abstractions;

namespace FridgeStock.Game.Tests.Robustness;

/// <summary>
/// A monkey run per channel: thousands of frames of seeded random presses, drags, keys, axis values and host messages
/// over the menu and the level, the simulated SDK attached on every channel but NONE. Every frame: no exception caught
/// by a guard, no crate's count past its total, and no time scale 0 without the ad manager holding a pending resume.
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    private const int Frames = 10_000;

    public static TheoryData<string, bool, int> Runs => new()
    {
        // channel, the test ad simulator, seed
        { "NONE", false, 101 },
        { "OPPO", false, 102 },
        { "VIVO", false, 103 },
        { "XIAOMI", false, 104 },
        { "HUAWEI", false, 105 },
        { "TOPON", false, 106 },
        { "P_233", false, 107 },
        { "OPPO", true, 108 },
    };

    [Theory, MemberData(nameof(Runs))]
    public void Random_input_never_throws_overfills_a_crate_or_leaves_the_game_paused_without_a_resume(string channel, bool testAds, int seed)
    {
        // Channel and seed go to both the run and the monkey, so a failure message that names them
        // is enough to repeat the case.
        using var run = new GameRun(channel, seed, keepLog: false, testAds: testAds, adLog: true);
        var exceptions = new List<string>();
        run.World.Log.AddSink(line =>
        {
            // Only collected here; the assertion in the frame loop reports the first one, so the
            // run stops at the frame that logged it.
            if (GameRun.IsException(line)) exceptions.Add($"frame {line.Frame}: {line.Text}");
        }, replay: true);
        var loads = 0;
        var scenes = new HashSet<string>();
        run.World.Trace.SetWriter(line =>
        {
            // Counts each scene event of the trace, the loads forced by the monkey included, which
            // is why the progress check compares with `SceneLoads`.
            if (!line.Contains("\"event\":\"scene\"", StringComparison.Ordinal)) return;
            loads++;
        });
        var monkey = new Monkey(run, seed);
        var placed = 0;
        var outcomeFrames = 0;
        // Each crate's count at the end of the previous frame, in the order of `Crates()`.
        var taken = new int[6];
        var clock = Stopwatch.StartNew();

        for (var frame = 0; frame < Frames; frame++)
        {
            monkey.Frame();
            scenes.Add(run.World.Scenes.ActiveSceneName);
            if (UIManager._UIManager is { } hud && (hud.LevelComp is { ActiveSelf: true } || hud.LevelFail is { ActiveSelf: true })) outcomeFrames++;
            Assert.True(exceptions.Count == 0, $"{channel}, seed {seed}: {exceptions.FirstOrDefault()}");
            var crates = Crates();
            for (var i = 0; i < crates.Length; i++)
            {
                // With no crate there, the baseline drops to zero, so goods placed in a later
                // level count from its first one.
                if (crates[i] is not { } c) { taken[i] = 0; continue; }
                Assert.True(c.Taken <= c.Capacity, $"frame {frame}: crate {i} holds {c.Taken} of {c.Capacity}");
                // Only a rise counts: from 2 to 4 adds 2, while a drop from 4 to 0 adds nothing
                // and merely sets the new baseline.
                if (c.Taken > taken[i]) placed += c.Taken - taken[i];
                taken[i] = c.Taken;
            }
            var ads = AdManager.Instance;
            // The pattern fails on null as well, so a stopped clock without an ad manager fails
            // here.
            if (run.World.Time.TimeScale == 0f)
                Assert.True(ads is { IsPaused: true, PendingResumeCount: > 0 }, $"frame {frame}: time scale 0 with {(ads is null ? "no ad manager" : $"IsPaused {ads.IsPaused} and {ads.PendingResumeCount} resumes pending")}");
            // The ad manager's own flag is checked apart from the clock: paused at a running time
            // scale still needs a pending resume.
            if (ads is { IsPaused: true }) Assert.True(ads.PendingResumeCount > 0, $"frame {frame}: paused with no resume pending");
        }

        output.WriteLine($"{channel}{(testAds ? " with test ads" : "")}, seed {seed}: {Frames} frames in {clock.Elapsed.TotalSeconds:0.0} s; " +
            $"{monkey.Taps} taps ({monkey.ObjectTaps} on objects), {monkey.Drags} drags, {monkey.KeyPresses} keys, {monkey.Messages} host messages, {monkey.SceneLoads} forced loads, {monkey.Shortcuts} finish gates opened; " +
            $"trace: {loads} scene loads over {string.Join("+", scenes)}, {placed} goods placed, {outcomeFrames} frames on an outcome screen; ending time scale {run.World.Time.TimeScale}");
        // Progress: goods placed, or scene loads that the game made itself (the forced ones not counted).
        Assert.True(placed > 0 || loads > monkey.SceneLoads, $"no goods placed and {loads} scene loads in the trace, {monkey.SceneLoads} of them forced");
        Assert.Contains(SceneNames.Level, scenes);
        Assert.Contains(SceneNames.Menu, scenes);
    }

    private static (int Taken, int Capacity)?[] Crates() =>
    [
        Of(basketCocoCream._basketCocoCream),
        Of(basketCoke._basketCoke),
        Of(basketEnergyDrink._basketEnergyDrink),
        Of(basketIceCream._basketIceCream),
        Of(basketSandwich._basketSandwich),
        Of(basketStrawbery._basketStrawbery),
    ];

    /// <summary>
    /// The static field can still hold a crate whose object is destroyed; that counts as no crate,
    /// just like null.
    /// </summary>
    private static (int, int)? Of<T>(Crate<T>? crate) where T : Crate<T> =>
        crate is null || crate.Object.IsDestroyed ? null : (crate.Taken, crate.Capacity);
}
