/*
 * Drives the simulated player through whole game sessions and judges it by the presses in the
 * world's trace. Each test creates a run, lets the menu settle for a few frames, often puts
 * something on screen itself, and then hands over to Drive, which alternates the player's input
 * with a game frame. Hits turns the trace lines into names of pressed controls. Tests note the
 * trace length before handing over where the set-up presses must not count as the player's.
 */
using System.Text.Json;
using FridgeStock.AdSim;
using FridgeStock.Engine.Input;
using FridgeStock.Game.Autoplay;
using FridgeStock.Game.Tests.Robustness;
using Xunit.Abstractions;

namespace FridgeStock.Game.Tests.Autoplay;

/// <summary>
/// The simulated player in one world with the simulated SDK, its ads staying until closed: what covers the game is closed
/// by its own control, a seed plays the same session again, and its frames allocate nothing between level loads.
/// </summary>
public sealed class AutoPlayerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Filled by the players' summary callback. The list is shared within a test, so the last entry
    /// belongs to the session that ended most recently.
    /// </summary>
    private readonly List<string> _summaries = [];

    private AutoPlayer Player(float minutes, int seed) => new(minutes, seed, AdSimNames.CloseControls, _summaries.Add);

    /// <summary>What each press hit, in order, from the trace.</summary>
    private static List<string?> Hits(List<string> trace) =>
        trace.Select(l => JsonDocument.Parse(l["trace ".Length..]).RootElement).Where(e => e.GetProperty("event").GetString() == "press").Select(e => e.GetProperty("hit").GetString()).ToList();

    /// <summary>Frames with the player's input until it finishes or the condition holds.</summary>
    private static void Drive(GameRun run, AutoPlayer player, int maxFrames, Func<bool>? until = null)
    {
        // One snapshot is passed by reference through all frames, so the player can build on the
        // input of the frame before.
        var input = default(InputSnapshot);
        // The condition is tested before a frame runs, so one that already holds costs no frame.
        // The frame limit keeps a stuck player from looping for ever.
        for (var f = 0; f < maxFrames && !player.Finished && !(until?.Invoke() ?? false); f++)
        {
            // The player must fill in the input before the tick that applies it.
            player.BeforeFrame(run.World, ref input, out _);
            run.Tick(input);
        }
    }

    public static TheoryData<string, bool, string[], string> Covers => new()
    {
        // channel, test ads, presses that put something over the menu, the control that must close it
        { "OPPO", false, ["PrivacyButton"], "ClosePanelButton" },
        { "NONE", false, ["ShilingButton"], "ShilingCloseButton" },
        { "OPPO", true, ["TestAdsToggle", "TestAdsShowInterstitial", "TestAdsToggle"], "MockInterstitialClose" },
        { "VIVO", false, ["AdGiftButton"], AdSimNames.Close },
    };

    [Theory, MemberData(nameof(Covers))]
    public void What_covers_the_menu_is_closed_by_its_own_control_before_the_player_goes_on(string channel, bool testAds, string[] openers, string close)
    {
        using var run = new GameRun(channel, 5, testAds: testAds, adsStayUp: true);
        var trace = new List<string>();
        run.World.Trace.SetWriter(trace.Add);
        run.Tick(5);
        foreach (var opener in openers)
        {
            Assert.True(run.Press(opener), $"{opener} is not on screen");
            run.Tick(3);
        }
        // Marks where the openers' presses end; the slice from here on holds the player's own.
        var pressed = trace.Count;
        // Driving stops as soon as the level is active, which is why PlayButton must be the last
        // hit, with the close control somewhere before it.
        Drive(run, Player(2, 11), 60 * 60, () => run.World.Scenes.ActiveSceneName == "level");

        var hits = Hits(trace[pressed..]);
        Assert.Contains(close, hits);
        Assert.Equal("PlayButton", hits[^1]);
        Assert.True(hits.IndexOf(close) < hits.IndexOf("PlayButton"), string.Join(", ", hits));
    }

    [Fact]
    public void A_patch_beside_the_game_stays_a_while_as_play_goes_on_and_is_then_closed_by_its_own_control()
    {
        using var run = new GameRun("OPPO", 7, testAds: true, adsStayUp: true);
        var trace = new List<string>();
        run.World.Trace.SetWriter(trace.Add);
        run.Tick(5);
        foreach (var opener in new[] { "TestAdsToggle", "TestAdsShowPatch", "TestAdsToggle" })
        {
            Assert.True(run.Press(opener), $"{opener} is not on screen");
            run.Tick(3);
        }
        // Taken on the unscaled clock, so a change of the game's time scale does not distort the 3
        // to 30 seconds allowed below.
        var shownAt = run.World.Time.UnscaledTime;
        var pressed = trace.Count;
        // Stops once the patch has gone, so the last press is the one that removed it.
        Drive(run, Player(2, 13), 60 * 60, () => run.World.Find("MockPatch") is null);

        var hits = Hits(trace[pressed..]);
        Assert.Equal("MockPatchClose", hits[^1]);
        // Other presses came first: the patch does not stop play.
        Assert.True(hits.Count > 1, string.Join(", ", hits));
        Assert.InRange(run.World.Time.UnscaledTime - shownAt, 3.0, 30.0);
    }

    [Fact]
    public void Back_brings_the_quit_dialog_and_the_player_answers_it_with_its_cancel()
    {
        using var run = new GameRun("OPPO", 6, adsStayUp: true);
        var trace = new List<string>();
        run.World.Trace.SetWriter(trace.Add);
        run.Tick(5);
        // The key is both pressed and held in this one frame, as on a real key's first frame.
        run.Tick(new InputSnapshot { KeysPressed = KeySet.Empty.With(Key.Escape), KeysHeld = KeySet.Empty.With(Key.Escape) });
        run.Tick(3);
        Assert.NotNull(run.World.Find(AdSimNames.QuitDialog));
        var player = Player(2, 12);
        Drive(run, player, 60 * 60, () => run.World.Scenes.ActiveSceneName == "level");

        // Other presses are filtered out first. The equality then demands one cancel followed by
        // one play, so a dialog answered twice would fail.
        Assert.Equal([AdSimNames.QuitCancel, "PlayButton"], Hits(trace).Where(h => h is AdSimNames.QuitCancel or "PlayButton"));
        Assert.Equal(1, player.Tally.Presses(IntentKind.Dismiss));
    }

    [Fact]
    public void A_seed_plays_the_same_session_again_and_another_seed_plays_another()
    {
        // Plays one session to its end in a world of its own, disposed on return before the next
        // begins. The result joins the press lines with the final summary, so a difference in
        // either tells two sessions apart.
        string Session(int seed)
        {
            using var run = new GameRun("P_233", 3, keepLog: false, adsStayUp: true);
            var trace = new List<string>();
            run.World.Trace.SetWriter(l => { if (l.Contains("\"event\":\"press\"", StringComparison.Ordinal)) trace.Add(l); });
            var player = Player(3, seed);
            // Three minutes at 60 frames a second are 10,800 frames; the ten extra let the player
            // finish by itself.
            Drive(run, player, 3 * 60 * 60 + 10);
            Assert.True(player.Finished && !player.DeadEnd, _summaries.LastOrDefault());
            return string.Join('\n', trace) + '\n' + _summaries[^1];
        }

        var first = Session(21);
        Assert.Equal(first, Session(21));
        Assert.NotEqual(first, Session(22));
    }

    [Fact]
    public void Its_frames_allocate_nothing_between_level_loads()
    {
        using var run = new GameRun("VIVO", 4, keepLog: false, adsStayUp: true);
        var player = Player(6, 31);
        var input = default(InputSnapshot);
        long bytes = 0, measured = 0;
        var levels = 0;
        for (var frame = 0; frame < 6 * 60 * 60 && !player.Finished; frame++)
        {
            // The thread's allocation counter is read around BeforeFrame alone, so what the game
            // allocates in its own tick is not charged to the player.
            var before = GC.GetAllocatedBytesForCurrentThread();
            player.BeforeFrame(run.World, ref input, out _);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first level warms every path up; a level load writes its plan to the log.
            if (player.Tally.Levels >= 2 && player.Tally.Levels == levels)
            {
                bytes += allocated;
                measured++;
            }
            // Updated after the check above, so the frame on which the level count changes is
            // skipped. When it goes from 2 to 3, that frame compares 3 with 2 and is left out, and
            // measuring resumes on the next.
            levels = player.Tally.Levels;
            run.Tick(input);
        }

        output.WriteLine($"{measured} frames measured over {player.Tally.Levels} levels, {player.Tally.Taps} taps: {bytes} bytes");
        // Zero bytes would prove nothing over a handful of frames, so enough measured frames and
        // levels are required first.
        Assert.True(measured > 10_000 && player.Tally.Levels >= 4, $"only {measured} frames over {player.Tally.Levels} levels");
        Assert.Equal(0, bytes);
    }
}
