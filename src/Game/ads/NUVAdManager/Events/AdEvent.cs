using NUVType;

namespace NUVAdManager;

/// <summary>One thing that happened to a placement: what, when (unscaled seconds since start, frame, level) and to which key, request and unit.</summary>
/// <param name="Kind">What happened.</param>
/// <param name="Time">Unscaled seconds since the start of the run.</param>
/// <param name="Frame">The frame it happened in.</param>
/// <param name="Level">The level number on screen (as the player sees it), 0 outside a level.</param>
/// <param name="Key">The placement key; for an ad the host reports, the key whose request last used the unit; null when none is known.</param>
/// <param name="Request">Number of the request it belongs to, from 1; 0 when none (a host report for a unit no request used).</param>
/// <param name="Unit">The ad unit, or -1.</param>
/// <param name="Rule">For <see cref="AdEventKind.Refused"/>, the rule; else <see cref="AdRefusalRule.None"/>.</param>
/// <param name="Value">What is left of a refusal (requests or seconds), a delay or refresh in seconds, or the pauses pending.</param>
/// <param name="FromUnit">For <see cref="AdEventKind.FellBack"/>, the unit that failed; else -1.</param>
/// <param name="AdKind">For <see cref="AdEventKind.Dispatched"/>, the native call's kind.</param>
/// <param name="WithAction">For <see cref="AdEventKind.Requested"/>, the caller gave a completion action.</param>
public readonly record struct AdEvent(
    AdEventKind Kind,
    double Time,
    long Frame,
    int Level,
    string? Key,
    int Request,
    int Unit,
    AdRefusalRule Rule,
    float Value,
    int FromUnit,
    ShowAdType AdKind,
    bool WithAction);
