using FridgeStock.Engine.Input;
using FridgeStock.Engine.Scenes;
using NUVType;

namespace NUVAdManager;

// The rotating banner, the scene banners and the every-frame timers. Every timer here counts unscaled time, so it
// runs on while a full-screen ad holds the game at time scale 0.
public sealed partial class AdManager
{
    // Frame deltas summed in floats fall a hair short of whole seconds; without this a 1 s cool-down at 60 fps
    // would take 61 frames. The engine's timed sequences allow the same.
    internal const float Tolerance = 1e-5f;

    /// <summary>The rotating banner's placement key and on flag; reading gives the last pair set (at first no key, off).</summary>
    /// <remarks>Setting it with rotation on (<see cref="isRefresh"/>) closes the banner that was on and, for "on", requests the key's banner at once.</remarks>
    public (string? key, bool on) ShowBannerAble
    {
        get => showBannerAble;
        set
        {
            showBannerAble = value;
            if (!isRefresh || FindStored(value.key) is not { } record) return;
            CloseCurrentBanner();
            if (!value.on) return;
            timer = 0f;
            bannerParam = record.Copy();
            _bannerUp = true;
            RaiseBanner(AdEventKind.BannerOn, bannerParam.key);
            RequestAd(bannerParam, bannerParam.param, null);
        }
    }

    // The close goes by the kind of the copy that was shown, whatever kind the next banner has.
    private void CloseCurrentBanner()
    {
        if (bannerParam is null) return;
        if (_bannerUp) RaiseBanner(AdEventKind.BannerOff, bannerParam.key);
        _bannerUp = false;
        var bridge = NUVBridge.LiveIn(World);
        if (bannerParam.showAdType is ShowAdType.showNativeBanner or ShowAdType.showNativeBannerTemplate) bridge?.CloseNativeBanner(bannerParam.param);
        else bridge?.CloseBanner(bannerParam.param);
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.UnscaledDeltaTime;
        Subtraction(dt);
        // Before the pause enforcement, so a pause that times out holds no further frame at time scale 0.
        TimeOutPauses(dt);
        TimeOutShow();
        PauseCheck();
        AdRefreshPool(dt);
        if (World.Input.GetKeyDown(Key.Escape) || World.Input.GetKeyDown(Key.Backspace)) NUVBridge.LiveIn(World)?.OnQuitGame();
        BannerTimer(dt);
    }

    private void Subtraction(float dt)
    {
        for (var i = 0; i < CDTimePool.Count; i++)
        {
            var left = CDTimePool.ValueAt(i) - dt;
            CDTimePool.SetAt(i, left <= Tolerance ? 0f : left);
        }
    }

    private void PauseCheck()
    {
        if (isPause && World.Time.TimeScale != 0f) World.Time.TimeScale = 0f;
    }

    // By index with the count read before each visit: a refreshed request may change the pool on the way.
    private void AdRefreshPool(float dt)
    {
        for (var i = 0; i < adRefreshPool.Count; i++)
        {
            var left = adRefreshPool.ValueAt(i) - dt;
            if (left > Tolerance)
            {
                adRefreshPool.SetAt(i, left);
                continue;
            }
            var key = adRefreshPool.KeyAt(i);
            if (FindStored(key) is not { } record)
            {
                // Cannot happen with the loaded list, which never changes; an entry without a record is dropped.
                adRefreshPool.Remove(key);
                i--;
                continue;
            }
            adRefreshPool.SetAt(i, record.refreshTime);
            if (channel == Channel.NONE) continue;
            Events.Raise(AdEventKind.RefreshFired, key);
            ShowAdData(key, null);
        }
    }

    private void BannerTimer(float dt)
    {
        timer += dt;
        if (!isRefresh || timer + Tolerance < setBannerIntervalTime) return;
        timer = 0f;
        if (!showBannerAble.on || bannerParam is null) return;
        RaiseBanner(AdEventKind.BannerRotated, bannerParam.key);
        RequestAd(bannerParam, bannerParam.param, null);
    }

    // Subscribed at start-up, so the first scene's load is heard too.
    private void OnSceneLoaded(SceneInfo scene, LoadSceneMode mode)
    {
        if (!isRefresh) return;
        for (var i = 0; i < sceneBanners.Count; i++)
        {
            var banner = sceneBanners[i];
            if (banner is not null && string.Equals(banner.sceneName, scene.Name, StringComparison.Ordinal))
                ShowBannerAble = (banner.key, true);
        }
    }
}
