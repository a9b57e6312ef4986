using System.Globalization;
using System.Numerics;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;
using FridgeStock.Engine.UI;

namespace NUVAdManager;

/// <summary>On-screen mock ads of the native formats (banner, interstitial, patch), for trying layouts and ad flows without the native SDK.</summary>
/// <remarks>
/// Only the close of the mock interstitial flows back: it reaches the ad manager's NativeInterstitialClose handler, as a
/// native close does, so the completion actions waiting for that unit run. Requests still go to the bridge.
/// </remarks>
public sealed class NUVTestAds : Component
{
    /// <summary>An object that content names so makes a starting simulator remove itself.</summary>
    public const string ReservedName = "NUVTestAds";
    public const string InterstitialImageChild = "Panel";
    public const string CloseMessage = "NativeInterstitialClose";
    public const string VideoLine = "播放";

    /// <summary>The landscape banner's size in canvas units, at the middle of the bottom edge.</summary>
    public static readonly Vector2 LandscapeBannerSize = new(1000f, 150f);

    private static NUVTestAds? _live;

    /// <summary>Unit number of the mock interstitial last shown; 0 until the first show.</summary>
    public int nowNativeInterstitialParam;

    /// <summary>The mock banner; carries an image.</summary>
    public SceneObject? nativeBanner;

    /// <summary>The mock interstitial; its direct child "Panel" carries the image.</summary>
    public SceneObject? nativeInterstitial;

    /// <summary>The mock patch ad; carries an image.</summary>
    public SceneObject? nativePatch;

    /// <summary>The pictures the mock ads draw from; only the first four are ever drawn.</summary>
    public List<Picture> ads = [];

    /// <summary>The simulator that started first in this world, if it is still there.</summary>
    public static NUVTestAds? LiveIn(World world) =>
        _live is { } live && live.World == world && !live.Object.IsDestroyRequested && !live.Object.IsDestroyed ? live : null;

    protected override void OnStart()
    {
        // One simulator per run: an object named "NUVTestAds", or a simulator that started earlier, wins.
        if (World.Find(ReservedName) is not null || (LiveIn(World) is { } other && other != this))
        {
            World.Destroy(Object);
            return;
        }
        _live = this;
        World.DontDestroyOnLoad(Object);
    }

    public void ShowNativeBanner()
    {
        if (nativeBanner is null) return;
        nativeBanner.SetActive(false);
        if (World.Screen.Width > World.Screen.Height && nativeBanner.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.Size = LandscapeBannerSize;
        }
        Draw(nativeBanner.GetComponent<Image>());
        nativeBanner.SetActive(true);
    }

    public void ShowNativeInterstitial(int param)
    {
        nowNativeInterstitialParam = param;
        if (nativeInterstitial is null) return;
        nativeInterstitial.SetActive(false);
        Draw(nativeInterstitial.FindChild(InterstitialImageChild)?.GetComponent<Image>());
        nativeInterstitial.SetActive(true);
    }

    public void ShowNativePatch()
    {
        if (nativePatch is null) return;
        nativePatch.SetActive(false);
        Draw(nativePatch.GetComponent<Image>());
        nativePatch.SetActive(true);
    }

    public void CloseNativeBanner() => nativeBanner?.SetActive(false);

    public void CloseNativePatch() => nativePatch?.SetActive(false);

    /// <summary>Hides the mock interstitial and reports its close to the ad manager as the native side would.</summary>
    /// <remarks>
    /// It calls nothing on the native side: the mock is the simulator's own. An ad of the unit that the native side shows
    /// as well (the request went to it too) is the native side's to close; the close it then reports finds nothing to run.
    /// </remarks>
    public void CloseNativeInterstitial()
    {
        nativeInterstitial?.SetActive(false);
        if (World.FindObjectOfType<AdManager>() is { } manager)
            manager.Object.SendMessage(CloseMessage, nowNativeInterstitialParam.ToString(CultureInfo.InvariantCulture));
        else World.Log.Warning("NUVTestAds: there is no ad manager to report the mock interstitial's close to.");
    }

    public void PlayVideo() => World.Log.Info(VideoLine);

    /// <summary>Entry 0 to 3 of <see cref="ads"/>, each equally likely; a shorter list wraps round and an empty one leaves the picture as it is.</summary>
    private void Draw(Image? image)
    {
        var i = World.Random.Range(0, 4);
        if (image is null || ads.Count == 0) return;
        image.Picture = ads[i % ads.Count];
    }
}
