/*
 * Plays the first level through correct and mistaken orders of presses and checks the tutorial
 * hand after each action. Act performs a press, waits a second and calls CheckHand, which casts a
 * ray at the fingertip, works out the matching hint and compares it with the label shown.
 * FollowHand presses wherever the hand points, so the test reaches a placed good only if the hand
 * itself leads there. The count of goods taken decides when to stop: once it leaves 0, no hand is
 * expected any more.
 */
using System.Numerics;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Tests;

/// <summary>
/// The first level played in the orders a new player takes, right or wrong: after every press the one hand shown points at
/// something a press moves on, its words name that thing, and following it afterwards places a good.
/// </summary>
public sealed class TutorialOrderTests : LevelTestBase
{
    public enum Order
    {
        CrateBeforeAnyDrawer,
        WrongCrateThenRefusedSlot,
        DrawerClosedAgain,
        SecondDoorPress,
        DragBetweenSteps,
    }

    /// <summary>
    /// Five orders in two languages make ten cases; the languages matter because CheckHand compares
    /// the displayed words.
    /// </summary>
    public static TheoryData<Order, SystemLanguage> OrdersAndLanguages()
    {
        var data = new TheoryData<Order, SystemLanguage>();
        foreach (var order in Enum.GetValues<Order>())
        {
            data.Add(order, SystemLanguage.ChineseSimplified);
            data.Add(order, SystemLanguage.English);
        }
        return data;
    }

    [Theory, MemberData(nameof(OrdersAndLanguages))]
    public void In_every_order_the_hand_and_its_words_agree_and_lead_to_a_placed_good(Order order, SystemLanguage language)
    {
        StartLevel(firstLevel: true, language: language);
        Tick();
        CheckHand("start");

        switch (order)
        {
            case Order.CrateBeforeAnyDrawer:
                FollowHand("door");
                // Pressed while the hand has only led as far as the door, so no drawer is open
                // yet.
                Act("crate", () => Press(CrateObjects()[1]));
                break;
            case Order.WrongCrateThenRefusedSlot:
                FollowHand("door");
                FollowHand("drawer");
                var drawer = OpenDrawer();
                Act("wrong crate", () => Press(CrateNotIn(drawer)));
                // Presses the slot's screen point itself, so the tap lands on whatever the ray
                // meets there with the wrong crate selected.
                Act("refused slot", () => PressAt(ScreenLocator.Locate(World, AnySlotIn(drawer)).Point));
                // If the wrong crate had accepted a good, the closing loop would not run at all
                // and the test would pass without following the hand.
                Assert.Equal(0, Crates.TakenTotal());
                break;
            case Order.DrawerClosedAgain:
                FollowHand("door");
                FollowHand("drawer");
                Act("close drawers", () => Press(Hud.BoxOffBtn!));
                break;
            case Order.SecondDoorPress:
                FollowHand("door");
                FollowHand("drawer");
                FollowHand("crate");
                Act("door again", () => Press(door1._door1!.Object));
                break;
            case Order.DragBetweenSteps:
                FollowHand("door");
                FollowHand("drawer");
                FollowHand("crate");
                Act("drag", Drag);
                break;
        }

        // Recovery from a mistake may need several presses, but a hand that leads in circles is
        // cut off after six and fails the count below.
        for (var presses = 0; presses < 6 && Crates.TakenTotal() == 0; presses++) FollowHand($"follow {presses}");

        Assert.Equal(1, Crates.TakenTotal());
        Assert.Null(VisibleStep());
    }

    /// <summary>Presses where the shown hand's fingertip is, then checks the hand again.</summary>
    private void FollowHand(string what)
    {
        var step = VisibleStep() ?? throw new InvalidOperationException($"no hand shown before '{what}'");
        Act(what, () => PressAt(Fingertip(step)));
    }

    private void Act(string what, Action press)
    {
        press();
        TickSeconds(1f);
        // After a good is taken the hand is gone, and CheckHand would throw for finding none.
        if (Crates.TakenTotal() == 0) CheckHand(what);
    }

    /// <summary>One hand is drawn, a press at its fingertip meets a door, drawer, crate or slot, and its words are that thing's.</summary>
    private void CheckHand(string after)
    {
        var step = VisibleStep() ?? throw new InvalidOperationException($"no hand shown after '{after}'");
        var key = HintKeyAt(Fingertip(step)) ?? throw new InvalidOperationException($"after '{after}' the hand points at nothing a press moves on");
        // A step without a hint child or a label in it fails here with a null reference, before
        // the words are compared.
        var label = step.FindChild("hint")!.GetComponentInChildren<Label>()!;
        Assert.True(World.Texts[key] == label.Text, $"after '{after}' the hand points at a {key} target but says \"{label.Text}\"");
    }

    /// <summary>The step whose hand is drawn; fails when more than one is.</summary>
    private static SceneObject? VisibleStep()
    {
        SceneObject? visible = null;
        var hand = Hud.HandTutorial!;
        // A step can be active in itself while the whole tutorial is hidden, so the parent is
        // checked first.
        if (!hand.ActiveInHierarchy) return null;
        for (var i = 0; i < hand.Transform.ChildCount; i++)
        {
            var step = hand.Transform.GetChild(i).Object;
            if (step.FindChild("hand") is not { ActiveInHierarchy: true }) continue;
            // Fails on the second drawn hand, since the first has already filled visible.
            Assert.Null(visible);
            visible = step;
        }
        return visible;
    }

    private Vector2 Fingertip(SceneObject step) => ScreenLocator.Locate(World, step).Point;

    /// <summary>The hint that names what a press at the pixel meets; null for anything else.</summary>
    private string? HintKeyAt(Vector2 pixel)
    {
        if (!World.Physics.Raycast(World.Rendering.MainCamera!.ScreenPointToRay(pixel), out var hit)) return null;
        // Climbs from the collider's object to its ancestors and stops at the first match, so a
        // slot lying inside a drawer is named as a slot and not as the drawer around it.
        for (var t = hit.Collider.Object.Transform; t is not null; t = t.Parent)
        {
            var obj = t.Object;
            if (obj.GetComponent<door1>() is not null) return TextKeys.HintDoor;
            if (obj.GetComponent<IItemSlot>() is not null) return TextKeys.HintSlot;
            if (obj.GetComponent<ICrate>() is not null) return TextKeys.HintCrate;
            if (obj.GetComponent<ICompartment>() is not null) return TextKeys.HintDrawer;
        }
        return null;
    }

    private static CompartmentId OpenDrawer()
    {
        // Returns the first open drawer in enum order, so the answer is only unambiguous while a
        // single one is open.
        foreach (var id in Enum.GetValues<CompartmentId>())
            if (Compartments.IsOpen(id)) return id;
        throw new InvalidOperationException("no drawer open");
    }

    private List<SceneObject> SlotsIn(CompartmentId drawer)
    {
        var slots = new List<SceneObject>();
        foreach (var type in SlotsFinder.SlotTypes)
            foreach (var (id, slot) in SlotsFinder.AllOf(World, type))
                if (id == drawer) slots.Add(slot);
        return slots;
    }

    /// <summary>
    /// Throws when the drawer holds no slot, so it needs a drawer that has been filled.
    /// </summary>
    private SceneObject AnySlotIn(CompartmentId drawer) => SlotsIn(drawer)[0];

    private SceneObject CrateNotIn(CompartmentId drawer)
    {
        // Slots and crates are matched by tag: a crate whose tag is missing from this set has no
        // good in the drawer.
        var kinds = SlotsIn(drawer).Select(s => s.Tag).ToHashSet();
        return Array.Find(CrateObjects(), c => !kinds.Contains(c.Tag)) ?? throw new InvalidOperationException($"{drawer} holds every kind");
    }

    /// <summary>A hold that drags across the crates and lets go.</summary>
    private void Drag()
    {
        var at = ScreenLocator.Locate(World, CrateObjects()[0]).Point;
        Tick(new InputSnapshot { PointerPosition = at, PointerHeld = true, PointerPressed = true });
        // Moves in steps of 12 pixels, from 12 to 60, with the pointer held throughout; the
        // release then comes at the last position, so it adds no movement of its own.
        for (var i = 1; i <= 5; i++) Tick(new InputSnapshot { PointerPosition = at + new Vector2(12f * i, 0f), PointerHeld = true });
        Tick(new InputSnapshot { PointerPosition = at + new Vector2(60f, 0f), PointerReleased = true });
    }
}
