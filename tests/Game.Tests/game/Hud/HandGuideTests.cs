/*
 * Plays the first level by turning the position of the hand's shown step into a screen point and
 * pressing there, so a step that points at the wrong place fails the test. The hand's four steps
 * run door, drawer, crate, slot, and tests either follow them all or replace one with the player's
 * own choice. StartFirstLevel supplies the wanted layout and look by searching for a seed, and the
 * seeds found are shared through a static dictionary.
 */
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests;

/// <summary>The first level played by pressing exactly where the tutorial hand points, on the real level scene.</summary>
public sealed class HandGuideTests : LevelTestBase
{
    /// <summary>
    /// Static because the test class is created anew for each case; each look is then searched for
    /// once and its seed reused across layouts.
    /// </summary>
    private static readonly Dictionary<int, int> SeedOfLook = [];

    private static Transform Hand => Hud.HandTutorial!.Transform;

    public static TheoryData<int, int> LayoutsAndLooks()
    {
        var data = new TheoryData<int, int>();
        for (var layout = 0; layout < 3; layout++)
            for (var look = 0; look < Looks.Count; look++) data.Add(layout, look);
        return data;
    }

    [Theory, MemberData(nameof(LayoutsAndLooks))]
    public void Pressing_where_each_step_points_places_a_good_and_the_hand_is_gone(int layout, int look)
    {
        StartFirstLevel(layout, look);

        for (var step = 0; step < 4; step++)
        {
            Assert.Equal([step], ShownSteps());
            PressStep(step);
        }

        // After step 3 the hand as a whole must be hidden, not merely its last step.
        Assert.False(Hud.HandTutorial!.ActiveInHierarchy);
        Assert.Equal(1, GoodsPlaced());
    }

    public static TheoryData<CompartmentId> Drawers()
    {
        var data = new TheoryData<CompartmentId>();
        foreach (var id in Enum.GetValues<CompartmentId>()) data.Add(id);
        return data;
    }

    [Theory, MemberData(nameof(Drawers))]
    public void After_the_player_opens_any_drawer_the_hand_leads_to_a_good_placed_in_it(CompartmentId chosen)
    {
        StartFirstLevel(layout: 0, look: 0);
        PressStep(0);

        PressCompartment(chosen);

        // The test opened the drawer itself, so step 1 is already done and the hand goes on to the
        // crate.
        Assert.Equal([2], ShownSteps());
        PressStep(2);
        Assert.Equal([3], ShownSteps());
        // Resolved before the press, while the step is still shown and its fingertip still marks
        // the slot.
        var slot = StepTarget(3);
        Assert.Equal(chosen, SlotsFinder.CompartmentOf(slot));
        PressStep(3);
        Assert.True(slot.GetComponent<IItemSlot>()!.IsPlaced);
        Assert.Empty(ShownSteps());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void After_the_player_picks_any_crate_following_the_hand_places_a_good(int crateIndex)
    {
        StartFirstLevel(layout: 1, look: 2);
        PressStep(0);
        PressStep(1);

        Press(CrateObjects()[crateIndex]);
        Tick();
        // Follows whichever step is shown, as the choice of crate decides what the hand asks for
        // next. It stops when no step is shown, and the limit of four presses keeps a hand that
        // never finishes from looping forever.
        for (var presses = 0; presses < 4 && ShownSteps() is [var step, ..]; presses++) PressStep(step);

        Assert.Empty(ShownSteps());
        Assert.Equal(1, GoodsPlaced());
    }

    /// <summary>The first level ever, on a layout and with a look drawn by a seed found for it.</summary>
    private void StartFirstLevel(int layout, int look)
    {
        if (!SeedOfLook.TryGetValue(look, out var seed))
        {
            // The look is drawn during the first tick, so each seed needs a started level before
            // RandNum can be compared.
            for (seed = 0; seed < 500; seed++)
            {
                StartLevel(seed, tick: false);
                Tick();
                if (GameManger._GameManger!.RandNum == look) break;
            }
            SeedOfLook[look] = seed;
        }
        // The seed search stored its own progress in the same data folder.
        StartLevel(seed, firstLevel: true, settings: w =>
        {
            // The search ran as later levels and stored FirstTime as 1; it must go back to 0 or
            // the hand would stay hidden.
            w.Settings.SetInt(ProgressKeys.FirstTime, 0);
            w.Settings.SetInt(ProgressKeys.LevelNumber, layout);
        });
        Assert.Equal(look, GameManger._GameManger!.RandNum);
        Tick();
    }

    /// <summary>The steps shown now, as the player sees them.</summary>
    private static List<int> ShownSteps()
    {
        // Uses the state in the hierarchy, so a hidden hand gives an empty list even if a step's
        // own flag is still on.
        var shown = new List<int>();
        for (var i = 0; i < Hand.ChildCount; i++)
            if (Hand.GetChild(i).Object.ActiveInHierarchy) shown.Add(i);
        return shown;
    }

    /// <summary>Presses where the step's fingertip is, then lets the door swing or the drawer slide.</summary>
    private void PressStep(int step)
    {
        PressAt(ScreenLocator.Locate(World, Hand.GetChild(step).Object).Point);
        TickSeconds(1f);
    }

    /// <summary>The object that a press at the step's fingertip meets.</summary>
    private SceneObject StepTarget(int step)
    {
        var pixel = ScreenLocator.Locate(World, Hand.GetChild(step).Object).Point;
        Assert.True(World.Physics.Raycast(World.Rendering.MainCamera!.ScreenPointToRay(pixel), out var hit));
        return hit.Collider.Object;
    }

    /// <summary>
    /// Sums all six kinds, so a test can expect one placed good without knowing which kind the hand
    /// chose.
    /// </summary>
    private static int GoodsPlaced() =>
        basketCocoCream._basketCocoCream!.countCoco + basketCoke._basketCoke!.countCoke + basketEnergyDrink._basketEnergyDrink!.countDrink
        + basketIceCream._basketIceCream!.countIceCream + basketSandwich._basketSandwich!.countSandwich + basketStrawbery._basketStrawbery!.countStrawbery;
}
