/*
 * Checks how the view pans under a held pointer and how holding affects step 3 of the tutorial.
 * Down, Held and Up each run one frame with one pointer state, so a gesture is written as a
 * sequence of frames. While held, a still finger lets the horizontal axis move the view, and a
 * moving finger drags it by its own distance. PlaceAt sets the view near a limit directly, which
 * makes the pull-back testable without a long drag.
 */
using System.Numerics;
using FridgeStock.Engine.Input;

namespace FridgeStock.Game.Tests;

public sealed class SwipeTests : LevelTestBase
{
    // A corner of the screen, away from the fridge, the crates and the HUD's buttons.
    private static readonly Vector2 Corner = new(4f, 300f);

    private swipe View => World.FindObjectOfType<swipe>() ?? throw new InvalidOperationException("no swipe in the level");

    private float X => View.Transform.Position.X;

    private void PlaceAt(float x)
    {
        var p = View.Transform.Position;
        View.Transform.Position = new(x, p.Y, p.Z);
    }

    /// <summary>
    /// The first frame of a touch reports pressed and held together; later frames report held
    /// alone, and the release frame isn't held.
    /// </summary>
    private void Down(Vector2 at) => Tick(new InputSnapshot { PointerPosition = at, PointerHeld = true, PointerPressed = true });

    private void Held(Vector2 at) => Tick(new InputSnapshot { PointerPosition = at, PointerHeld = true });

    private void Up(Vector2 at) => Tick(new InputSnapshot { PointerPosition = at, PointerReleased = true });

    [Fact]
    public void Without_the_pointer_held_neither_the_axis_nor_anything_else_moves_the_view()
    {
        StartLevel();
        var start = View.Transform.Position;
        // The axis is at full deflection here, so a view that stays still proves that the hold is
        // what's missing.
        World.Input.SetHorizontalOverride(1f);
        Tick(60);

        Assert.Equal(start, View.Transform.Position);
        Assert.False(View.isMove);
    }

    [Theory]
    [InlineData(1f, 0f, 2f)]
    [InlineData(-0.5f, 0f, -1f)]
    [InlineData(1f, 1f, 0f)]
    public void Held_with_the_axis_at_a_the_view_moves_2a_per_second_of_game_time(float axis, float frozen, float moved)
    {
        StartLevel();
        PlaceAt(0f);
        World.Input.SetHorizontalOverride(axis);
        Down(Corner);
        // Measured after the press frame, so exactly 60 held frames count, one second of game
        // time: axis 1 gives 2, axis -0.5 gives -1. With the time scale at 0 the same frames give
        // 0.
        var start = X;
        if (frozen > 0f) World.Time.TimeScale = 0f;
        for (var i = 0; i < 60; i++) Held(Corner);

        Assert.Equal(moved, X - start, 3);
    }

    [Fact]
    public void A_finger_moving_100_pixels_right_moves_the_view_1_along_its_own_x()
    {
        StartLevel();
        PlaceAt(0f);
        Down(Corner);
        Held(Corner);
        var before = View.Transform.Position;
        // 100 pixels across give 1 unit and the 40 pixels upwards give nothing: the total length
        // is 1 as well, so no movement goes into another direction.
        Held(Corner + new Vector2(100f, 40f));

        var moved = View.Transform.Position - before;
        Assert.Equal(1f, Vector3.Dot(moved, View.Transform.Right), 4);
        Assert.Equal(1f, moved.Length(), 4);
    }

    [Theory]
    [InlineData(5.3f, 5.3f + 0.2f)]
    [InlineData(-5.3f, -5.3f + 0.2f)]
    [InlineData(5.6f, 5.25f)]
    [InlineData(-5.4f, -5.25f)]
    public void A_held_finger_moves_within_the_limits_and_the_view_beyond_them_is_pulled_back(float at, float expected)
    {
        StartLevel();
        World.Input.SetHorizontalOverride(1f);
        Down(Corner);
        // Placed after the press, because a held frame would already pull a view beyond the limit
        // back. At 5.3 the 20 pixels add 0.2 and the axis adds nothing, although 5.5 is past the
        // limit; at 5.6 the view goes to 5.25 instead of moving on.
        PlaceAt(at);
        var p = View.Transform.Position;
        Held(Corner + new Vector2(20f, 0f));

        Assert.Equal(expected, X, 4);
        Assert.Equal((p.Y, p.Z), (View.Transform.Position.Y, View.Transform.Position.Z));
    }

    [Fact]
    public void An_axis_move_past_the_limit_is_pulled_back_in_the_same_frame()
    {
        StartLevel();
        World.Input.SetHorizontalOverride(1f);
        Down(Corner);
        // One frame of axis movement adds 2 / 60, about 0.033, which takes 5.29 to about 5.32 and
        // over the limit.
        PlaceAt(5.29f);
        Held(Corner);

        Assert.Equal(5.25f, X);
    }

    [Fact]
    public void A_drag_that_ends_past_the_limit_stays_there_until_the_next_hold()
    {
        StartLevel();
        PlaceAt(5.0f);
        Down(Corner);
        Held(Corner);
        // 60 pixels add 0.6 to 5.0. The drag may overshoot, and neither the release nor the idle
        // frames correct it; the press frame of the next hold does.
        Held(Corner + new Vector2(60f, 0f));
        Assert.Equal(5.6f, X, 4);

        Up(Corner + new Vector2(60f, 0f));
        Tick(10);
        Assert.Equal(5.6f, X, 4);

        Down(Corner);
        Assert.Equal(5.25f, X);
    }

    [Fact]
    public void A_hold_that_begins_with_step_3_shown_hides_it_in_every_held_frame_still_or_moving_but_not_on_release()
    {
        StartLevel(firstLevel: true);
        var step3 = Hud.HandTutorial!.Transform.GetChild(3).Object;
        step3.SetActive(true);
        Tick();
        Down(Corner);
        Assert.False(step3.ActiveSelf);
        // Two still frames and then a 30 pixel move. The step is shown again before each, since
        // the frame before has hidden it.
        foreach (var at in new[] { Corner, Corner, Corner + new Vector2(30f, 0f) })
        {
            step3.SetActive(true);
            Held(at);
            Assert.False(step3.ActiveSelf);
        }
        step3.SetActive(true);
        Up(Corner + new Vector2(30f, 0f));
        Assert.True(step3.ActiveSelf);
    }

    [Fact]
    public void The_tap_that_selects_a_crate_keeps_the_step_it_shows_unless_it_drags_and_the_next_hold_hides_it_at_once()
    {
        StartLevel(firstLevel: true);
        OpenDoor();
        var (compartment, _) = SlotsFinder.FirstPressable<itemShowCoke>(World);
        PressCompartment(compartment);
        var step3 = Hud.HandTutorial!.Transform.GetChild(3).Object;
        // The crate's point on screen, so that Down hits it as a real tap would.
        var crate = Engine.Automation.ScreenLocator.Locate(World, basketCoke._basketCoke!.Object).Point;

        Down(crate);
        Held(crate);
        Held(crate);
        Assert.True(step3.ActiveSelf);
        // The still frames before must leave the step alone, since this same tap brought it up; 20
        // pixels of movement turn the tap into a drag and hide it.
        Held(crate + new Vector2(20f, 0f));
        Assert.False(step3.ActiveSelf);
        Up(crate);

        // Shown again by a later selection, it goes with the first held frame of the next tap that moves nothing on.
        step3.SetActive(true);
        Tick();
        // On the open drawer's tray, which takes the tap and does nothing (the corner lies on the open door now).
        var tray = CompartmentObject(compartment).FindChild(Content.Level.Motions.DrawerChild)!.FindChild("tray")!;
        Down(Engine.Automation.ScreenLocator.Locate(World, tray).Point);
        Assert.False(step3.ActiveSelf);
    }
}
