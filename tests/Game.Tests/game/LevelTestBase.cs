using System.Text.Json;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests;

/// <summary>The real level scene, started and stepped once; sounds are heard through the trace, by their record names.</summary>
public abstract class LevelTestBase : GameTestBase
{
    private readonly List<string> _trace = [];

    protected static UIManager Hud => UIManager._UIManager ?? throw new InvalidOperationException("no UIManager in the level");

    protected static AudioManager Sounds => AudioManager.instance ?? throw new InvalidOperationException("no sound registry");

    /// <summary>Starts the level past its first frame; a later level (the tutorial done) unless <paramref name="firstLevel"/>.</summary>
    protected void StartLevel(int seed = 1, bool firstLevel = false, Action<World>? settings = null, bool tick = true,
        SystemLanguage language = SystemLanguage.ChineseSimplified)
    {
        Start(SceneNames.Level, seed: seed, language: language, beforeLoad: w =>
        {
            if (!firstLevel) w.Settings.SetInt(ProgressKeys.FirstTime, 1);
            settings?.Invoke(w);
            w.Trace.SetWriter(_trace.Add);
        });
        if (tick) Tick();
    }

    /// <summary>The record names of the sounds played since the last <see cref="ForgetSounds"/>, in order.</summary>
    protected List<string> Played()
    {
        var names = new List<string>();
        foreach (var line in _trace)
        {
            using var doc = JsonDocument.Parse(line["trace ".Length..]);
            var root = doc.RootElement;
            if (root.GetProperty("event").GetString() != "sound") continue;
            var clip = root.GetProperty("name").GetString();
            var record = Array.Find(Sounds.sounds, s => s.clip?.Name == clip);
            names.Add(record?.name ?? "clip:" + clip);
        }
        return names;
    }

    protected int PlayCount(string sound) => Played().Count(n => n == sound);

    protected void ForgetSounds()
    {
        _trace.Clear();
        LogLines.Clear();
    }

    /// <summary>Opens the main door with a real press and lets it swing out of the way.</summary>
    protected void OpenDoor()
    {
        Press(door1._door1!.Object);
        TickSeconds(1f);
    }

    /// <summary>
    /// Presses a compartment through the ray cast and lets its drawer slide. A compartment that an open drawer hides
    /// entirely (the bottom one under the open middle one) cannot be met by a tap; it gets its press directly.
    /// </summary>
    protected void PressCompartment(CompartmentId id)
    {
        var compartment = CompartmentObject(id);
        if (Reachable(compartment)) Press(compartment);
        else compartment.GetComponent<ICompartment>()!.Press();
        TickSeconds(0.5f);
    }

    /// <summary>True when a tap at the object's screen point meets the object's own collider first.</summary>
    protected bool Reachable(SceneObject obj) =>
        Engine.Automation.ScreenLocator.Reaches(World, obj, Engine.Automation.ScreenLocator.Locate(World, obj).Point);

    protected static SceneObject CompartmentObject(CompartmentId id) =>
        (Compartments.Get(id) ?? throw new InvalidOperationException($"no {id} in the level")).Object;

    /// <summary>The six crates, in the order of the crates' classes: coconut cream, cola, energy drinks, ice cream, sandwiches, strawberries.</summary>
    protected static SceneObject[] CrateObjects() =>
    [
        basketCocoCream._basketCocoCream!.Object,
        basketCoke._basketCoke!.Object,
        basketEnergyDrink._basketEnergyDrink!.Object,
        basketIceCream._basketIceCream!.Object,
        basketSandwich._basketSandwich!.Object,
        basketStrawbery._basketStrawbery!.Object,
    ];

    /// <summary>A crate beside this one in its row of stands, so neither stands in front of the other for the camera.</summary>
    protected static SceneObject Neighbour(SceneObject crate) =>
        Array.Find(CrateObjects(), c => c != crate && MathF.Abs(c.Transform.Position.Z - crate.Transform.Position.Z) < 0.01f)
        ?? throw new InvalidOperationException($"no crate beside {crate.Name}");

    /// <summary>Every active object that carries a component of type T, in scene order.</summary>
    protected List<SceneObject> ObjectsWith<T>()
    {
        var list = new List<SceneObject>();
        World.FindObjectsWith(typeof(T), list);
        return list;
    }
}
