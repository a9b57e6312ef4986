/*
 * Checks the placement of two HUD buttons by asking the running level where things are on the
 * screen. `ShowButtons` forces both buttons on, whatever the game's state, and every check follows
 * it. One test compares the buttons' lower edges with the banner's top; the other opens the door
 * and each compartment in turn and hit-tests the press point of the crates and slots.
 */
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests;

/// <summary>
/// Where the level's finish and close-compartment buttons sit: above a banner strip along the bottom, and never over a crate
/// or a slot that the player has to press while the buttons show.
/// </summary>
public sealed class HudButtonPlacementTests : LevelTestBase
{
    /// <summary>A native banner's height in reference units (1920 high); the simulator's banner strip is lower.</summary>
    private const float NativeBanner = 240f;

    private static readonly Type[] SlotTypes =
        [typeof(itemShowCocoCream), typeof(itemShowCoke), typeof(itemShowEnergyDrink), typeof(itemShowIceCream), typeof(itemShowSandwich), typeof(itemShowStrawbery)];

    [Fact]
    public void Both_buttons_end_above_a_native_banner_along_the_bottom_edge()
    {
        StartLevel();
        ShowButtons();
        // 240 of 1920 is an eighth of the height, so on a screen 1920 px high the buttons must end
        // at 1680 px or above.
        var limit = World.Screen.Height * (1f - NativeBanner / 1920f);

        foreach (var button in new[] { Hud.BoxOffBtn!, Hud.NextLevelBtn! })
        {
            // The rectangle holds x, y, width and height, with y growing downwards, so Y + W is
            // the lower edge.
            var rect = ScreenLocator.Locate(World, button).Rect;
            Assert.True(rect.Y + rect.W <= limit, $"{button.Name} reaches down to {rect.Y + rect.W} px, the banner starts at {limit} px");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void With_both_buttons_shown_every_crate_and_every_slot_of_each_open_drawer_stays_pressable(int layout)
    {
        StartLevel(settings: w => w.Settings.SetInt(ProgressKeys.LevelNumber, layout));
        OpenDoor();
        ShowButtons();
        foreach (var crate in CrateObjects()) AssertUncovered(crate);

        foreach (var id in Enum.GetValues<CompartmentId>())
        {
            PressCompartment(id);
            // Shown anew for each drawer, since the turn before pressed one of them and the check
            // needs both up.
            ShowButtons();
            var slots = new List<SceneObject>();
            foreach (var type in SlotTypes) World.FindObjectsWith(type, slots);
            // The search covers the slots of the whole world; only those below this compartment
            // count, and there must be some, or the loop would pass without checking anything.
            var inDrawer = slots.Where(s => IsUnder(s, CompartmentObject(id))).ToList();
            Assert.NotEmpty(inDrawer);
            foreach (var slot in inDrawer) AssertUncovered(slot);
            Press(Hud.BoxOffBtn!);
            TickSeconds(0.5f);
        }
    }

    private void ShowButtons()
    {
        Hud.BoxOffBtn!.SetActive(true);
        Hud.NextLevelBtn!.SetActive(true);
        Tick();
    }

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        // Starts at the parent, so an object is not under itself, and ends at the root, whose
        // parent is null.
        for (var o = obj.Parent; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    private void AssertUncovered(SceneObject obj)
    {
        var point = ScreenLocator.Locate(World, obj).Point;
        var hit = World.Ui.HitTest(point);
        Assert.False(hit.Blocked, $"{obj.Name} at {point} lies under {hit.Object?.Name}");
    }
}
