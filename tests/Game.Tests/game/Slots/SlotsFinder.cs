using FridgeStock.Engine.Core;

namespace FridgeStock.Game.Tests;

/// <summary>Finds slots of the shown layout and the compartment that holds them.</summary>
public static class SlotsFinder
{
    /// <summary>The compartment holding a slot, from the slot's ancestors.</summary>
    public static CompartmentId? CompartmentOf(SceneObject slot)
    {
        for (var t = slot.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.Object.Components)
            {
                switch (c)
                {
                    case topbox: return CompartmentId.Topbox;
                    case topbox2: return CompartmentId.Topbox2;
                    case midbox1: return CompartmentId.Midbox1;
                    case midbox2: return CompartmentId.Midbox2;
                    case midbox3: return CompartmentId.Midbox3;
                    case bottombox1: return CompartmentId.Bottombox1;
                    case bottombox2: return CompartmentId.Bottombox2;
                    case bottombox3: return CompartmentId.Bottombox3;
                }
            }
        }
        return null;
    }

    /// <summary>Every active slot of type T with its compartment, in scene order.</summary>
    public static List<(CompartmentId Compartment, SceneObject Slot)> All<T>(World world) => AllOf(world, typeof(T));

    /// <summary>Every active slot of the type with its compartment, in scene order.</summary>
    public static List<(CompartmentId Compartment, SceneObject Slot)> AllOf(World world, Type slotType)
    {
        var objects = new List<SceneObject>();
        world.FindObjectsWith(slotType, objects);
        var found = new List<(CompartmentId, SceneObject)>();
        foreach (var o in objects)
            if (CompartmentOf(o) is { } id) found.Add((id, o));
        return found;
    }

    /// <summary>The first slot of type T that no other kind's slot shares, with its compartment.</summary>
    public static (CompartmentId Compartment, SceneObject Slot) FirstPressable<T>(World world)
    {
        foreach (var (id, slot) in All<T>(world))
            if (!IsShared(world, slot)) return (id, slot);
        throw new InvalidOperationException($"the shown layout has no slot of its own for {typeof(T).Name}");
    }

    /// <summary>A compartment with a cola slot of its own and a slot of its own of another kind.</summary>
    public static (CompartmentId Compartment, SceneObject Cola, SceneObject Other) ColaBesideAnotherKind(World world)
    {
        foreach (var (id, cola) in All<itemShowCoke>(world))
        {
            if (IsShared(world, cola)) continue;
            foreach (var type in SlotTypes)
            {
                if (type == typeof(itemShowCoke)) continue;
                foreach (var (otherId, other) in AllOf(world, type))
                    if (otherId == id && !IsShared(world, other)) return (id, cola, other);
            }
        }
        throw new InvalidOperationException("no compartment holds cola beside another kind");
    }

    /// <summary>Two slots on one spot, of the two kinds given, with their compartment.</summary>
    public static (CompartmentId Compartment, SceneObject First, SceneObject Second) SharedSpot(World world, string firstTag, string secondTag)
    {
        foreach (var type in SlotTypes)
        {
            foreach (var (id, first) in AllOf(world, type))
            {
                if (first.Tag != firstTag) continue;
                foreach (var other in SlotTypes)
                    foreach (var (otherId, second) in AllOf(world, other))
                        if (otherId == id && second.Tag == secondTag && Vector3Near(first.Transform.Position, second.Transform.Position))
                            return (id, first, second);
            }
        }
        throw new InvalidOperationException($"the shown layout has no spot shared by {firstTag} and {secondTag}");
    }

    /// <summary>True when a slot of another kind stands on the same spot.</summary>
    public static bool IsShared(World world, SceneObject slot)
    {
        var mine = slot.Transform.Position;
        var objects = new List<SceneObject>();
        foreach (var type in SlotTypes)
        {
            objects.Clear();
            world.FindObjectsWith(type, objects);
            foreach (var o in objects)
                if (o != slot && o.Tag != slot.Tag && Vector3Near(o.Transform.Position, mine)) return true;
        }
        return false;
    }

    public static readonly Type[] SlotTypes =
    [
        typeof(itemShowCocoCream), typeof(itemShowCoke), typeof(itemShowEnergyDrink),
        typeof(itemShowIceCream), typeof(itemShowSandwich), typeof(itemShowStrawbery),
    ];

    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() < 0.05f;
}
