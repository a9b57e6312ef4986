using System.Numerics;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>
/// What in the fridge a press moves on now, as a player sees it: the main door, a drawer that opens and holds a free slot,
/// a crate whose kind has free slots in an open drawer, a free slot of the selected kind in an open drawer, each only
/// when a press at its screen point reaches it. The tutorial hand points at these, and the simulated player presses them.
/// </summary>
/// <remarks>A cap counts a kind as used up once its crate has given that many goods, for a player who stops at a few of each.</remarks>
public static class FridgeTargets
{
    /// <summary>No cap: a kind has room while its crate has goods.</summary>
    public const int NoCap = int.MaxValue;

    // Middle row first: it is nearest the player's eye; the top row's front hides the front of its drawers.
    private static readonly CompartmentId[] DrawerOrder =
    [
        CompartmentId.Midbox2, CompartmentId.Midbox1, CompartmentId.Midbox3,
        CompartmentId.Bottombox2, CompartmentId.Bottombox1, CompartmentId.Bottombox3,
        CompartmentId.Topbox, CompartmentId.Topbox2,
    ];

    // Strawberries last: placing one leaves the tutorial hand up with no step shown.
    private static readonly string[] KindOrder =
    [
        ItemKinds.Coke, ItemKinds.EnergyDrink, ItemKinds.IceCream, ItemKinds.Sandwich, ItemKinds.CocoCream, ItemKinds.Strawbery,
    ];

    /// <summary>The main door, when a press reaches it.</summary>
    public static SceneObject? Door(World world) => door1._door1 is { } door && Reaches(world, door.Object) ? door.Object : null;

    /// <summary>A drawer that a press opens (again) and that holds a free slot for goods still in a crate; open ones first, unless left out.</summary>
    public static SceneObject? Drawer(World world, bool includeOpen = true, int cap = NoCap)
    {
        for (var pass = includeOpen ? 0 : 1; pass < 2; pass++)
        {
            var wantOpen = pass == 0;
            for (var i = 0; i < DrawerOrder.Length; i++)
            {
                var id = DrawerOrder[i];
                if (Compartments.IsOpen(id) != wantOpen || Compartments.IsRefused(id)) continue;
                if (Compartments.Get(id) is not { } compartment || !compartment.Object.ActiveInHierarchy) continue;
                if (FirstKindWithRoom(world, compartment.Transform, cap) is null || !Reaches(world, compartment.Object)) continue;
                return compartment.Object;
            }
        }
        return null;
    }

    /// <summary>The crate of a kind that an open drawer has a free slot for.</summary>
    public static SceneObject? CrateForOpenDrawer(World world, int cap = NoCap)
    {
        for (var i = 0; i < DrawerOrder.Length; i++)
        {
            var id = DrawerOrder[i];
            if (!Compartments.IsOpen(id) || Compartments.Get(id) is not { } compartment) continue;
            for (var k = 0; k < KindOrder.Length; k++)
            {
                var kind = KindOrder[k];
                if (!HasRoom(kind, cap) || FreeSlot(world, compartment.Transform, kind, mustReach: false) is null) continue;
                if (Crates.OfKind(kind) is { } crate && Reaches(world, crate.Object)) return crate.Object;
            }
        }
        return null;
    }

    /// <summary>A free slot of the kind selected alone, in an open drawer, that a press reaches.</summary>
    public static SceneObject? SlotOfSelectedKind(World world, int cap = NoCap)
    {
        if (Crates.SelectedAloneKind() is not { } kind || !HasRoom(kind, cap)) return null;
        for (var i = 0; i < DrawerOrder.Length; i++)
        {
            var id = DrawerOrder[i];
            if (!Compartments.IsOpen(id) || Compartments.Get(id) is not { } compartment) continue;
            if (FreeSlot(world, compartment.Transform, kind, mustReach: true) is { } slot) return slot;
        }
        return null;
    }

    private static bool HasRoom(string kind, int cap) => Crates.OfKind(kind) is { HasGoodsLeft: true } crate && crate.Taken < cap;

    private static string? FirstKindWithRoom(World world, Transform compartment, int cap)
    {
        for (var k = 0; k < KindOrder.Length; k++)
        {
            var kind = KindOrder[k];
            if (HasRoom(kind, cap) && FreeSlot(world, compartment, kind, mustReach: false) is not null) return kind;
        }
        return null;
    }

    /// <summary>An unplaced slot of the kind in the compartment's drawer whose spot no other kind has taken.</summary>
    private static SceneObject? FreeSlot(World world, Transform compartment, string kind, bool mustReach)
    {
        for (var d = 0; d < compartment.ChildCount; d++)
        {
            var drawer = compartment.GetChild(d);
            for (var s = 0; s < drawer.ChildCount; s++)
            {
                var obj = drawer.GetChild(s).Object;
                if (obj.GetComponent<IItemSlot>() is not { IsPlaced: false } slot || slot.Kind != kind) continue;
                if (SpotTaken(drawer, obj.Transform.LocalPosition) || (mustReach && !Reaches(world, obj))) continue;
                return obj;
            }
        }
        return null;
    }

    /// <summary>True when a good of any kind stands on the spot: a placed slot takes a shared spot from the other kind.</summary>
    private static bool SpotTaken(Transform drawer, Vector3 spot)
    {
        for (var s = 0; s < drawer.ChildCount; s++)
        {
            var other = drawer.GetChild(s);
            if (other.Object.GetComponent<IItemSlot>() is { IsPlaced: true } && Vector3.DistanceSquared(other.LocalPosition, spot) < 1e-4f) return true;
        }
        return false;
    }

    private static bool Reaches(World world, SceneObject target) => ScreenLocator.TryAim(world, target, out _);
}
