using FridgeStock.Engine.Core;
using FridgeStock.Game;
using FridgeStock.Game.Content;
using NUVAdManager;

namespace FridgeStock.Bench.Headless;

/// <summary>
/// Plays the level into its busiest steady state: main door open, the three compartments that may be open together pulled
/// out, the energy-drink crate selected, a few of its slots stocked, and the rotating banner switched on.
/// </summary>
public static class LevelInPlay
{
    /// <summary>The channel the level is played on: one with the simulated ad SDK, so the banner is really shown and rotated.</summary>
    public const string Channel = nameof(NUVType.Channel.OPPO);

    /// <summary>Goods placed before measuring.</summary>
    public const int Placed = 3;

    public static BenchWorld Start(int width = 540, int height = 960)
    {
        var bench = BenchWorld.Start(SceneNames.Level, Channel, width, height);
        bench.Tick();
        Pointer.Press(bench, Need(door1._door1).Object);
        bench.TickSeconds(1f);
        // topbox2 yields to every other compartment, and the bottom ones ignore it; bottombox3 also ignores bottombox2.
        Open(bench, topbox2._topbox2, () => topbox2._topbox2!.istopbox2);
        Open(bench, bottombox2._bottombox2, () => bottombox2._bottombox2!.isbottombox2);
        Open(bench, bottombox3._bottombox3, () => bottombox3._bottombox3!.isbottombox3);
        Pointer.Press(bench, Need(basketEnergyDrink._basketEnergyDrink).Object);
        bench.Tick();
        var slots = OpenSlots(bench.World, typeof(itemShowEnergyDrink));
        for (var i = 0; i < Placed && i < slots.Count; i++) Pointer.Press(bench, slots[i]);
        var stocked = 0;
        foreach (var slot in slots)
            if (slot.GetComponent<itemShowEnergyDrink>() is { isShow: true }) stocked++;
        if (stocked < Placed) throw new InvalidOperationException($"only {stocked} of {Placed} energy-drink slots took a good");
        Need(AdManager.Instance).ShowBannerAble = ("ban", true);
        bench.TickSeconds(2f);
        if (bench.Sdk is { ShowCount: 0 }) throw new InvalidOperationException("the banner was switched on but the simulated SDK showed nothing");
        bench.EnsureHealthy("level in play");
        return bench;
    }

    /// <summary>The active slots of the type inside the open compartments, in scene order.</summary>
    public static List<SceneObject> OpenSlots(World world, Type slotType)
    {
        var all = new List<SceneObject>();
        world.FindObjectsWith(slotType, all);
        var open = new List<SceneObject>();
        foreach (var slot in all)
            if (OpenCompartmentOf(slot) is not null) open.Add(slot);
        return open;
    }

    /// <summary>The open compartment object above the object, or null.</summary>
    public static SceneObject? OpenCompartmentOf(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            if (IsOpenCompartment(t.Object)) return t.Object;
        return null;
    }

    /// <summary>True for the object of one of the three compartments this state opens, while it is open.</summary>
    public static bool IsOpenCompartment(SceneObject o) =>
        o.GetComponent<topbox2>() is { istopbox2: true }
        || o.GetComponent<bottombox2>() is { isbottombox2: true }
        || o.GetComponent<bottombox3>() is { isbottombox3: true };

    private static void Open(BenchWorld bench, Component? compartment, Func<bool> isOpen)
    {
        Pointer.Press(bench, Need(compartment).Object);
        bench.TickSeconds(0.5f);
        if (!isOpen()) throw new InvalidOperationException($"{compartment!.Object.Name} did not open");
    }

    private static T Need<T>(T? value) where T : class =>
        value ?? throw new InvalidOperationException($"the level has no {typeof(T).Name}");
}
