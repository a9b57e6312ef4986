using System.Globalization;

namespace NUVAdManager;

// The time-out of a pausing full-screen request: an SDK that never answers for a unit (or answers under another type
// than the one filed) must not hold the game at time scale 0 for good, nor keep the caller's action waiting forever.
public sealed partial class AdManager
{
    /// <summary>Default of <see cref="adCloseTimeout"/>: longer than any real ad, video or not, stays up.</summary>
    public const float DefaultCloseTimeout = 90f;

    /// <summary>Unscaled seconds after which a pausing full-screen request with no close is ended as its close would end it; 0 never.</summary>
    public float adCloseTimeout = DefaultCloseTimeout;

    /// <summary>Unscaled seconds that the longest-waiting pending pause has waited for its unit's close; 0 when none is pending.</summary>
    public float LongestPauseWait
    {
        get
        {
            var longest = 0f;
            for (var i = 0; i < _pauses.Count; i++) longest = MathF.Max(longest, _pauses[i].Age);
            return longest;
        }
    }

    private void TimeOutPauses(float dt)
    {
        for (var i = 0; i < _pauses.Count; i++) _pauses[i].Age += dt;
        if (adCloseTimeout <= 0f) return;
        // One at a time: the actions that a time-out runs may file or end other pauses on the way.
        while (FirstTimedOut() is { } late)
        {
            if (isLog) ShowLog(string.Create(CultureInfo.InvariantCulture, $"unit {late.Unit} ('{late.Key}') timed out: no close came in {adCloseTimeout:0.##} s; its completion action ran and its pause ended"));
            Events.FromHost(AdEventKind.TimedOut, late.Unit);
            if (late.Native) CloseUnit(nativeInterstitialCloseDict, nativeInterstitialClosePauseDict, late.Unit);
            else CloseUnit(interstitialCloseDict, interstitialClosePauseDict, late.Unit);
            // Its entry is always the one filed under the unit; should it not be, the pause still ends here.
            EndPause(late);
        }
    }

    private PauseResume? FirstTimedOut()
    {
        for (var i = 0; i < _pauses.Count; i++)
            if (_pauses[i].Pending && _pauses[i].Age + Tolerance >= adCloseTimeout) return _pauses[i];
        return null;
    }
}
