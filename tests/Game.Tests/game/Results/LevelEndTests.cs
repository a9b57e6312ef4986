/*
 * Pins the level end to exact frames: door, results panel, decision, count-up and outcome screen.
 * Run plays one level end and records in a Timeline the frame in which each event is first seen,
 * and AssertTimeline compares that record with the constants. Run can also freeze game time at a
 * chosen frame, which must leave the record unchanged. The remaining tests press or decide twice
 * and check that the results don't run again.
 */
using FridgeStock.Engine.Animation;

namespace FridgeStock.Game.Tests;

/// <summary>The level end on the real level scene with channel NONE, counted in frames of game time from the finish press.</summary>
public sealed class LevelEndTests : LevelTestBase
{
    private const int Door = 120;          // 2 s
    private const int Panel = 240;         // 2 s more
    private const int ResultsStart = 241;  // the panel's results start in the next frame
    private const int CountStep = 3;       // 0.05 s
    /// <summary>
    /// Both outcome waits count from ResultsStart, not from the end of the count-up. For 100 the
    /// last step falls on 241 + 3 * 101 = 544 and the complete screen on 241 + 330 = 571, so the
    /// count still ends first.
    /// </summary>
    private const int CompleteWait = 330;  // 5.5 s
    private const int FailWait = 270;      // 4.5 s

    /// <summary>What happened in which frame of game time, the finish press's click being frame 0; events during a pause carry the frame it stopped at.</summary>
    private sealed class Timeline
    {
        /// <summary>
        /// -1 stands for "not seen yet", because 0 is a valid frame.
        /// </summary>
        public int Door = -1;
        public int Panel = -1;
        public int Decided = -1;
        public int Outcome = -1;
        public string? OutcomeName;
        /// <summary>
        /// Steps and Texts grow together: entry i of both belongs to the same count-up step.
        /// </summary>
        public readonly List<int> Steps = [];
        public readonly List<string> Texts = [];
        public float Fill;
    }

    private void Finish(int score)
    {
        Hud.AccuracyValue = score;
        Hud.NextLevelBtn!.SetActive(true);
        Press(Hud.NextLevelBtn);
    }

    /// <summary>
    /// The default pauseAt of -1 never equals the frame counter, which starts at 0, so such a run
    /// has no pause.
    /// </summary>
    private Timeline Run(int score, int pauseAt = -1, int pauseFrames = 0, int frames = 600)
    {
        StartLevel();
        Finish(score);
        var t = new Timeline();
        var door = door1._door1!.GetComponent<Animator>()!;
        var fridge = Hud.Fridge!;
        var fill = fridge.FillAmount;
        var g = 0;
        // Called after each tick. The "< 0" checks keep the first sighting, so an event that stays
        // true isn't overwritten by later frames.
        void Observe()
        {
            if (t.Door < 0 && door.GetBool("door1Close")) t.Door = g;
            if (t.Panel < 0 && Hud.AccuracyPanel!.ActiveSelf) t.Panel = g;
            if (t.Decided < 0 && Hud.isOneTime) t.Decided = g;
            // A changed fill marks a count-up step; the text is read in the same frame, which also
            // proves that both change together.
            if (fridge.FillAmount != fill)
            {
                fill = fridge.FillAmount;
                t.Steps.Add(g);
                t.Texts.Add(Hud.AccuracyText!.Text);
            }
            var shown = Hud.LevelComp!.ActiveSelf ? Hud.LevelComp : Hud.LevelFail!.ActiveSelf ? Hud.LevelFail : null;
            if (t.Outcome < 0 && shown is not null) (t.Outcome, t.OutcomeName) = (g, shown.Name);
        }
        while (g < frames)
        {
            if (g == pauseAt)
            {
                // Paused ticks leave g alone, so anything that wrongly happened during the pause
                // would be recorded at the frame where time stopped and break the expected
                // timeline.
                World.Time.TimeScale = 0f;
                for (var i = 0; i < pauseFrames; i++) { Tick(); Observe(); }
                World.Time.TimeScale = 1f;
            }
            Tick();
            g++;
            Observe();
        }
        t.Fill = fill;
        return t;
    }

    private static void AssertTimeline(Timeline t, int score)
    {
        var complete = score >= 50;
        Assert.Equal(Door, t.Door);
        Assert.Equal(Panel, t.Panel);
        // With channel NONE the "pnat" action runs inside the results start-up: decided in the same frame.
        Assert.Equal(ResultsStart, t.Decided);
        // Step k comes at 241 + 3 * (k + 1): "0%" in frame 244, "1%" in frame 247. A score of 0
        // still makes one step.
        Assert.Equal(Enumerable.Range(0, score + 1).Select(k => ResultsStart + CountStep * (k + 1)), t.Steps);
        Assert.Equal(Enumerable.Range(0, score + 1).Select(k => $"{k}%"), t.Texts);
        Assert.Equal(ResultsStart + (complete ? CompleteWait : FailWait), t.Outcome);
        Assert.Equal(complete ? "LevelComp" : "LevelFail", t.OutcomeName);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(49)]
    [InlineData(50)]
    [InlineData(100)]
    public void The_finish_press_leads_through_door_panel_count_up_and_outcome_on_time(int score)
    {
        var t = Run(score);

        AssertTimeline(t, score);
        // Fill is one step ahead of the score: 0.50 for 49. For 100 it would be 1.01, so the
        // expected value is capped at 1.
        Assert.Equal(Math.Min(1f, (score + 1) * 0.01f), t.Fill, 4);
    }

    [Theory]
    [InlineData(60, 60)]    // waiting for the door
    [InlineData(60, 180)]   // waiting for the panel
    [InlineData(60, 250)]   // inside a count-up step
    [InlineData(60, 500)]   // waiting for the complete screen
    [InlineData(30, 400)]   // waiting for the failed screen
    public void At_time_scale_0_every_wait_stands_still_and_resumes_where_it_stopped(int score, int pauseAt)
    {
        // The 620 unpaused frames reach past frame 571, the latest outcome.
        var t = Run(score, pauseAt, pauseFrames: 600, frames: 620);

        AssertTimeline(t, score);
    }

    [Fact]
    public void The_level_is_decided_once_a_later_decision_with_a_failing_score_changes_nothing()
    {
        StartLevel();
        Finish(60);
        // At 4.5 seconds the results have started and the level is decided, but the complete
        // screen is still to come, so a second decision could still change the outcome.
        TickSeconds(4.5f);
        Assert.True(Hud.isOneTime);

        Hud.AccuracyValue = 10;
        Hud.Cpnat();
        TickSeconds(6f);

        Assert.True(Hud.LevelComp!.ActiveSelf);
        Assert.False(Hud.LevelFail!.ActiveSelf);
    }

    [Fact]
    public void A_second_finish_press_closes_the_door_again_but_the_results_run_once()
    {
        StartLevel();
        Finish(40);
        // One second in, the first press is still waiting for the door, so the two sequences
        // overlap.
        TickSeconds(1f);
        ForgetSounds();
        Press(Hud.NextLevelBtn!);
        TickSeconds(12f);

        Assert.Equal(2, PlayCount(SoundNames.FridgeClose));
        Assert.Single(ObjectsWith<Accuracy>());
        Assert.Equal("40%", Hud.AccuracyText!.Text);
        Assert.Equal(0.41f, Hud.Fridge!.FillAmount, 4);
        Assert.True(Hud.LevelFail!.ActiveSelf);
    }

    [Fact]
    public void The_results_panel_switches_the_banner_on()
    {
        StartLevel();
        // Switched off first, so that the final check can't pass on a value left from the level's
        // start.
        NUVAdManager.AdManager.Instance!.ShowBannerAble = ("ban", false);
        Finish(70);
        TickSeconds(4.1f);

        Assert.Equal(("ban", true), NUVAdManager.AdManager.Instance.ShowBannerAble);
    }
}
