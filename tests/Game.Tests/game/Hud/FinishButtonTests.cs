/*
 * Checks that pressing the finish button closes the open drawers with a single click sound and
 * itself stays visible.
 */
namespace FridgeStock.Game.Tests;

public sealed class FinishButtonTests : LevelTestBase
{
    [Fact]
    public void The_finish_button_clicks_and_closes_every_compartment_and_stays_shown()
    {
        StartLevel();
        OpenDoor();
        PressCompartment(CompartmentId.Topbox2);
        PressCompartment(CompartmentId.Bottombox2);
        // Four kinds at five make four counted kinds, which brings up the finish button on the
        // next tick; without that there is nothing to press.
        basketCoke._basketCoke!.countCoke = 5;
        basketSandwich._basketSandwich!.countSandwich = 5;
        basketIceCream._basketIceCream!.countIceCream = 5;
        basketStrawbery._basketStrawbery!.countStrawbery = 5;
        Tick();
        ForgetSounds();

        Press(Hud.NextLevelBtn!);

        foreach (var id in Enum.GetValues<CompartmentId>()) Assert.False(Compartments.IsOpen(id), id.ToString());
        Assert.False(Hud.BoxOffBtn!.ActiveSelf);
        Assert.True(Hud.NextLevelBtn!.ActiveSelf);
        Assert.Equal([SoundNames.Button], Played());
    }
}
