using FridgeStock.Engine.Animation;

namespace FridgeStock.Game.Tests;

/// <summary>From the finish press until the next level the fridge takes no press: nothing opens, is selected or placed.</summary>
public sealed class FridgeRestTests : LevelTestBase
{
    [Theory]
    [InlineData(0f)]   // drawers still sliding shut, door open
    [InlineData(3f)]   // door closed, results about to come
    public void After_the_finish_press_no_tap_opens_selects_or_places_and_the_score_stands(float secondsAfter)
    {
        StartLevel();
        OpenDoor();
        var (compartment, slot) = SlotsFinder.FirstPressable<itemShowCoke>(World);
        PressCompartment(compartment);
        var coke = basketCoke._basketCoke!;
        Press(coke.Object);
        // Four kinds counted, 40 points; one more cola would make 50 and complete the level.
        coke.countCoke = 4;
        basketSandwich._basketSandwich!.countSandwich = 5;
        basketIceCream._basketIceCream!.countIceCream = 5;
        basketStrawbery._basketStrawbery!.countStrawbery = 5;
        basketEnergyDrink._basketEnergyDrink!.countDrink = 5;
        Tick();
        Assert.Equal(40, Hud.AccuracyValue);

        Press(Hud.NextLevelBtn!);
        TickSeconds(secondsAfter);
        ForgetSounds();
        var doorOpenBefore = door1._door1!.GetComponent<Animator>()!.GetBool("door1Open");

        Press(slot);
        Press(Neighbour(coke.Object));
        Press(CompartmentObject(compartment));
        Press(door1._door1.Object);
        Tick();

        Assert.Equal(4, coke.countCoke);
        Assert.False(slot.GetComponent<itemShowCoke>()!.isShow);
        Assert.True(coke.isCoke);
        Assert.Equal(1, Crates.SelectedCount());
        foreach (var id in Enum.GetValues<CompartmentId>()) Assert.False(Compartments.IsOpen(id), id.ToString());
        Assert.Equal(doorOpenBefore, door1._door1.GetComponent<Animator>()!.GetBool("door1Open"));
        Assert.DoesNotContain(SoundNames.FridgeOpen, Played());
        Assert.DoesNotContain(SoundNames.BoxOpen, Played());
        Assert.DoesNotContain(SoundNames.Heavy, Played());

        TickSeconds(12f);
        Assert.Equal(40, Hud.AccuracyValue);
        Assert.True(Hud.LevelFail!.ActiveSelf);
        Assert.False(Hud.LevelComp!.ActiveSelf);
    }
}
