/*
 * Guards against per-frame garbage in a busy level. It places a cola on a spot shared with energy
 * drinks, uses up the cola crate, sets a drink count and holds a drag, then compares the thread's
 * allocated bytes before and after 300 frames.
 */
using System.Numerics;
using FridgeStock.Engine.Input;

namespace FridgeStock.Game.Tests;

public sealed class SteadyFrameTests : LevelTestBase
{
    [Fact]
    public void A_level_being_played_allocates_nothing_per_frame()
    {
        StartLevel();
        World.Trace.SetWriter(null);
        OpenDoor();
        var (compartment, placed, _) = SlotsFinder.SharedSpot(World, ItemKinds.Coke, ItemKinds.EnergyDrink);
        PressCompartment(compartment);
        Press(basketCoke._basketCoke!.Object);
        Tick();
        Press(placed);
        // An emptied cola crate stays selected; energy drinks score; a drag pans the view.
        var crate = basketCoke._basketCoke;
        crate.countCoke = crate.totalCoke;
        basketEnergyDrink._basketEnergyDrink!.countDrink = 9;
        World.Input.SetHorizontalOverride(0.5f);
        var at = new Vector2(4f, 300f);
        Tick(new InputSnapshot { PointerPosition = at, PointerHeld = true, PointerPressed = true });
        // Thirty unmeasured frames keep first-use costs out of the count. i % 2 swings the pointer
        // by one pixel, so each frame sees movement without the view drifting away.
        for (var i = 0; i < 30; i++) Tick(new InputSnapshot { PointerPosition = at + new Vector2(i % 2, 0f), PointerHeld = true });

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) Tick(new InputSnapshot { PointerPosition = at + new Vector2(i % 2, 0f), PointerHeld = true });
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
