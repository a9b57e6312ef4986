using FridgeStock.AdProtocol;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;

namespace NUVAdManager;

// The entry points that the native side invokes by name on the bridge's object, each with one JSON text (the host
// contract's HostCallbacks). They never throw: unreadable text reads as a record without type and param. Each one
// also raises the ad event of what the host reported, under the unit it names.
public sealed partial class NUVBridge
{
    public const string InterstitialType = AdTypeCodes.Interstitial;
    public const string RewardVideoType = AdTypeCodes.RewardVideo;
    public const string NativeBannerType = AdTypeCodes.NativeBanner;
    public const string NativeInterstitialType = AdTypeCodes.NativeInterstitial;
    public const string NativePatchType = AdTypeCodes.NativePatch;

    /// <summary>A failure of this unit makes the bridge ask for the interstitial <see cref="InterstitialFallbackUnit"/>.</summary>
    public const string InterstitialFallbackFrom = FallbackUnits.InterstitialFrom;
    public const int InterstitialFallbackUnit = FallbackUnits.InterstitialTo;

    /// <summary>A failure of this unit makes the bridge ask for the native interstitial <see cref="NativeInterstitialFallbackUnit"/>.</summary>
    public const string NativeInterstitialFallbackFrom = FallbackUnits.NativeInterstitialFrom;
    public const int NativeInterstitialFallbackUnit = FallbackUnits.NativeInterstitialTo;

    /// <summary>The text key of the toast a failed rewarded video shows; each language's table holds its words.</summary>
    public const string RewardFailedToastKey = "toast.reward-failed";

    /// <summary>The texts of a system language, set by the content; without it the toast reads from the world's texts.</summary>
    public Func<SystemLanguage, TextTable>? TextsFor;

    /// <summary>An ad is ready; nothing follows.</summary>
    public void onAdReady(string? msg) => _ = CallBackInfo.Read(msg);

    /// <summary>An ad is on screen: only its ad event follows, so a host that never sends this loses nothing else.</summary>
    public void onAdShow(string? msg) => RaiseFromHost(AdEventKind.Shown, CallBackInfo.Read(msg).param);

    /// <summary>An ad was closed: the close event of its type, with its unit number.</summary>
    public void onAdClose(string? msg)
    {
        var info = CallBackInfo.Read(msg);
        RaiseFromHost(AdEventKind.Closed, info.param);
        // A video that closes while its reward is still awaited was skipped.
        if (info.type == RewardVideoType && isRequestReward) RaiseFromHost(AdEventKind.Skipped, info.param);
        RaiseClose(info.type, info.param);
    }

    /// <summary>An ad failed: the reward toast or the close event of its type, then the fixed fallback units.</summary>
    public void onAdFailed(string? msg)
    {
        var info = CallBackInfo.Read(msg);
        RaiseFromHost(AdEventKind.Failed, info.param);
        // A failure of a video nobody asked for is noise from the SDK: no toast, no fallback.
        if (info.type == RewardVideoType && !isRequestReward) return;
        Raise(ShowFailedCallBack, nameof(ShowFailedCallBack), info.param, (h, p) => h(info.type, p));
        if (info.type == RewardVideoType) ShowToast((TextsFor?.Invoke(World.Host.Language) ?? World.Texts)[RewardFailedToastKey]);
        else RaiseClose(info.type, info.param);

        // The fixed fallback units of the host contract; the failed unit's text is compared exactly.
        if (info.param == InterstitialFallbackFrom && FallbackAllowed(info.param, InterstitialFallbackUnit, NUVType.ShowAdType.showInterstitialAd))
        {
            RaiseFellBack(info.param, InterstitialFallbackUnit);
            ShowInterstitialAd(InterstitialFallbackUnit);
        }
        if (info.param == NativeInterstitialFallbackFrom && FallbackAllowed(info.param, NativeInterstitialFallbackUnit, NUVType.ShowAdType.showNativeInterstitialAd))
        {
            RaiseFellBack(info.param, NativeInterstitialFallbackUnit);
            ShowNativeInterstitialAd(NativeInterstitialFallbackUnit);
        }
    }

    /// <summary>A rewarded video completed: the flag is cleared before the handlers run, so a handler may ask for another.</summary>
    public void onAdComplete(string? msg)
    {
        var info = CallBackInfo.Read(msg);
        if (info.type != RewardVideoType) return;
        isRequestReward = false;
        RaiseFromHost(AdEventKind.Completed, info.param);
        Raise(RewardCompleteCallBack, nameof(RewardCompleteCallBack), info.param, static (h, p) => h(p));
    }

    // The live ad manager paces a fallback as any full-screen show; a bare bridge, with none, asks for it as it always did.
    private bool FallbackAllowed(string? failed, int fallbackUnit, NUVType.ShowAdType kind) =>
        AdManager.Instance is not { } manager || manager.World != World || !AdManager.TryParseUnit(failed, out var unit)
        || manager.AllowFallback(unit, fallbackUnit, kind);

    private AdEvents Events => _events ??= AdEvents.For(World);

    private void RaiseFromHost(AdEventKind kind, string? param)
    {
        if (AdManager.TryParseUnit(param, out var unit)) Events.FromHost(kind, unit);
    }

    private void RaiseFellBack(string? param, int toUnit)
    {
        if (AdManager.TryParseUnit(param, out var unit)) Events.FellBack(unit, toUnit);
    }

    private void RaiseClose(string? type, string? param)
    {
        switch (type)
        {
            case NativeBannerType: Raise(NativeBannerCloseCallBack, nameof(NativeBannerCloseCallBack), param, static (h, p) => h(p)); break;
            case NativePatchType: Raise(NativePatchCloseCallBack, nameof(NativePatchCloseCallBack), param, static (h, p) => h(p)); break;
            case NativeInterstitialType: Raise(NativeInterstitialCloseCallBack, nameof(NativeInterstitialCloseCallBack), param, static (h, p) => h(p)); break;
            case InterstitialType: Raise(InterstitialCloseCallBack, nameof(InterstitialCloseCallBack), param, static (h, p) => h(p)); break;
        }
    }

    // Each handler runs on its own guard: one that throws is logged and the later ones still run, and the
    // entry point goes on to its fallbacks.
    private void Raise<T>(T? handlers, string eventName, string? param, Action<T, string?> invoke) where T : Delegate
    {
        if (handlers is null) return;
        var list = handlers.GetInvocationList();
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                invoke((T)list[i], param);
            }
            catch (Exception e)
            {
                World.Log.Error($"NUVBridge: a handler of {eventName} failed for param '{param}': {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
