using FridgeStock.Engine.UI;

namespace FridgeStock.Game.Tests;

/// <summary>The HUD meter shows the kinds counted out of the four that the finish button needs, and the button comes with the fourth.</summary>
public sealed class ProgressMeterTests : LevelTestBase
{
    [Fact]
    public void Each_kind_past_its_first_threshold_lights_one_more_pip_and_the_fourth_comes_with_the_finish_button()
    {
        StartLevel();
        var meter = World.Find("ProgressMeter")!.GetComponent<ProgressMeter>()!;
        Assert.Equal(UIManager.KindsToFinish, meter.Pips.Length);
        Action[] counts =
        [
            () => basketCoke._basketCoke!.countCoke = 5,
            () => basketIceCream._basketIceCream!.countIceCream = 5,
            // Past the second threshold too: the score counts the kind once.
            () => basketSandwich._basketSandwich!.countSandwich = 9,
            () => basketStrawbery._basketStrawbery!.countStrawbery = 5,
        ];
        Tick();
        Assert.Equal("0/4", meter.CountText!.Text);

        for (var i = 0; i < counts.Length; i++)
        {
            counts[i]();
            Tick(2);
            Assert.Equal($"{i + 1}/4", meter.CountText.Text);
            for (var p = 0; p < meter.Pips.Length; p++) Assert.Equal(p <= i ? meter.Lit : meter.Unlit, meter.Pips[p]!.Color);
            Assert.Equal(i == counts.Length - 1, Hud.NextLevelBtn!.ActiveSelf);
        }
    }
}
