/*
 * Drives the level scene through its outcome buttons and through NextScene, then reads back what
 * was stored, which layout is shown and whether the banner is on. ToOutcome shortens the way to
 * the results by setting the score itself. Two stored numbers are tracked apart: the layout index,
 * which wraps to 0 after the last layout, and the level number shown to the player, which keeps
 * rising.
 */
using FridgeStock.Game.Content;
using FridgeStock.Game.Content.Level;
using NUVAdManager;

namespace FridgeStock.Game.Tests;

/// <summary>From one level to the next on the real level scene, channel NONE: progress keys, reloads and the banner pair.</summary>
public sealed class SceneFlowTests : LevelTestBase
{
    private static AdManager Ads => AdManager.Instance ?? throw new InvalidOperationException("no ad manager");

    private int Stored(string key, int fallback) => World.Settings.GetInt(key, fallback);

    /// <summary>
    /// Sets the score and shows the finish button directly, as no goods have been placed to earn
    /// either, then waits long enough for the outcome to appear.
    /// </summary>
    private void ToOutcome(int score)
    {
        Hud.AccuracyValue = score;
        Hud.NextLevelBtn!.SetActive(true);
        Press(Hud.NextLevelBtn);
        TickSeconds(10f);
    }

    [Theory]
    [InlineData("NextSceneButton", 60, 1, 2, false)]
    [InlineData("NextSceneButton", 30, 1, 2, false)]
    [InlineData("ReplayButton", 60, 0, 1, false)]
    [InlineData("ReplayButton", 30, 0, 1, false)]
    [InlineData("RestartButton", 60, 0, 1, true)]
    [InlineData("RestartButton", 30, 0, 1, true)]
    public void Each_outcome_button_reloads_the_level_with_its_progress_and_banner(string button, int score, int layout, int levelNum, bool bannerOn)
    {
        StartLevel();
        ToOutcome(score);
        // The banner must be on before the button is pressed, otherwise the rows expecting false
        // would prove nothing.
        Assert.Equal(("ban", true), Ads.ShowBannerAble);
        var loads = World.Scenes.LoadCount;

        Press(button);
        Tick();

        Assert.Equal(loads + 1, World.Scenes.LoadCount);
        Assert.Equal(SceneNames.Level, World.Scenes.ActiveSceneName);
        Assert.Equal(("ban", bannerOn), Ads.ShowBannerAble);
        // The fallbacks 0 and 1 are the values of a first level, so the replay and restart rows
        // pass whether those values were stored or nothing was.
        Assert.Equal((layout, levelNum), (Stored(ProgressKeys.LevelNumber, 0), Stored(ProgressKeys.LevelNum, 1)));
        Assert.Equal(layout, GameManger._GameManger!.LevelNumber);
        Assert.Equal(World.Texts[UIManager.LevelLabelKey] + levelNum, Hud.LevelTxt!.Text);
        Assert.False(Hud.isOneTime || Hud.AccuracyPanel!.ActiveSelf);
    }

    [Fact]
    public void From_a_fresh_install_the_next_levels_play_every_layout_in_turn_and_then_the_first_again_numbered_from_1()
    {
        StartLevel();
        var seen = new List<(int, string)>();
        // Runs one round more than there are layouts to catch the return to the first; the last
        // round only records and does not move on.
        for (var i = 0; i <= SlotLayouts.All.Count; i++)
        {
            seen.Add((GameManger._GameManger!.LevelNumber, Hud.LevelTxt!.Text));
            if (i < SlotLayouts.All.Count) Hud.NextScene();
            Tick(2);
        }

        // The layout wraps while the label does not: at i equal to the layout count, the pair is
        // layout 0 with a label one above the count.
        Assert.Equal([.. Enumerable.Range(0, SlotLayouts.All.Count + 1).Select(i => (i % SlotLayouts.All.Count, $" 关卡  {i + 1}"))], seen);
    }

    [Fact]
    public void Next_levels_reach_every_layout_in_turn_and_come_back_to_the_first()
    {
        StartLevel();
        var shown = new List<int>();
        for (var i = 0; i <= SlotLayouts.All.Count; i++)
        {
            var set = GameManger._GameManger!;
            Assert.Equal(SlotLayouts.All.Count, set.Levels.Length);
            // FindIndex gives -1 when no layout is active, which then fails the comparison at the
            // end.
            shown.Add(Array.FindIndex(set.Levels, l => l.ActiveSelf));
            Hud.NextScene();
            Tick(2);
        }

        Assert.Equal([.. Enumerable.Range(0, SlotLayouts.All.Count), 0], shown);
    }

    private static readonly int Last = SlotLayouts.All.Count - 1;

    /// <summary>
    /// Columns are the stored layout and level number, then both after NextScene. A layout outside
    /// the valid range leads to 0, as the last one does, and a level number at int.MaxValue stays
    /// there instead of overflowing.
    /// </summary>
    public static TheoryData<int, int, int, int> NextSteps() => new()
    {
        { 0, 1, 1, 2 },
        { Last - 1, 5, Last, 6 },
        { Last, 9, 0, 10 },
        { Last + 5, 3, 0, 4 },     // a hand-edited store: above the last layout
        { -4, 3, 0, 4 },           // a hand-edited store: below the first layout
        { int.MaxValue, 3, 0, 4 },
        { 0, int.MaxValue, 1, int.MaxValue },
    };

    [Theory, MemberData(nameof(NextSteps))]
    public void NextScene_stores_the_next_layout_and_level_number(int layout, int levelNum, int nextLayout, int nextLevelNum)
    {
        // The store is filled through the settings callback, so the level starts with these values
        // in place.
        StartLevel(settings: w =>
        {
            w.Settings.SetInt(ProgressKeys.LevelNumber, layout);
            w.Settings.SetInt(ProgressKeys.LevelNum, levelNum);
        });

        Hud.NextScene();

        Assert.Equal((nextLayout, nextLevelNum), (Stored(ProgressKeys.LevelNumber, 0), Stored(ProgressKeys.LevelNum, 1)));
    }
}
