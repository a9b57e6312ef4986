/*
 * Checks when a fridge slot takes a press and what a placed good changes: the slot's look, its
 * crate's count, the sound and the tutorial. The usual path is door, compartment, crate, one tick,
 * then slot; the tick lets the slots react to the new selection through their colliders.
 * SlotsFinder supplies slots from the layout in play, kept apart by whether another kind's slot
 * stands on the same spot. Crates are reached through their static instances, so a level must be
 * started first.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Physics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Tests;

public sealed class ItemSlotTests : LevelTestBase
{
    private static bool ColliderOn(SceneObject slot) => slot.GetComponent<BoxCollider>()!.Enabled;

    /// <summary>
    /// Placed means both that the slot's own mesh is drawn and that its first child is active;
    /// either one alone does not count.
    /// </summary>
    private static bool Placed(SceneObject slot) =>
        slot.GetComponent<MeshRenderer>()!.Enabled && slot.Transform.GetChild(0).Object.ActiveSelf;

    /// <summary>Opens the compartment of a cola slot of its own and selects the cola crate.</summary>
    private SceneObject ReadyCokeSlot()
    {
        // The order matters: the compartment is behind the door, and the slot is inside the
        // compartment. The slot must also be unshared, or a good of another kind could take its
        // spot.
        OpenDoor();
        var (compartment, slot) = SlotsFinder.FirstPressable<itemShowCoke>(World);
        PressCompartment(compartment);
        Press(basketCoke._basketCoke!.Object);
        Tick();
        return slot;
    }

    [Fact]
    public void With_no_crate_selected_no_slot_takes_a_press()
    {
        StartLevel();
        // Goes through each slot type in turn and first asserts that the layout has some, since a
        // check over an empty list would pass without testing anything.
        foreach (var type in SlotsFinder.SlotTypes)
        {
            var objects = new List<SceneObject>();
            World.FindObjectsWith(type, objects);
            Assert.NotEmpty(objects);
            Assert.All(objects, o => Assert.False(ColliderOn(o), o.Name));
        }
    }

    [Fact]
    public void A_press_on_a_slot_of_the_selected_kind_places_a_good_once()
    {
        StartLevel();
        var slot = ReadyCokeSlot();
        ForgetSounds();

        Press(slot);

        Assert.True(Placed(slot));
        Assert.True(slot.GetComponent<itemShowCoke>()!.isShow);
        Assert.Equal(1, basketCoke._basketCoke!.countCoke);
        Assert.Equal([SoundNames.Heavy], Played());

        // The second press still plays the heavy sound, but the count stays at 1: the sound alone
        // does not prove that a good was placed.
        Press(slot);

        Assert.Equal(1, basketCoke._basketCoke.countCoke);
        Assert.Equal([SoundNames.Heavy, SoundNames.Heavy], Played());
    }

    [Fact]
    public void A_slot_of_another_kind_ignores_presses_while_cola_is_selected()
    {
        StartLevel();
        OpenDoor();
        // Both slots lie in the same compartment, so the other kind is also in the open drawer and
        // only its kind can keep it from taking the press.
        var (compartment, _, other) = SlotsFinder.ColaBesideAnotherKind(World);
        PressCompartment(compartment);
        Press(basketCoke._basketCoke!.Object);
        Tick();
        ForgetSounds();

        Press(other);

        Assert.False(Placed(other));
        Assert.False(ColliderOn(other));
        Assert.Equal(0, basketCoke._basketCoke.countCoke);
        Assert.DoesNotContain(SoundNames.Heavy, Played());
    }

    [Fact]
    public void A_crate_taken_to_its_total_refuses_further_goods()
    {
        StartLevel();
        var slot = ReadyCokeSlot();
        var crate = basketCoke._basketCoke!;
        // Sets the count straight to the total instead of placing that many goods; the next press
        // is then one too many and must leave the count as it is.
        crate.countCoke = crate.totalCoke;
        Tick();
        ForgetSounds();

        Press(slot);

        Assert.False(Placed(slot));
        Assert.Equal(crate.totalCoke, crate.countCoke);
        Assert.Equal([SoundNames.Refuse], Played());
    }

    [Fact]
    public void A_placed_slot_in_view_keeps_its_collider_after_another_crate_is_selected()
    {
        StartLevel();
        var slot = ReadyCokeSlot();
        Press(slot);
        Press(basketStrawbery._basketStrawbery!.Object);
        Tick(3);

        // Being visible is asserted first because the rule tested here covers only a placed slot
        // in view.
        Assert.True(slot.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.True(ColliderOn(slot));
    }

    /// <summary>
    /// These strings are tags, used both to find the two slots and to pick their crates. Coke and
    /// energy drink run in both orders, as do sandwich and coconut cream, so the spot goes to
    /// whichever is placed first and not to a fixed kind.
    /// </summary>
    [Theory]
    [InlineData(ItemKinds.Coke, ItemKinds.EnergyDrink)]
    [InlineData(ItemKinds.EnergyDrink, ItemKinds.Coke)]
    [InlineData(ItemKinds.Strawbery, ItemKinds.IceCream)]
    [InlineData(ItemKinds.Sandwich, ItemKinds.CocoCream)]
    [InlineData(ItemKinds.CocoCream, ItemKinds.Sandwich)]
    public void The_first_good_on_a_shared_spot_takes_the_spot_from_the_other_kind(string first, string second)
    {
        StartLevel();
        OpenDoor();
        var (compartment, placed, other) = SlotsFinder.SharedSpot(World, first, second);
        PressCompartment(compartment);
        Press(CrateOfKind(first));
        Tick();
        Press(placed);
        // Selecting the second kind would normally switch on the colliders of its slots, so a
        // collider that stays off here is due to the good already on the spot.
        Press(CrateOfKind(second));
        Tick();

        // The rule gives the collider back every frame and every overlap report takes it away again.
        for (var i = 0; i < 3; i++)
        {
            Assert.False(ColliderOn(other));
            Assert.False(other.GetComponent<MeshRenderer>()!.Enabled);
            Tick();
        }
        Press(other);
        Assert.True(Placed(placed));
        Assert.False(Placed(other));
    }

    public static TheoryData<Type, bool> Kinds => new()
    {
        // slot type, whether placing its good hides the whole hand (else only step 3)
        { typeof(itemShowCoke), true },
        { typeof(itemShowEnergyDrink), true },
        { typeof(itemShowIceCream), true },
        { typeof(itemShowSandwich), true },
        { typeof(itemShowCocoCream), true },
        { typeof(itemShowStrawbery), false },
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Placing_a_good_on_the_first_level_ends_the_tutorial(Type slotType, bool wholeHand)
    {
        StartLevel(firstLevel: true);
        OpenDoor();
        // Keeps only slots that no other kind shares; with none in the layout, own[0] below
        // throws.
        var own = new List<(CompartmentId, SceneObject)>();
        foreach (var (id, slot) in SlotsFinder.AllOf(World, slotType))
            if (!SlotsFinder.IsShared(World, slot)) own.Add((id, slot));
        var (compartment, target) = own[0];
        PressCompartment(compartment);
        Press(CrateOf(slotType));
        Tick();

        Press(target);

        Assert.True(Placed(target));
        // For strawberries the hand itself stays active and only its child 3 is hidden; for the
        // other kinds the whole hand goes, which hides that child too.
        Assert.Equal(!wholeHand, Hud.HandTutorial!.ActiveSelf);
        Assert.False(Hud.HandTutorial.Transform.GetChild(3).Object.ActiveInHierarchy);
    }

    private static SceneObject CrateOfKind(string tag) => Array.Find(CrateObjects(), c => c.Tag == tag)!;

    /// <summary>
    /// Any type not listed falls through to the strawberry crate, so a new slot type needs an arm
    /// of its own.
    /// </summary>
    private static SceneObject CrateOf(Type slotType)
    {
        Component crate = slotType.Name switch
        {
            nameof(itemShowCoke) => basketCoke._basketCoke!,
            nameof(itemShowEnergyDrink) => basketEnergyDrink._basketEnergyDrink!,
            nameof(itemShowIceCream) => basketIceCream._basketIceCream!,
            nameof(itemShowSandwich) => basketSandwich._basketSandwich!,
            nameof(itemShowCocoCream) => basketCocoCream._basketCocoCream!,
            _ => basketStrawbery._basketStrawbery!,
        };
        return crate.Object;
    }
}
