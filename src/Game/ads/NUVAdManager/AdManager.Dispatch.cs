using System.Globalization;
using NUVType;

namespace NUVAdManager;

// Request dispatch: the rules at dispatch (AdRules.AtDispatch), the pause and the refresh removal at the moment of
// showing, then one bridge call.
public sealed partial class AdManager
{
    private readonly List<PauseResume> _pauses = [];
    private readonly HashSet<string> _pauseNotTakenKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _keyOfUnit = [];
    private int _pendingResumes;
    private float _savedTimeScale = 1f;

    /// <summary>Resume actions filed and not yet run or replaced; the game is paused exactly while this is above 0.</summary>
    public int PendingResumeCount => _pendingResumes;

    /// <summary>Key of the request whose pause holds the game (the first still pending), or null when the game is not held.</summary>
    public string? LongestPauseKey => _pauses.Count > 0 ? _pauses[0].Key : null;

    /// <summary>Unit whose close that pause waits for, or -1 when the game is not held.</summary>
    public int LongestPauseUnit => _pauses.Count > 0 ? _pauses[0].Unit : -1;

    /// <summary>Turns a placement record copy into one bridge call, filing the completion (and resume) action where the native side reports the end.</summary>
    /// <remarks><paramref name="madeUnderPause"/>: the pause the request was made under (<see cref="CurrentPause"/>), 0 for none.</remarks>
    internal void RequestAd(NUVShowAD? adShow, int param, Action? callBack, int madeUnderPause = 0)
    {
        if (adShow is null)
        {
            ShowLog("error !!!!!! request losed");
            RaiseRefused(null, AdRefusalRule.NoRecord);
            return;
        }
        var kind = adShow.showAdType;
        var cdKey = adShow.key ?? "";
        var request = new AdDispatch(cdKey, adShow, IsFullScreen(kind), HoldsScreen(kind));
        var holding = FirstHolding(request, out var left);
        if (holding is { RefusedAfterPause: false })
        {
            Refuse(holding, request, left);
            return;
        }

        // The pause is taken only where its resume action is filed: a kind whose close the native side reports,
        // and a request that no rule refuses. Anything else would hold the game at time scale 0 for good.
        PauseResume? resume = null;
        if (adShow.isPause && !FilesCloseActions(kind)) WarnPauseNotTaken(adShow, cdKey);
        else if (adShow.isPause && holding is null && !PauseRefused(param, madeUnderPause, cdKey))
        {
            resume = TakePause(param, kind != ShowAdType.showInterstitialAd, cdKey);
            ShowLog("game pause");
        }
        if (holding is not null)
        {
            Refuse(holding, request, left);
            return;
        }
        foreach (var rule in AdRules.AtDispatch) rule.Passed(this, request);

        if (adShow.isRemoveKey && adShow.removeKey is { } removeKey) adRefreshPool.Remove(removeKey);

        // The key that last asked the unit to show, for the line that a failed show writes.
        _keyOfUnit[param] = cdKey;
        NoteShow(adShow, cdKey);
        if (HoldsScreen(kind)) TakeScreen(param, cdKey, kind);
        RaiseDispatched(cdKey, param, kind);
        var bridge = NUVBridge.LiveIn(World);
        switch (kind)
        {
            case ShowAdType.showBanner: bridge?.ShowBanner(param); break;
            case ShowAdType.closeBanner: bridge?.CloseBanner(param); break;
            case ShowAdType.showNativeBanner:
            case ShowAdType.showNativeBannerTemplate: bridge?.ShowNativeBanner(param); break;
            case ShowAdType.closeNativeBanner:
            case ShowAdType.closeNativeBannerTemplate: bridge?.CloseNativeBanner(param); break;
            case ShowAdType.showInterstitialAd:
                File(interstitialCloseDict, interstitialClosePauseDict, param, callBack, resume);
                bridge?.ShowInterstitialAd(param);
                break;
            case ShowAdType.showRewardVideo: ShowRewardVideo(param, callBack); break;
            case ShowAdType.showNativeInterstitialAd:
            case ShowAdType.showNativeInterstitialTemplate:
                File(nativeInterstitialCloseDict, nativeInterstitialClosePauseDict, param, callBack, resume);
                bridge?.ShowNativeInterstitialAd(param);
                break;
            case ShowAdType.showNativePatch: bridge?.ShowNativePatch(param); break;
            case ShowAdType.closeNativePatch: bridge?.CloseNativePatch(param); break;
            case ShowAdType.showIcon: bridge?.ShowSpecAd(param); break;
        }
    }

    /// <summary>The native side reports a failed show: said once, with the key that asked for the unit, the unit and the host's code.</summary>
    private void ShowFailed(string? type, string? param)
    {
        if (!isLog) return;
        var key = TryParseUnit(param, out var unit) && _keyOfUnit.TryGetValue(unit, out var k) ? "'" + k + "'" : "none (a unit no placement asked for, such as a fallback)";
        ShowLog($"show failed: key {key}, unit {param ?? "(none)"}, host code {type ?? "(none)"}");
    }

    // The first rule at dispatch that holds the request back, in the list's order; null when every rule lets it go.
    private DispatchRule? FirstHolding(in AdDispatch request, out float left)
    {
        foreach (var rule in AdRules.AtDispatch)
            if (rule.Holds(this, request, out left)) return rule;
        left = 0f;
        return null;
    }

    // Logged with what remains and dropped with its action: no pause taken, no cool-down started.
    private void Refuse(DispatchRule rule, in AdDispatch request, float left)
    {
        if (isLog) rule.LogRefused(this, request, left);
        RaiseRefused(request.Key, rule.Refusal, left);
    }

    /// <summary>True when the record asks for a pause that its kind can never take, because the native side reports no end for it.</summary>
    public static bool IsPauseNotTaken(NUVShowAD record) => record.isPause && !FilesCloseActions(record.showAdType);

    /// <summary>Asks for a reward video and files its completion action (or an empty entry) under the unit.</summary>
    internal void ShowRewardVideo(int param, Action? callBack)
    {
        NUVBridge.LiveIn(World)?.ShowRewardVideo(param);
        rewardCompleteDict[param] = callBack;
    }

    private static bool FilesCloseActions(ShowAdType kind) =>
        kind is ShowAdType.showInterstitialAd or ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate;

    // The completion entry is always replaced. The pause belongs to the ad on screen, not to the request: a new pause
    // for the unit takes over from the old one, and a request without a pause of its own leaves the old one filed, so
    // the game stays paused until the unit reports its end (or the pause times out).
    private void File(Dictionary<int, Action?> closeMap, Dictionary<int, Action?> pauseMap, int param, Action? callBack, PauseResume? resume)
    {
        closeMap[param] = callBack;
        var replaced = pauseMap.GetValueOrDefault(param)?.Target as PauseResume;
        if (resume is null && replaced is { Pending: true }) return;
        pauseMap[param] = resume is null ? null : resume.Run;
        if (replaced is not null) EndPause(replaced);
    }

    // The scale to come back to is saved only when no pause is pending: later pauses start at time scale 0.
    private PauseResume TakePause(int unit, bool native, string key)
    {
        if (_pendingResumes == 0)
        {
            _savedTimeScale = World.Time.TimeScale;
            StartPauseClock();
        }
        _pendingResumes++;
        isPause = true;
        var resume = new PauseResume(this, _savedTimeScale, unit, native, key);
        _pauses.Add(resume);
        Events.Raise(AdEventKind.PauseBegan, key, _request, unit, value: _pendingResumes);
        return resume;
    }

    // Said once per key: the record is what needs fixing, and the request itself still goes ahead unpaused.
    private void WarnPauseNotTaken(NUVShowAD adShow, string key)
    {
        // Only a warning that is written uses up its key, so a log switched on later still hears it once.
        if (!isLog || !_pauseNotTakenKeys.Add(key)) return;
        ShowWarning($"placement '{key}' asks for a pause (isPause) on {adShow.showAdType}, whose end the native side does not report, so the game is not paused for it. Clear isPause in its Ad/Req/{channel} record, or give it an interstitial kind.");
    }

    /// <summary>One pending resume is done (it ran, or a later request replaced it); the last one gives the game its time scale back.</summary>
    internal void EndPause(PauseResume resume)
    {
        if (!resume.Pending) return;
        resume.Pending = false;
        _pauses.Remove(resume);
        Events.Raise(AdEventKind.PauseEnded, resume.Key, 0, resume.Unit, value: Math.Max(_pendingResumes - 1, 0));
        if (--_pendingResumes > 0) return;
        _pendingResumes = 0;
        isPause = false;
        World.Time.TimeScale = resume.TimeScale;
        if (isLog) ShowLog("game resum : timeScale = " + resume.TimeScale.ToString(CultureInfo.InvariantCulture));
    }
}
