/*
 * Pins down how the fridge's eight compartments and two doors answer presses: which open
 * compartment refuses which press, what sound, log line and animator flags follow, and what the
 * close button undoes. The tests start a level and open the main door before touching a
 * compartment, then call ForgetSounds so that only the press under test is heard. The refusal
 * rules live in one table of strings that Matrix turns into 64 cases. Hand steps are set and read
 * through the children of the tutorial hand, which serves as a second witness of whether a press
 * was accepted.
 */
using FridgeStock.Engine.Animation;

namespace FridgeStock.Game.Tests;

public sealed class CompartmentTests : LevelTestBase
{
    // Row: pressed; column (topbox, topbox2, midbox1..3, bottombox1..3): an open compartment that refuses the press.
    private static readonly string[] Refusals =
    [
        ".xxxxxxx",
        "x.xxxxxx",
        "x..xxxxx",
        "x.x.xxxx",
        "x.xx.xxx",
        "x.xxx.xx",
        "x.xxxx.x",
        "x.xxxx..",
    ];

    /// <summary>
    /// Turns the table into cases by casting row and column numbers to CompartmentId, so the enum's
    /// values must follow the column order. The table is not symmetric: row 7, column 6 is '.', so
    /// Bottombox3 opens beside an open Bottombox2, while row 6, column 7 is 'x', so Bottombox2 is
    /// refused beside an open Bottombox3.
    /// </summary>
    public static TheoryData<CompartmentId, CompartmentId, bool> Matrix()
    {
        var data = new TheoryData<CompartmentId, CompartmentId, bool>();
        for (var pressed = 0; pressed < 8; pressed++)
            for (var open = 0; open < 8; open++)
                data.Add((CompartmentId)pressed, (CompartmentId)open, Refusals[pressed][open] == 'x');
        return data;
    }

    [Theory, MemberData(nameof(Matrix))]
    public void A_press_opens_unless_an_open_compartment_of_its_row_refuses_it(CompartmentId pressed, CompartmentId open, bool refused)
    {
        StartLevel();
        OpenDoor();
        PressCompartment(open);
        // The refusal only means something if the first compartment really opened.
        Assert.True(Compartments.IsOpen(open));
        // The hidden hand back at step 1, so an accepted press shows as a step taken.
        SetHandSteps([false, true, false, false]);
        // Drops the sounds of the door and of the first compartment, so the count below is 0 or 1
        // for the second press alone.
        ForgetSounds();

        PressCompartment(pressed);

        // On the diagonal, pressed and open are the same and the table has '.', so a second press
        // on an open compartment must count as accepted: it stays open, sounds again and moves the
        // step on.
        Assert.Equal(!refused, Compartments.IsOpen(pressed));
        Assert.True(Compartments.IsOpen(open));
        Assert.Equal(refused ? 0 : 1, PlayCount(SoundNames.BoxOpen));
        Assert.Equal(refused ? [false, true, false, false] : [false, false, true, false], HandSteps());
        var animator = CompartmentObject(pressed).GetComponent<Animator>()!;
        var (openParameter, closeParameter) = Parameters(pressed);
        // bottombox3 shares its names with bottombox2, so only a press that opened says anything about them.
        if (!refused) Assert.Equal((true, false), (animator.GetBool(openParameter), animator.GetBool(closeParameter)));
    }

    [Fact]
    public void Any_compartment_opens_alone_showing_the_close_button_once_with_its_sound()
    {
        foreach (var id in Enum.GetValues<CompartmentId>())
        {
            // A new level for each compartment, because one left open from the previous round
            // could refuse the next press.
            StartLevel();
            OpenDoor();
            Assert.False(Hud.BoxOffBtn!.ActiveSelf);
            ForgetSounds();

            PressCompartment(id);

            Assert.True(Compartments.IsOpen(id), id.ToString());
            Assert.True(Hud.BoxOffBtn.ActiveSelf);
            Assert.Equal([SoundNames.BoxOpen], Played());
        }
    }

    [Theory]
    [InlineData(CompartmentId.Bottombox1, 1)]
    [InlineData(CompartmentId.Bottombox2, 1)]
    [InlineData(CompartmentId.Bottombox3, 1)]
    [InlineData(CompartmentId.Midbox2, 0)]
    [InlineData(CompartmentId.Topbox2, 0)]
    public void Only_the_bottom_row_writes_the_press_line_also_when_refused(CompartmentId pressed, int lines)
    {
        StartLevel();
        OpenDoor();
        // An open Midbox1 refuses each of the five compartments listed: column 2 of their rows in
        // the table is 'x'.
        PressCompartment(CompartmentId.Midbox1);
        ForgetSounds();

        PressCompartment(pressed);

        Assert.False(Compartments.IsOpen(pressed));
        // The line is expected although the press is refused, so it has to be written before or
        // apart from the refusal.
        Assert.Equal(lines, LogTexts.Count(t => t == Compartments.PressLogLine));
        Assert.Empty(Played());
    }

    public static TheoryData<CompartmentId, bool> TrayTaps()
    {
        var data = new TheoryData<CompartmentId, bool>();
        foreach (var id in Enum.GetValues<CompartmentId>())
        {
            data.Add(id, false);
            data.Add(id, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TrayTaps))]
    public void A_tap_on_an_open_drawers_tray_or_on_a_slot_of_another_kind_does_nothing_not_even_to_the_drawer_behind(CompartmentId id, bool onSlotOfAnotherKind)
    {
        StartLevel(firstLevel: true);
        OpenDoor();
        PressCompartment(id);
        var drawer = CompartmentObject(id).FindChild(Content.Level.Motions.DrawerChild)!;
        var tray = drawer.FindChild("tray")!;
        // A tray out of view could not receive the tap, and the test would then say nothing about
        // the drawer.
        Assert.True(Reachable(tray), $"no spot of {id}'s tray is in view");
        var target = tray;
        if (onSlotOfAnotherKind)
        {
            // A slot in view, and a crate of another kind selected: the slot takes no press, so the tray under it gets the tap.
            // The slot is one whose middle shows; a top drawer's front hides the middle of its front row from below.
            target = Enumerable.Range(0, drawer.Transform.ChildCount).Select(i => drawer.Transform.GetChild(i).Object)
                .First(o => o.GetComponent<IItemSlot>() is not null && ShowsOnTray(o, tray));
            var kind = target.GetComponent<IItemSlot>()!.Kind;
            Press(Array.Find(CrateObjects(), c => c.Tag != kind && Reachable(c))!);
            // Gives the crate press time to take effect before the steps are recorded and the
            // sounds forgotten.
            TickSeconds(0.5f);
        }
        var steps = HandSteps();
        ForgetSounds();

        PressAt(Engine.Automation.ScreenLocator.Locate(World, target).Point);
        TickSeconds(0.5f);

        // Checks the other seven too, so a tap that passed through the tray to a drawer behind
        // shows up here.
        foreach (var other in Enum.GetValues<CompartmentId>()) Assert.Equal(other == id, Compartments.IsOpen(other));
        // The only sound is the refused tap's buzz: always on a slot, and on the tray where a slot's print lies.
        var played = Played();
        if (onSlotOfAnotherKind) Assert.Equal([SoundNames.Refuse], played);
        else Assert.True(played is [] or [SoundNames.Refuse], $"the tray tap played {string.Join(", ", played)}");
        Assert.True(Hud.BoxOffBtn!.ActiveSelf);
        // Step 3 may go with the hold of the pointer; no step comes back.
        var after = HandSteps();
        // A step may switch from on to off but not from off to on: before false and after true is
        // the one pair that fails.
        for (var i = 0; i < after.Length; i++) Assert.True(!after[i] || steps[i], $"step {i} came back after the tap");
    }

    [Fact]
    public void The_close_button_closes_all_eight_with_one_click_sound_and_hides_itself()
    {
        StartLevel();
        OpenDoor();
        PressCompartment(CompartmentId.Topbox2);
        // The order matters: with Topbox2 open Midbox1 still opens, but with Midbox1 open Topbox2
        // would be refused and only one drawer would be there to close.
        PressCompartment(CompartmentId.Midbox1);
        ForgetSounds();

        Press(Hud.BoxOffBtn!);
        TickSeconds(0.5f);

        // The six compartments that were never opened must also end with their close flag set, so
        // the button has to act on all eight.
        foreach (var id in Enum.GetValues<CompartmentId>())
        {
            Assert.False(Compartments.IsOpen(id), id.ToString());
            var (openParameter, closeParameter) = Parameters(id);
            var animator = CompartmentObject(id).GetComponent<Animator>()!;
            Assert.Equal((false, true), (animator.GetBool(openParameter), animator.GetBool(closeParameter)));
        }
        Assert.False(Hud.BoxOffBtn!.ActiveSelf);
        Assert.Equal([SoundNames.Button], Played());
    }

    [Fact]
    public void The_main_door_opens_on_every_press_and_closes_only_through_its_close_operation()
    {
        StartLevel();
        var animator = door1._door1!.GetComponent<Animator>()!;
        // The second press comes before the door has swung out of reach.
        Press(door1._door1.Object);
        Press(door1._door1.Object);
        TickSeconds(1f);
        // Had the second press toggled the door, the flags would be the other way round here.
        Assert.Equal((true, false), (animator.GetBool("door1Open"), animator.GetBool("door1Close")));

        door1._door1.Door1AnimDisAble();
        Tick();

        Assert.Equal((false, true), (animator.GetBool("door1Open"), animator.GetBool("door1Close")));
        // Two opening sounds, one for each press, show that the second press was taken although
        // the door was already opening.
        Assert.Equal([SoundNames.FridgeOpen, SoundNames.FridgeOpen, SoundNames.FridgeClose], Played());
    }

    [Fact]
    public void Three_presses_on_the_second_door_leave_it_open_silently_with_a_line_each()
    {
        StartLevel();
        var door = World.FindObjectOfType<door2>()!;
        var animator = door.GetComponent<Animator>()!;
        for (var i = 0; i < 3; i++)
        {
            Press(door.Object);
            TickSeconds(1f);
        }

        // An odd number of presses would also leave a toggling door open, so the three lines and
        // the silence are checked along with the flags.
        Assert.Equal((true, false), (animator.GetBool("door2Open"), animator.GetBool("door2Close")));
        Assert.Equal(3, LogTexts.Count(t => t == Compartments.PressLogLine));
        Assert.Empty(Played());
    }

    private static void SetHandSteps(bool[] steps)
    {
        var hand = Hud.HandTutorial!.Transform;
        // Writes by child index, so the array may not be longer than the hand's list of children.
        for (var i = 0; i < steps.Length; i++) hand.GetChild(i).Object.SetActive(steps[i]);
    }

    private static bool[] HandSteps()
    {
        var hand = Hud.HandTutorial!.Transform;
        // Sized by the hand's children, so comparing it with a four-element array also requires
        // exactly four steps.
        var steps = new bool[hand.ChildCount];
        for (var i = 0; i < steps.Length; i++) steps[i] = hand.GetChild(i).Object.ActiveSelf;
        return steps;
    }

    /// <summary>
    /// Topbox and Topbox2 share one pair of names, and the default arm gives Bottombox2 and
    /// Bottombox3 another, so a flag name alone does not identify a compartment.
    /// </summary>
    private static (string Open, string Close) Parameters(CompartmentId id) => id switch
    {
        CompartmentId.Topbox or CompartmentId.Topbox2 => ("topboxOpen", "topboxClose"),
        CompartmentId.Midbox1 => ("midboxOpen1", "midboxClose1"),
        CompartmentId.Midbox2 => ("midboxOpen2", "midboxClose2"),
        CompartmentId.Midbox3 => ("midboxOpen3", "midboxClose3"),
        CompartmentId.Bottombox1 => ("bottomboxOpen1", "bottomboxClose1"),
        _ => ("bottomboxOpen2", "bottomboxClose2"),
    };

    /// <summary>Whether a tap at the slot's screen point, with the slot taking no press, lands on the tray under it.</summary>
    private bool ShowsOnTray(Engine.Core.SceneObject slot, Engine.Core.SceneObject tray)
    {
        var spot = Engine.Automation.ScreenLocator.Locate(World, slot);
        // The on-screen test comes first, so no ray is cast for a slot outside the view; a hit on
        // anything nearer than the tray makes the slot unfit.
        return spot.OnScreen && World.Physics.Raycast(World.Rendering.MainCamera!.ScreenPointToRay(spot.Point), out var hit) && hit.Collider.Object == tray;
    }
}
