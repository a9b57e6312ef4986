using FridgeStock.Engine.Sequences;
using NUVType;

namespace NUVAdManager;

// Placement pacing: the per-key record copy, refresh registration, the rules before the delay (AdRules.BeforeDelay)
// and the start delay, before a request reaches RequestAd.
public sealed partial class AdManager
{
    /// <summary>Requests the placement; with channel NONE the action runs before this returns, otherwise only if an ad of a reporting kind ends.</summary>
    /// <remarks>A request that a rule swallows drops its action without a word to the caller.</remarks>
    public void ShowAD(string key, Action? callBack)
    {
        if (channel != Channel.NONE) ShowAdData(key, callBack);
        else
        {
            RaiseRequested(key, callBack is not null);
            RaiseRefused(key, AdRefusalRule.ChannelNone);
            callBack?.Invoke();
        }
    }

    private void ShowAdData(string? key, Action? callBack)
    {
        RaiseRequested(key, callBack is not null);
        if (key is null)
        {
            // A null key cannot name a record, and the pools cannot hold it.
            ShowLog("error!!!!! the key is null");
            RaiseRefused(key, AdRefusalRule.NoRecord);
            return;
        }
        if (!adParamPool.TryGetValue(key, out var copy))
        {
            if (showAdList is null)
            {
                ShowLog("error!!!!! advertisement request fail");
                RaiseRefused(key, AdRefusalRule.NotLoaded);
                return;
            }
            copy = SearchAdParam(key);
            if (copy is null)
            {
                ShowLog("error!!!!! the key is null");
                RaiseRefused(key, AdRefusalRule.NoRecord);
                return;
            }
            copy.key = key;
            adParamPool[key] = copy;
        }

        if (copy.isRefresh && !adRefreshPool.ContainsKey(key))
        {
            adRefreshPool[key] = copy.refreshTime;
            Events.Raise(AdEventKind.RefreshArmed, key, _request, value: copy.refreshTime);
        }

        // The rules before the delay, in order: the first that swallows the request ends it.
        foreach (var rule in AdRules.BeforeDelay)
        {
            if (!rule.Refuses(this, key, copy, out var value)) continue;
            RaiseRefused(key, rule.Refusal, value);
            return;
        }

        var delay = copy.isDealyTime ? copy.delayTime : 0f;
        Events.Raise(AdEventKind.Delayed, key, _request, value: delay);
        StartSequence(DelayTimeAd(delay, copy, callBack, CurrentPause, _request));
    }

    // Waits in game time, so a request made while an ad holds the game paused waits for the resume; even a 0 s
    // delay makes the request in a later frame, never inside the caller's ShowAD.
    private IEnumerator<Wait?> DelayTimeAd(float time, NUVShowAD showAdData, Action? callBack, int madeUnderPause, int request)
    {
        yield return Wait.Seconds(time);
        _request = request;
        RequestAd(showAdData, showAdData.param, callBack, madeUnderPause);
    }
}
