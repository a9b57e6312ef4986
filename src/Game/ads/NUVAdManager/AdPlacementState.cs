using NUVType;

namespace NUVAdManager;

/// <summary>One placement key as the ad inspector sees it: its record's kind and unit and where each pacing rule stands.</summary>
/// <param name="Requested">A request has found the record, so the pacing state lives in a copy (before that the stored values apply).</param>
/// <param name="FirstLockArmed">The next request is swallowed by the first-time lock.</param>
/// <param name="IntervalLeft">Requests still to be skipped, or null when the interval rule is off or has not started.</param>
/// <param name="CoolDownLeft">Seconds of cool-down left, or null when the rule is off or has not started.</param>
/// <param name="RefreshLeft">Seconds until the next periodic request, or null when the key is not refreshed.</param>
/// <param name="Pause">The record asks for the game to be paused while its ad is up.</param>
/// <param name="PauseNotTaken">It asks for that on a kind whose end the native side does not report, so no pause is ever taken.</param>
public sealed record AdPlacementState(
    string Key,
    ShowAdType Kind,
    int Unit,
    bool Requested,
    bool FirstLockArmed,
    int? IntervalLeft,
    float? CoolDownLeft,
    float? RefreshLeft,
    bool Pause,
    bool PauseNotTaken,
    float Delay);
