using System.Globalization;
using NUVType;

namespace NUVAdManager;

// One full-screen ad at a time, on every channel and with no record: from its dispatch until its close, failure or
// time-out, a full-screen show (an interstitial kind, a rewarded video, a fallback) holds the screen, and another
// full-screen request is refused by the one-at-a-time rule (OneAtATimeRule) as the other rules refuse. Banners never hold it.
public sealed partial class AdManager
{
    private int _upUnit = -1;
    private string? _upKey;
    private ShowAdType _upKind;
    private double _upSince;
    // The unit whose failure just ended the show on screen: only such a failure may make a fallback.
    private int _failedWhileUp = -1;
    // Units already warned of for a failure nobody asked for: said again only after the unit is shown once more.
    private readonly HashSet<int> _strayFailureUnits = [];

    /// <summary>True for the kinds that hold the screen for the one-at-a-time rule: the interstitial kinds and the rewarded video.</summary>
    public static bool HoldsScreen(ShowAdType kind) => IsFullScreen(kind) || kind == ShowAdType.showRewardVideo;

    /// <summary>Unit of the full-screen ad dispatched and not yet ended, or -1 when none is.</summary>
    public int OnScreenUnit => _upUnit;

    /// <summary>Key of the request that put <see cref="OnScreenUnit"/> up (for a fallback, the key whose unit failed), or null.</summary>
    public string? OnScreenKey => _upUnit >= 0 ? _upKey : null;

    /// <summary>Unscaled seconds since the full-screen ad on screen was dispatched; 0 when none is.</summary>
    public float OnScreenSeconds => _upUnit >= 0 ? (float)(World.Time.UnscaledTime - _upSince) : 0f;

    private void TakeScreen(int unit, string key, ShowAdType kind)
    {
        _upUnit = unit;
        _upKey = key;
        _upKind = kind;
        _upSince = World.Time.UnscaledTime;
        _strayFailureUnits.Remove(unit);
    }

    // The end of the show on screen; a close or failure of any other unit (a second close, a stray one) changes nothing.
    private bool EndShow(int unit)
    {
        if (unit < 0 || unit != _upUnit) return false;
        _upUnit = -1;
        // The gap counts the interstitial kinds only: a rewarded video is asked for by the player.
        if (IsFullScreen(_upKind)) _lastFullScreenEnd = World.Time.UnscaledTime;
        return true;
    }

    // What the host reported ends the show whatever the type it names: a video's close reaches the manager only here.
    private void OnAdEvent(in AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Failed:
                // Every failure report sets it afresh, so only the one just reported can make a fallback.
                _failedWhileUp = EndShow(e.Unit) ? e.Unit : -1;
                break;
            case AdEventKind.Closed:
            case AdEventKind.TimedOut:
                EndShow(e.Unit);
                break;
        }
    }

    // A full-screen show that holds no pause has no pause time-out: it is given up on its own after adCloseTimeout,
    // so an SDK that never answers cannot block every later full-screen ad.
    private void TimeOutShow()
    {
        if (_upUnit < 0 || adCloseTimeout <= 0f || OnScreenSeconds + Tolerance < adCloseTimeout || HoldsPause(_upUnit)) return;
        var unit = _upUnit;
        if (isLog) ShowLog(string.Create(CultureInfo.InvariantCulture, $"unit {unit} ('{_upKey}') timed out: no close came in {adCloseTimeout:0.##} s; the screen is free for the next full-screen ad"));
        var native = _upKind != ShowAdType.showInterstitialAd;
        var video = _upKind == ShowAdType.showRewardVideo;
        Events.FromHost(AdEventKind.TimedOut, unit);
        if (video) return;
        if (native) CloseUnit(nativeInterstitialCloseDict, nativeInterstitialClosePauseDict, unit);
        else CloseUnit(interstitialCloseDict, interstitialClosePauseDict, unit);
    }

    private bool HoldsPause(int unit)
    {
        for (var i = 0; i < _pauses.Count; i++)
            if (_pauses[i].Unit == unit && _pauses[i].Pending) return true;
        return false;
    }

    /// <summary>The bridge asks before it shows a fallback unit: only after the failure of a show on screen, and only when one-at-a-time and the channel's rules let it.</summary>
    internal bool AllowFallback(int failedUnit, int fallbackUnit, ShowAdType kind)
    {
        var owner = Events.OwnerOf(failedUnit);
        var key = owner.Key ?? "";
        if (_failedWhileUp != failedUnit)
        {
            if (isLog && _strayFailureUnits.Add(failedUnit)) ShowWarning(string.Create(CultureInfo.InvariantCulture, $"unit {failedUnit} failed with no show of its own outstanding, so no fallback unit {fallbackUnit} is shown; the SDK reports a failure nobody asked for"));
            return false;
        }
        _failedWhileUp = -1;
        // A fallback has no record of its own: it meets the rules at dispatch as a full-screen show under no cap of a key.
        var request = new AdDispatch(key, null, fullScreen: true, holdsScreen: true);
        var holding = FirstHolding(request, out var left);
        if (holding is not null)
        {
            if (isLog) ShowLog(string.Create(CultureInfo.InvariantCulture, $"pacing rule {holding.LogName} refused the fallback unit {fallbackUnit} of '{key}': {left:0.#} s left"));
            Events.Raise(AdEventKind.Refused, owner.Key, owner.Request, fallbackUnit, holding.Refusal, left);
            return false;
        }
        TakeScreen(fallbackUnit, key, kind);
        NoteFallbackShow();
        return true;
    }
}
