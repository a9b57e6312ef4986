using System.Globalization;

namespace NUVAdManager;

// The time-out of a pause: an SDK that never answers for a unit (or answers under another type than the one filed)
// must not hold the game at time scale 0 for good, nor keep the caller's action waiting forever. Its clock starts when
// the game pauses and nothing restarts it: a banner rotation that asks a silent unit again, or more requests while
// the game is paused, join the pause that is running and end with it, at most adCloseTimeout after it began.
// Nor does a time-out hand over to a fresh pause: a request made while the timed-out pause held the game (which waited
// for the resume) takes no pause of its own, and a unit that timed out pauses the game again only once it has answered.
public sealed partial class AdManager
{
    /// <summary>Default of <see cref="adCloseTimeout"/>: longer than any real ad, video or not, stays up.</summary>
    public const float DefaultCloseTimeout = 90f;

    /// <summary>Unscaled seconds after which a pause for full-screen ads with no close is ended as their closes would end it; 0 never.</summary>
    public float adCloseTimeout = DefaultCloseTimeout;

    private readonly List<PauseResume> _timingOut = [];
    private readonly HashSet<int> _silentUnits = [];
    private float _pauseAge;
    private int _pauseSerial;
    private int _lastTimedOutSerial;

    /// <summary>Unscaled seconds that the game has been paused for ads; 0 when it is not.</summary>
    public float LongestPauseWait => _pendingResumes > 0 ? _pauseAge : 0f;

    /// <summary>The pause starts its clock when the game goes from running to paused.</summary>
    private void StartPauseClock()
    {
        _pauseAge = 0f;
        _pauseSerial++;
    }

    /// <summary>The pause a request is made under (to hand to its dispatch), or 0 when the game is not paused for ads.</summary>
    private int CurrentPause => _pendingResumes > 0 ? _pauseSerial : 0;

    /// <summary>True when a pausing request must not pause the game: it was made under a pause that timed out, or its unit is silent.</summary>
    private bool PauseRefused(int unit, int madeUnderPause, string key)
    {
        if (madeUnderPause != 0 && madeUnderPause <= _lastTimedOutSerial)
        {
            if (isLog) ShowLog($"'{key}' was asked for while a pause that timed out held the game: not pausing again for it");
            return true;
        }
        if (!_silentUnits.Contains(unit)) return false;
        if (isLog) ShowLog(string.Create(CultureInfo.InvariantCulture, $"unit {unit} ('{key}') has not answered since it timed out: not pausing for it until it does"));
        return true;
    }

    /// <summary>The native side reported on the unit: it may pause the game again.</summary>
    private void UnitAnswered(int unit) => _silentUnits.Remove(unit);

    private void TimeOutPauses(float dt)
    {
        if (_pendingResumes == 0) return;
        _pauseAge += dt;
        if (adCloseTimeout <= 0f || _pauseAge + Tolerance < adCloseTimeout) return;
        // Only the pauses of this pause: one that an action below takes afresh is a new pause with its own clock.
        _lastTimedOutSerial = _pauseSerial;
        _timingOut.Clear();
        _timingOut.AddRange(_pauses);
        foreach (var late in _timingOut)
        {
            if (!late.Pending) continue;
            _silentUnits.Add(late.Unit);
            if (isLog) ShowLog(string.Create(CultureInfo.InvariantCulture, $"unit {late.Unit} ('{late.Key}') timed out: no close came in {adCloseTimeout:0.##} s; its completion action ran and its pause ended"));
            Events.FromHost(AdEventKind.TimedOut, late.Unit);
            if (late.Native) CloseUnit(nativeInterstitialCloseDict, nativeInterstitialClosePauseDict, late.Unit);
            else CloseUnit(interstitialCloseDict, interstitialClosePauseDict, late.Unit);
            // Its entry is always the one filed under the unit; should it not be, the pause still ends here.
            EndPause(late);
        }
        _timingOut.Clear();
    }
}
