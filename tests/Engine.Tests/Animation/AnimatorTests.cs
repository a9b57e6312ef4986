/*
 * Checks how an animator moves a small fridge, door and bolt hierarchy between named states as
 * bool parameters change. Nearly all tests build that hierarchy through BuildFridge, set
 * parameters, advance whole frames with Tick and then read the state name, the normalized time and
 * the child transforms. Each frame lasts 1/60 s and the door states last 0.5 s, so 30 frames
 * finish a state and 15 reach its middle. Most expected numbers follow from that, so changing a
 * duration in DoorController changes the tick counts too.
 */
using System.Numerics;
using FridgeStock.Engine.Animation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTestBase
{
    /// <summary>
    /// Absorbs the rounding that builds up when steps of 1/60 s are added. Some tests still compare
    /// a finished state's time with exactly 1, so progress has to end on 1 and not just near it.
    /// </summary>
    private const float Tolerance = 1e-4f;

    // Closed and Open ease the door over 0.5 s; Any -> Locked overrides both while "locked" holds.
    private static AnimatorController DoorController() => new AnimatorController()
        .Parameter("open")
        .Parameter("locked")
        .Parameter("lit", defaultValue: true)
        .State("Closed", 0.5f, Ease.Linear, Pose.Of("Door").Position(0f, 0f, 0f).Euler(0f, 0f, 0f))
        .State("Open", 0.5f, Ease.Linear, Pose.Of("Door").Position(0f, 0f, 1f).Euler(0f, 90f, 0f))
        .State("Locked", 0.5f, Ease.Linear, Pose.Of("Door/Bolt").Scale(2f))
        .Transition("Closed", "Open", ("open", true), ("locked", false))
        .Transition("Open", "Closed", ("open", false))
        .TransitionFromAny("Locked", ("locked", true))
        .Transition("Locked", "Closed", ("locked", false));

    /// <summary>
    /// Pose paths such as "Door/Bolt" are resolved from the fridge, which carries the animator, so
    /// the names and nesting here must match the controller's. The door is placed at z = 5, where
    /// no pose puts it, so that a test can tell whether the start state was applied.
    /// </summary>
    private (Animator Animator, Transform Door, Transform Bolt) BuildFridge(AnimatorController? controller = null) => Build(world =>
    {
        var fridge = new SceneObject(world, "Fridge");
        var door = new SceneObject(world, "Door", fridge);
        var bolt = new SceneObject(world, "Bolt", door);
        door.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        var animator = fridge.AddComponent<Animator>();
        animator.Controller = controller ?? DoorController();
        return (animator, door.Transform, bolt.Transform);
    });

    [Fact]
    public void Parameters_start_at_their_defaults_and_keep_what_is_set()
    {
        var (animator, _, _) = BuildFridge();
        Assert.False(animator.GetBool("open"));
        Assert.True(animator.GetBool("lit"));
        animator.SetBool("open", true);
        animator.SetBool("lit", false);
        Assert.True(animator.GetBool("open"));
        Assert.False(animator.GetBool("lit"));
    }

    /// <summary>
    /// One set and two reads of the unknown name must leave a single warning between them.
    /// </summary>
    [Fact]
    public void Unknown_parameter_reads_false_is_ignored_on_set_and_is_warned_about_once_by_name_and_object()
    {
        var (animator, _, _) = BuildFridge();
        animator.SetBool("ajar", true);
        Assert.False(animator.GetBool("ajar"));
        Assert.False(animator.GetBool("ajar"));
        var warning = Assert.Single(LogLines, l => l.Level == LogLevel.Warning);
        Assert.Contains("'ajar'", warning.Text);
        Assert.Contains("'Fridge'", warning.Text);
    }

    /// <summary>
    /// No frame runs before the asserts. The door has already left z = 5 for the Closed pose at
    /// zero, and the time is 1, so the start state is applied finished and does not ease in.
    /// </summary>
    [Fact]
    public void Default_state_is_where_the_object_starts()
    {
        var (animator, door, _) = BuildFridge();
        Assert.Equal("Closed", animator.CurrentState);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(Vector3.Zero, door.LocalPosition);
    }

    /// <summary>
    /// A single frame is enough to change state. With both parameters true, Closed -&gt; Open fails
    /// on its "locked" = false condition, which leaves the transition from any state as the one
    /// that matches.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Closed")]
    [InlineData(true, false, "Open")]
    [InlineData(true, true, "Locked")]
    [InlineData(false, true, "Locked")]
    public void Transition_is_taken_only_when_all_its_conditions_hold(bool open, bool locked, string expected)
    {
        var (animator, _, _) = BuildFridge();
        animator.SetBool("open", open);
        animator.SetBool("locked", locked);
        Tick();
        Assert.Equal(expected, animator.CurrentState);
    }

    /// <summary>
    /// The condition for Locked holds in all 30 frames. If the state were entered again each frame,
    /// its time would restart and stay near 1/30, and the bolt would never reach scale 2.
    /// </summary>
    [Fact]
    public void Transition_from_any_state_into_the_current_state_is_not_taken_again()
    {
        var (animator, _, bolt) = BuildFridge();
        animator.SetBool("locked", true);
        Tick(30);
        Assert.Equal("Locked", animator.CurrentState);
        Assert.Equal(1f, animator.NormalizedTime, Tolerance);
        Assert.Equal(new Vector3(2f), bolt.LocalScale);
    }

    [Fact]
    public void State_eases_its_child_poses_over_its_duration_in_game_time()
    {
        var (animator, door, _) = BuildFridge();
        animator.SetBool("open", true);
        // 15 frames are 0.25 s of the state's 0.5 s, so the door is halfway: z = 0.5 and 45
        // degrees. The frame that takes the transition already counts towards the easing.
        Tick(15);
        Assert.Equal(0.5f, animator.NormalizedTime, Tolerance);
        Assert.Equal(0.5f, door.LocalPosition.Z, Tolerance);
        Assert.Equal(45f, door.LocalEulerAngles.Y, 0.01f);
        Tick(15);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(1f, door.LocalPosition.Z, Tolerance);
        Assert.Equal(90f, door.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_state_entered_midway_eases_from_where_the_object_is_then()
    {
        var (animator, door, _) = BuildFridge();
        animator.SetBool("open", true);
        // Leaves the door at z = 0.5. Closed then eases from there to 0, and half of its duration
        // later the door is at 0.25; starting from Open's full pose would give 0.5.
        Tick(15);
        animator.SetBool("open", false);
        Tick(15);
        Assert.Equal("Closed", animator.CurrentState);
        Assert.Equal(0.25f, door.LocalPosition.Z, Tolerance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_settled_animator_still_takes_a_parameter_set_while_it_rested_or_its_object_was_inactive(bool inactive)
    {
        var (animator, door, _) = BuildFridge();
        // Twice the length of a state, so the animator has nothing left to ease when the parameter
        // changes.
        Tick(60);
        if (inactive) animator.Object.SetActive(false);
        animator.SetBool("open", true);
        Tick(3);
        animator.Object.SetActive(true);
        // In the inactive case these 30 frames are the first the animator gets after the change,
        // just enough to finish Open.
        Tick(30);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(1f, door.LocalPosition.Z, Tolerance);
        // Set and set back before any frame: the state stays, then a real change is still taken.
        animator.SetBool("open", false);
        animator.SetBool("open", true);
        Tick(30);
        Assert.Equal("Open", animator.CurrentState);
        animator.SetBool("locked", true);
        // Open -> Closed and the transition into Locked now both hold. Whichever is taken first,
        // Locked is where it settles, since that transition also applies from Closed.
        animator.SetBool("open", false);
        Tick(30);
        Assert.Equal("Locked", animator.CurrentState);
        // Switched off halfway through a state and on again: it eases on from where it stopped.
        animator.SetBool("locked", false);
        Tick(5);
        animator.Enabled = false;
        Tick(3);
        animator.Enabled = true;
        Tick(30);
        Assert.Equal("Closed", animator.CurrentState);
        Assert.Equal(1f, animator.NormalizedTime);
        animator.SetBool("locked", true);
        Tick(30);
        // Locked gives way to Closed, and Closed to Open a frame later, from one change of the parameters.
        animator.SetBool("open", true);
        animator.SetBool("locked", false);
        // Closed is only passed through, so the animator must test its transitions again in the
        // next frame although no parameter was set in between.
        Tick(60);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(1f, door.LocalPosition.Z, Tolerance);
    }

    [Fact]
    public void Time_scale_0_freezes_the_animation_and_it_resumes_when_time_runs_again()
    {
        var (animator, door, _) = BuildFridge();
        animator.SetBool("open", true);
        // 6 frames are 0.1 s, a fifth of the state. The 60 frozen frames add nothing, and the 24
        // after them supply the remaining 0.4 s.
        Tick(6);
        var frozenAt = door.LocalPosition;
        World.Time.TimeScale = 0f;
        Tick(60);
        Assert.Equal(frozenAt, door.LocalPosition);
        Assert.Equal(0.2f, animator.NormalizedTime, Tolerance);
        World.Time.TimeScale = 1f;
        Tick(24);
        Assert.Equal(1f, door.LocalPosition.Z, Tolerance);
    }

    [Fact]
    public void A_pose_for_a_missing_child_is_warned_about_and_the_other_poses_still_play()
    {
        // States of zero duration reach their pose in the frame they are entered, so one Tick is
        // enough. The missing "Door/Hinge" is listed before the door's pose to show that it does
        // not stop the poses after it, and its warning comes before any frame has run.
        var controller = new AnimatorController()
            .Parameter("open")
            .State("Closed", 0f, Ease.Linear)
            .State("Open", 0f, Ease.Linear, Pose.Of("Door/Hinge").Scale(3f), Pose.Of("Door").Position(0f, 0f, 1f))
            .Transition("Closed", "Open", ("open", true));
        var (animator, door, _) = BuildFridge(controller);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("'Door/Hinge'"));
        animator.SetBool("open", true);
        Tick();
        Assert.Equal(1f, door.LocalPosition.Z);
    }

    [Fact]
    public void Transition_naming_an_undefined_state_or_parameter_is_refused_at_build_time()
    {
        // Names are checked when a transition is added, so states and parameters must be declared
        // before the transitions that use them. The first call fails on its target state, the
        // second only on its parameter.
        var controller = new AnimatorController().Parameter("open").State("Closed", 0f, Ease.Linear);
        Assert.Throws<ArgumentException>(() => controller.Transition("Closed", "Ajar", ("open", true)));
        Assert.Throws<ArgumentException>(() => controller.TransitionFromAny("Closed", ("shut", true)));
    }

    [Fact]
    public void Stepping_animators_allocates_nothing()
    {
        var (animator, _, _) = BuildFridge();
        animator.SetBool("open", true);
        // One step runs before the count begins, so that one-time costs of the first transition
        // are left out. Stepping the animation directly also keeps the rest of a frame's work out
        // of the measurement.
        World.Animation.Step(Step60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Flip every 20 steps so transitions, entries and easing all run.
            if (i % 20 == 0) animator.SetBool("open", i % 40 != 0);
            World.Animation.Step(Step60);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
