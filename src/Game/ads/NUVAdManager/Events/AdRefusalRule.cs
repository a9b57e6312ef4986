namespace NUVAdManager;

/// <summary>The rule that swallowed a request.</summary>
/// <remarks>New rules go at the end: reports name rules by <see cref="AdEventNames"/>, not by number. Each value is named by one entry of <see cref="AdRules.Refusals"/>.</remarks>
public enum AdRefusalRule
{
    /// <summary>Not a refusal.</summary>
    None,

    /// <summary>The key's first request only arms the other rules.</summary>
    FirstTimeLock,

    /// <summary>Requests are skipped between shows (<see cref="AdEvent.Value"/>: requests still to skip).</summary>
    Interval,

    /// <summary>The cool-down since the last show runs (<see cref="AdEvent.Value"/>: seconds left).</summary>
    CoolDown,

    /// <summary>No placement record has the key (or the key is null).</summary>
    NoRecord,

    /// <summary>The records were not loaded yet.</summary>
    NotLoaded,

    /// <summary>Channel NONE: ads are off and the action runs at once.</summary>
    ChannelNone,

    /// <summary>The channel's start grace runs: no full-screen ad yet (<c>startGraceTime</c>).</summary>
    StartGrace,

    /// <summary>Too soon after the last full-screen ad (<c>fullScreenGapTime</c>).</summary>
    FullScreenGap,

    /// <summary>The channel's full-screen ads of the last hour reached the cap (<c>fullScreenHourCap</c>).</summary>
    FullScreenHourCap,

    /// <summary>This key's shows of the last hour reached its cap (<c>hourCap</c>).</summary>
    HourCap,

    /// <summary>Another full-screen ad is on screen (dispatched and not yet closed, failed or timed out); on every channel.</summary>
    OneAtATime,

    /// <summary>The channel's full-screen ads of the last 24 hours reached the cap (<c>fullScreenDayCap</c>).</summary>
    FullScreenDayCap,

    /// <summary>This key's shows of the last 24 hours reached its cap (<c>dayCap</c>).</summary>
    DayCap,
}
