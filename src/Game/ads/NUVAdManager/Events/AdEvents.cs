using System.Runtime.CompilerServices;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Scenes;
using FridgeStock.Game;
using FridgeStock.Game.Content;
using NUVType;

namespace NUVAdManager;

/// <summary>The ad events of one world, raised where each thing happens (the ad manager, the bridge, the level) and heard by every tool that counts them.</summary>
/// <remarks>
/// One per world, made on first use, so a tool can listen before the first scene creates the ad manager. Raising an
/// event builds one struct and hands it on by reference: nothing is allocated on the way, listened to or not.
/// The host reports ads by unit only; the stream keeps which request last used each unit, and names its key there.
/// </remarks>
public sealed class AdEvents
{
    private static readonly ConditionalWeakTable<World, AdEvents> PerWorld = new();

    private readonly World _world;
    private readonly Dictionary<int, (string? Key, int Request)> _unitOwner = [];
    // Units whose show or close the host has reported since the unit was last asked for: a second report is ignored.
    private readonly HashSet<int> _shownUnits = [];
    private readonly HashSet<int> _closedUnits = [];
    private int _lastRequest;

    private AdEvents(World world)
    {
        _world = world;
        // Never removed: the stream lives as long as its world.
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Every event, in the order it happened.</summary>
    public event AdEventHandler? Raised;

    /// <summary>The stream of the world, made on first use.</summary>
    public static AdEvents For(World world) => PerWorld.GetValue(world, static w => new AdEvents(w));

    /// <summary>Numbers a new request, from 1.</summary>
    internal int NewRequest() => ++_lastRequest;

    /// <summary>Raises an event of a request or placement of the game's own.</summary>
    internal void Raise(AdEventKind kind, string? key, int request = 0, int unit = -1, AdRefusalRule rule = AdRefusalRule.None,
        float value = 0f, ShowAdType adKind = default, bool withAction = false, int fromUnit = -1)
    {
        if (kind == AdEventKind.Dispatched && unit >= 0) Asked(unit, key, request);
        var e = new AdEvent(kind, _world.Time.UnscaledTime, _world.Time.FrameCount, Level(), key, request, unit, rule, value, fromUnit, adKind, withAction);
        if (_world.Trace.Enabled) AdEventJson.Trace(_world.Trace, e);
        Raised?.Invoke(in e);
    }

    /// <summary>The key and request that last used the unit (a dispatch, or the failure a fallback came from).</summary>
    internal (string? Key, int Request) OwnerOf(int unit) => _unitOwner.GetValueOrDefault(unit);

    /// <summary>Raises an event that the host reported for a unit, under the key and request that last used the unit.</summary>
    internal void FromHost(AdEventKind kind, int unit)
    {
        if (kind == AdEventKind.Shown && !_shownUnits.Add(unit)) return;
        if (kind == AdEventKind.Closed && !_closedUnits.Add(unit)) return;
        var owner = _unitOwner.GetValueOrDefault(unit);
        Raise(kind, owner.Key, owner.Request, unit);
    }

    /// <summary>The bridge asked for a fallback unit after a failure: the fallback belongs to the request of the unit that failed.</summary>
    internal void FellBack(int fromUnit, int toUnit)
    {
        var owner = _unitOwner.GetValueOrDefault(fromUnit);
        Asked(toUnit, owner.Key, owner.Request);
        Raise(AdEventKind.FellBack, owner.Key, owner.Request, toUnit, fromUnit: fromUnit);
    }

    private void Asked(int unit, string? key, int request)
    {
        _unitOwner[unit] = (key, request);
        _shownUnits.Remove(unit);
        _closedUnits.Remove(unit);
    }

    /// <summary>The player finished the level on screen.</summary>
    public void LevelEnded() => Raise(AdEventKind.LevelEnded, null);

    private void OnSceneLoaded(SceneInfo scene, LoadSceneMode mode)
    {
        if (string.Equals(scene.Name, SceneNames.Level, StringComparison.Ordinal)) Raise(AdEventKind.LevelStarted, null);
    }

    // The level number as the HUD shows it; the next level's number is stored only as it loads.
    private int Level() =>
        string.Equals(_world.Scenes.ActiveSceneName, SceneNames.Level, StringComparison.Ordinal) ? _world.Settings.GetInt(ProgressKeys.LevelNum, 1) : 0;
}
