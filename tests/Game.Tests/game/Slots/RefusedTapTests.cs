/*
 * Taps cola slots and checks how a refusal is answered: one buzz and a shake of the print on the
 * drawer floor. The refused case runs with no crate selected and with the strawberry crate
 * selected, then compares the print's position during and after the shake. The counter-case
 * selects cola first and expects neither buzz nor count. PrintOf links a slot to its print by
 * position, as both are children of the same drawer.
 */
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests;

/// <summary>A tap on an empty slot that does not take it is answered: its print shakes and a buzz plays; a tap that places a good is not.</summary>
public sealed class RefusedTapTests : LevelTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slot_of_another_kind_shakes_its_print_and_buzzes_once_and_the_print_comes_back(bool otherKindSelected)
    {
        StartLevel();
        OpenDoor();
        var (compartment, slot) = SlotsFinder.FirstPressable<itemShowCoke>(World);
        PressCompartment(compartment);
        if (otherKindSelected) Press(basketStrawbery._basketStrawbery!.Object);
        TickSeconds(0.5f);
        var print = PrintOf(slot);
        var rest = print.Transform.LocalPosition;
        ForgetSounds();

        var at = ScreenLocator.Locate(World, slot).Point;
        // The tap is sent as raw input at the slot's screen point: pressed and held in one frame,
        // released in the next.
        Tick(new Engine.Input.InputSnapshot { PointerPosition = at, PointerHeld = true, PointerPressed = true });
        Tick(new Engine.Input.InputSnapshot { PointerPosition = at, PointerReleased = true });
        Tick(3);
        // Read three frames after the release, while the shake is still running; the 0.6 seconds
        // that follow let it end, so the print must be back exactly at rest.
        var moved = print.Transform.LocalPosition != rest;
        TickSeconds(0.6f);

        Assert.False(slot.GetComponent<IItemSlot>()!.IsPlaced);
        Assert.Equal(1, PlayCount(SoundNames.Refuse));
        Assert.True(moved, "the print did not shake");
        Assert.Equal(rest, print.Transform.LocalPosition);
    }

    [Fact]
    public void A_tap_that_places_a_good_and_a_tap_on_a_crate_are_not_refused()
    {
        StartLevel();
        OpenDoor();
        var (compartment, slot) = SlotsFinder.FirstPressable<itemShowCoke>(World);
        PressCompartment(compartment);
        ForgetSounds();
        Press(basketCoke._basketCoke!.Object);
        Tick();
        Press(slot);
        TickSeconds(0.5f);

        Assert.True(slot.GetComponent<IItemSlot>()!.IsPlaced);
        Assert.Equal(0, PlayCount(SoundNames.Refuse));
        // The trace was cleared before the crate was tapped, so both checks cover the crate tap as
        // well as the slot tap.
        Assert.Equal(0, World.Find("RefusedTap")!.GetComponent<RefusedTap>()!.Count);
    }

    /// <summary>The print on the drawer floor under the slot's spot.</summary>
    private static SceneObject PrintOf(SceneObject slot)
    {
        var drawer = slot.Transform.Parent!;
        for (var i = 0; i < drawer.ChildCount; i++)
        {
            var o = drawer.GetChild(i);
            // Height is ignored, since the print lies under the slot. The limit is on the squared
            // distance, so 1e-4 means 0.01 units: an offset of 0.006 on both axes gives 0.000072
            // and matches, while 0.02 on one axis gives 0.0004 and does not.
            var d = o.LocalPosition - slot.Transform.LocalPosition;
            if (o.Object.Name == RefusedTap.SpotName && d.X * d.X + d.Z * d.Z < 1e-4f) return o.Object;
        }
        throw new InvalidOperationException($"no print under {slot.Name}");
    }
}
