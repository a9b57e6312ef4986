namespace NUVAdManager;

/// <summary>What happened to a placement (or to the level around it) at one moment of the run.</summary>
/// <remarks>New kinds go at the end: reports written earlier name kinds by <see cref="AdEventNames"/>, not by number.</remarks>
public enum AdEventKind
{
    /// <summary>Game code asked for the placement (<see cref="AdEvent.WithAction"/>: with a completion action).</summary>
    Requested,

    /// <summary>A rule swallowed the request (<see cref="AdEvent.Rule"/>; <see cref="AdEvent.Value"/> what is left of it).</summary>
    Refused,

    /// <summary>The request passed the pacing and waits its start delay (<see cref="AdEvent.Value"/> seconds of game time, maybe 0).</summary>
    Delayed,

    /// <summary>The request reached the native call (<see cref="AdEvent.Unit"/>, <see cref="AdEvent.AdKind"/>).</summary>
    Dispatched,

    /// <summary>The host reported the unit's ad on screen.</summary>
    Shown,

    /// <summary>The host reported the unit's ad closed.</summary>
    Closed,

    /// <summary>A rewarded video ran to its end: the reward is earned.</summary>
    Completed,

    /// <summary>A rewarded video closed before its end: no reward.</summary>
    Skipped,

    /// <summary>The host reported that the unit's show failed.</summary>
    Failed,

    /// <summary>After a failure the bridge asked for a fallback unit (<see cref="AdEvent.FromUnit"/> to <see cref="AdEvent.Unit"/>).</summary>
    FellBack,

    /// <summary>A pausing full-screen ad never reported its end and was given up.</summary>
    TimedOut,

    /// <summary>A pausing request took a pause (<see cref="AdEvent.Value"/> pauses now pending).</summary>
    PauseBegan,

    /// <summary>A pause ended (<see cref="AdEvent.Value"/> pauses still pending; at 0 the game runs again).</summary>
    PauseEnded,

    /// <summary>The rotating banner was switched on with this key.</summary>
    BannerOn,

    /// <summary>The banner that was on was switched off (closed).</summary>
    BannerOff,

    /// <summary>The banner that is on was requested again by its period.</summary>
    BannerRotated,

    /// <summary>A refreshed placement's periodic request was armed (<see cref="AdEvent.Value"/> seconds).</summary>
    RefreshArmed,

    /// <summary>A refreshed placement's period ran out; the request it makes follows.</summary>
    RefreshFired,

    /// <summary>A level was loaded (<see cref="AdEvent.Level"/> its number).</summary>
    LevelStarted,

    /// <summary>The player finished the level; its results follow.</summary>
    LevelEnded,
}
