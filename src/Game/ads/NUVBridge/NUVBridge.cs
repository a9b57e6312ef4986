using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;

namespace NUVAdManager;

/// <summary>The one way to the host app's native ad SDK: named Java calls on the host activity, and five events for what the SDK reports back.</summary>
/// <remarks>
/// The ad manager creates it from the template "NUVAdBridge" and reaches it through <see cref="instance"/>. The native
/// side addresses its messages to the object <see cref="ObjectName"/> (see the callbacks partial). Off Android (no host
/// attached) every outgoing call is skipped; the bridge exists and raises its events all the same.
/// </remarks>
public sealed partial class NUVBridge : Component
{
    /// <summary>Name of the bridge's object, to which the native side sends its messages.</summary>
    public const string ObjectName = HostCallbacks.Target;

    /// <summary>The live bridge, null until the first one is created.</summary>
    public static NUVBridge? instance;

    /// <summary>The host side reached once at creation to find the activity (the engine's host bridge); null off Android.</summary>
    internal object? ac;

    /// <summary>The host activity every call is made on; null off Android, and then every call is skipped.</summary>
    internal object? ao;

    private AdEvents? _events;

    /// <summary>A rewarded video was asked for and has not completed yet.</summary>
    public bool isRequestReward;

    public event RewardCompleteCallBackDelegate? RewardCompleteCallBack;
    public event NativeBannerCloseCallBackDelegate? NativeBannerCloseCallBack;
    public event NativeInterstitialCloseCallBackDelegate? NativeInterstitialCloseCallBack;
    public event NativePatchCloseCallBackDelegate? NativePatchCloseCallBack;
    public event InterstitialCloseCallBackDelegate? InterstitialCloseCallBack;

    /// <summary>A show failed (raised before the close event that a failure also raises), so the failure can be said once with its unit and code.</summary>
    public event ShowFailedCallBackDelegate? ShowFailedCallBack;

    /// <summary>True when the bridge found a host activity at creation, so its calls reach the native side.</summary>
    public bool HasActivity => ao is not null;

    /// <summary>The bridge in <see cref="instance"/> when it belongs to this world and is still alive.</summary>
    internal static NUVBridge? LiveIn(World world)
    {
        var b = instance;
        return b is not null && b.World == world && !b.Object.IsDestroyRequested && !b.Object.IsDestroyed ? b : null;
    }

    protected override void OnCreate()
    {
        // The name comes first, also for a duplicate, so the native side's address never points nowhere.
        Object.Name = ObjectName;
        if (LiveIn(World) is not null)
        {
            World.Destroy(Object);
            return;
        }
        if (World.Host.IsAndroid)
        {
            ac = World.Host;
            ao = World.Host.Activity;
        }
        instance = this;
        World.DontDestroyOnLoad(Object);
    }

    public void InitBanner(string? adId, string? openId, int param, int limit) => CallInit(HostMethods.InitBanner, adId, openId, param, limit);
    public void InitInterstitialAd(string? adId, string? openId, int param, int limit) => CallInit(HostMethods.InitInterstitialAd, adId, openId, param, limit);
    public void InitRewardVideo(string? adId, string? openId, int param, int limit) => CallInit(HostMethods.InitRewardVideo, adId, openId, param, limit);
    public void InitNativeBanner(string? adId, string? openId, int param, int limit) => CallInit(HostMethods.InitNativeBanner, adId, openId, param, limit);
    public void InitNativePatch(string? adId, string? openId, int param, int limit) => CallInit(HostMethods.InitNativePatch, adId, openId, param, limit);
    public void InitNativeInterstitialAd(string? adId, string? openId, int param, int limit) => CallInit(HostMethods.InitNativeInterstitialAd, adId, openId, param, limit);
    public void InitSpecAd(string? adId, string? openId, int param, int limit) => CallInit(HostMethods.InitSpecAd, adId, openId, param, limit);
    public void InitFullVideo(string? adId, string? openId, int param, int limit) => CallInit(HostMethods.InitFullVideo, adId, openId, param, limit);

    public void ShowBanner(int param) => CallUnit(HostMethods.ShowBanner, param);
    public void CloseBanner(int param) => CallUnit(HostMethods.CloseBanner, param);
    public void ShowNativeBanner(int param) => CallUnit(HostMethods.ShowNativeBanner, param);
    public void CloseNativeBanner(int param) => CallUnit(HostMethods.CloseNativeBanner, param);
    public void ShowInterstitialAd(int param) => CallUnit(HostMethods.ShowInterstitialAd, param);
    public void ShowNativeInterstitialAd(int param) => CallUnit(HostMethods.ShowNativeInterstitialAd, param);
    public void CloseNativeInterstitialAd(int param) => CallUnit(HostMethods.CloseNativeInterstitialAd, param);
    public void ShowNativePatch(int param) => CallUnit(HostMethods.ShowNativePatch, param);
    public void CloseNativePatch(int param) => CallUnit(HostMethods.CloseNativePatch, param);
    public void ShowSpecAd(int param) => CallUnit(HostMethods.ShowSpecAd, param);
    public void ShowFullVideo(int param) => CallUnit(HostMethods.ShowFullVideo, param);

    /// <summary>Asks for a rewarded video; <see cref="isRequestReward"/> is set first, with or without a host.</summary>
    public void ShowRewardVideo(int param)
    {
        isRequestReward = true;
        CallUnit(HostMethods.ShowRewardVideo, param);
    }

    /// <summary>Tells the native side that the player pressed Back; it decides what follows.</summary>
    /// <remarks>Off Android the call still goes out: the desktop build is its own host there and asks the same question.</remarks>
    public void OnQuitGame() => World.Host.Call(HostMethods.OnQuitGame, []);

    /// <summary>A short on-screen message shown by the native side.</summary>
    public void ShowToast(string? msg)
    {
        if (ao is null) return;
        World.Host.Call(HostMethods.ShowToast, msg);
    }

    private void CallInit(string method, string? adId, string? openId, int param, int limit)
    {
        if (ao is null) return;
        World.Host.Call(method, adId, openId, param, limit);
    }

    private void CallUnit(string method, int param)
    {
        if (ao is null) return;
        World.Host.Call(method, param);
    }
}
