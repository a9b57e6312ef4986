using System.Globalization;
using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Resources;
using NUVType;

namespace NUVAdManager;

/// <summary>The single entry point of advertising: start-up, placement lookups, pacing, dispatch, the rotating banner and the ad timers.</summary>
/// <remarks>
/// Scene content creates it and sets <see cref="channel"/> and the switches before its creation. The first manager
/// keeps the slot for the whole run and persists across scene loads; a later one removes its own object at creation.
/// </remarks>
public sealed partial class AdManager : Component
{
    public const string BridgeTemplate = "NUVAdBridge";
    /// <summary>The notice host's template carries the name its object takes.</summary>
    public const string NoticeHostTemplate = NoticeMessages.Host;
    public const string LogPrefix = "nuv:::";

    /// <summary>The configured channel; set only by scene content.</summary>
    public Channel channel = Channel.NONE;

    private static AdManager? _instance;

    /// <summary>The placement rule records, in load order; null until start-up.</summary>
    public List<NUVShowAD>? showAdList;

    /// <summary>The unit records, in load order; null until start-up.</summary>
    public List<AdData>? adParam;

    /// <summary>Carried for content; nothing reads it.</summary>
    public bool isTest;

    /// <summary>Completion actions of reward videos by unit number.</summary>
    public readonly Dictionary<int, Action?> rewardCompleteDict = [];

    /// <summary>Completion actions of native interstitials by unit number.</summary>
    public readonly Dictionary<int, Action?> nativeInterstitialCloseDict = [];

    /// <summary>Resume actions of native interstitials by unit number.</summary>
    public readonly Dictionary<int, Action?> nativeInterstitialClosePauseDict = [];

    /// <summary>Completion actions of interstitials by unit number.</summary>
    public readonly Dictionary<int, Action?> interstitialCloseDict = [];

    /// <summary>Resume actions of interstitials by unit number.</summary>
    public readonly Dictionary<int, Action?> interstitialClosePauseDict = [];

    /// <summary>Switch of the rotating banner and the scene banners; set only by scene content.</summary>
    public bool isRefresh;

    internal (string? key, bool on) showBannerAble;

    /// <summary>Copy of the record of the banner last switched on.</summary>
    public NUVShowAD? bannerParam;

    /// <summary>Seconds after which the banner that is on is requested again; set only by scene content.</summary>
    public float setBannerIntervalTime;

    /// <summary>Unscaled seconds since the banner was last switched on or requested again.</summary>
    public float timer;

    /// <summary>Requests still to be skipped before the next show, per placement key.</summary>
    public readonly Dictionary<string, int> intervalPool = new(StringComparer.Ordinal);

    /// <summary>The record copy that carries the pacing state of each placement key.</summary>
    public readonly Dictionary<string, NUVShowAD> adParamPool = new(StringComparer.Ordinal);

    /// <summary>Remaining cool-down seconds per placement key; 0 once run out.</summary>
    public readonly OrderedPool<float> CDTimePool = new();

    internal readonly OrderedPool<float> adRefreshPool = new();

    /// <summary>Carried for content; nothing reads it.</summary>
    public bool testAds;

    /// <summary>Create the notice host "NUVTools" at start-up; set only by scene content.</summary>
    public bool nuvTools;

    /// <summary>Write the ad layer's "nuv:::" log lines; set only by scene content.</summary>
    public bool isLog;

    /// <summary>Carried for content; nothing reads it.</summary>
    public bool isSceneRefresh;

    /// <summary>The scene banners: content's entries, then the loaded records flagged as a scene's banner.</summary>
    public List<NUVShowAD> sceneBanners = [];

    internal bool isPause;

    /// <summary>The live manager, or null before the first one is created.</summary>
    public static AdManager? Instance => _instance;

    /// <summary>The game is held paused for a full-screen ad (the time scale stays 0 until the last pending resume runs).</summary>
    public bool IsPaused => isPause;

    /// <summary>Remaining seconds until each refreshed placement is requested again, in visiting order.</summary>
    public IReadOnlyDictionary<string, float> RefreshCountdowns => adRefreshPool;

    private static bool IsLive(AdManager? m, World world) =>
        m is not null && m.World == world && !m.Object.IsDestroyRequested && !m.Object.IsDestroyed;

    protected override void OnCreate()
    {
        if (IsLive(_instance, World))
        {
            World.Destroy(Object);
            return;
        }
        _instance = this;
        World.DontDestroyOnLoad(Object);

        var bridge = CreateBridge();
        if (nuvTools && World.Templates.Load(NoticeHostTemplate) is { } notices) TryInstantiate(notices);
        if (bridge is not null)
        {
            bridge.RewardCompleteCallBack += RewardVideo;
            bridge.NativeInterstitialCloseCallBack += NativeInterstitialClose;
            bridge.NativeBannerCloseCallBack += NativeBannerClose;
            bridge.NativePatchCloseCallBack += NativePatchClose;
            bridge.InterstitialCloseCallBack += InterstitialClose;
            bridge.ShowFailedCallBack += ShowFailed;
        }
        InitAdParam();
        InitReqParam();
        InitPacing();
        Events.Raised += OnAdEvent;
        // Never removed: the manager lives as long as the world.
        World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private NUVBridge? CreateBridge()
    {
        if (World.Templates.Load(BridgeTemplate) is { } template) TryInstantiate(template);
        if (NUVBridge.LiveIn(World) is { } bridge) return bridge;
        // Without its template the ad layer would lose every native call and callback: build the bridge itself.
        World.Log.Error($"AdManager: the template '{BridgeTemplate}' gave no live NUVBridge; the manager builds a bare bridge object.");
        new SceneObject(World, BridgeTemplate).AddComponent<NUVBridge>();
        return NUVBridge.LiveIn(World);
    }

    // Content that fails to build must not cut start-up short: the units and placements still load.
    private void TryInstantiate(Template template)
    {
        try
        {
            World.Instantiate(template);
        }
        catch (Exception e)
        {
            World.Log.Error($"AdManager: building the template '{template.Name}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Logs the channel and hands every unit record of the channel's folder to the bridge, in load order.</summary>
    internal void InitAdParam()
    {
        ShowLog("current channel:" + channel);
        adParam = World.Resources.LoadAll<AdData>("Ad/Init/" + channel);
        for (var i = 0; i < adParam.Count; i++)
        {
            var r = adParam[i];
            if (r.adId is null) ShowLog("error adid is null");
            InitAd(r.adType, r.adId, r.openId, r.param, r.limit, r.style);
        }
        WarnRepeatedUnits(adParam);
    }

    /// <summary>Loads the placement rule records of the channel's folder and collects the scene banners among them.</summary>
    internal void InitReqParam()
    {
        showAdList = World.Resources.LoadAll<NUVShowAD>("Ad/Req/" + channel);
        for (var i = 0; i < showAdList.Count; i++)
            if (showAdList[i].isBannerRefreshForScene) sceneBanners.Add(showAdList[i]);
        WarnRepeatedKeys(showAdList);
    }

    /// <summary>Initialises one unit through the bridge; the native kinds get their composed unit id.</summary>
    internal void InitAd(InitAdType adType, string? adId, string? openId, int param, int limit, string? style)
    {
        var bridge = NUVBridge.LiveIn(World);
        if (bridge is null) return;
        switch (adType)
        {
            case InitAdType.initBanner: bridge.InitBanner(adId ?? "", openId, param, limit); break;
            case InitAdType.initInterstitialAd: bridge.InitInterstitialAd(adId ?? "", openId, param, limit); break;
            case InitAdType.initNativeBanner: bridge.InitNativeBanner("NativeBanner" + style + "_" + adId, openId, param, limit); break;
            case InitAdType.initNativeInterstitialAd: bridge.InitNativeInterstitialAd("NativeStyle" + style + "_" + adId, openId, param, limit); break;
            case InitAdType.initRewardVideo: bridge.InitRewardVideo(adId ?? "", openId, param, limit); break;
            case InitAdType.initNativePatch: bridge.InitNativePatch("NativePatch" + style + "_" + adId, openId, param, limit); break;
            case InitAdType.initNativeInterstitialTemplate: bridge.InitNativeInterstitialAd("templet_" + adId, openId, param, limit); break;
            case InitAdType.initNativeBannerTemplate: bridge.InitNativeBanner("templet_" + adId, openId, param, limit); break;
            case InitAdType.initIcon: bridge.InitSpecAd(adId ?? "", openId, param, limit); break;
        }
    }

    /// <summary>A fresh copy of the first placement record with exactly this key, or null (also for a null key or before start-up).</summary>
    public NUVShowAD? SearchAdParam(string? key) => FindStored(key)?.Copy();

    // The stored record itself, for reads that must not allocate; never hand it out for changing.
    private NUVShowAD? FindStored(string? key)
    {
        if (key is null || showAdList is null) return null;
        for (var i = 0; i < showAdList.Count; i++)
            if (string.Equals(showAdList[i].key, key, StringComparison.Ordinal)) return showAdList[i];
        return null;
    }

    /// <summary>Writes "nuv:::" and the message to the log when <see cref="isLog"/> is set.</summary>
    public void ShowLog(string msg)
    {
        if (isLog) World.Log.Info(LogPrefix + msg);
    }

    public void ShowLog(int msg)
    {
        if (isLog) World.Log.Info(LogPrefix + msg.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowLog(float msg)
    {
        if (isLog) World.Log.Info(LogPrefix + msg.ToString(CultureInfo.InvariantCulture));
    }

    // A line about the records or the content rather than about one request: a warning, under the same switch and prefix.
    private void ShowWarning(string msg)
    {
        if (isLog) World.Log.Warning(LogPrefix + msg);
    }

    /// <summary>A short native message on Android; nothing elsewhere.</summary>
    public void ShowToast(string msg)
    {
        if (World.Host.IsAndroid) NUVBridge.LiveIn(World)?.ShowToast(msg);
    }

    /// <summary>A reward video completed: its action runs once and its entry goes.</summary>
    public void RewardVideo(string? param)
    {
        if (!TryParseUnit(param, out var n)) return;
        // Taken out before it runs, so an action that files a new entry for the unit keeps it.
        if (rewardCompleteDict.Remove(n, out var action) && action is not null) RunAction(action, n);
    }

    /// <summary>A native interstitial closed or failed: the caller's action first, while still paused, then the resume.</summary>
    /// <remarks>Also the message "NativeInterstitialClose" to the manager's object, from the test ad simulator.</remarks>
    public void NativeInterstitialClose(string? param)
    {
        if (!TryParseUnit(param, out var n)) return;
        UnitAnswered(n);
        CloseUnit(nativeInterstitialCloseDict, nativeInterstitialClosePauseDict, n);
    }

    /// <summary>An interstitial closed or failed: the caller's action first, while still paused, then the resume.</summary>
    public void InterstitialClose(string? param)
    {
        if (!TryParseUnit(param, out var n)) return;
        UnitAnswered(n);
        CloseUnit(interstitialCloseDict, interstitialClosePauseDict, n);
    }

    public void NativeBannerClose(string? param) { }

    public void NativePatchClose(string? param) { }

    /// <summary>The unit number of a callback: decimal digits with an optional sign ("07" is 7); anything else is no unit.</summary>
    internal static bool TryParseUnit(string? param, out int n) => UnitText.TryParse(param, out n);

    private void CloseUnit(Dictionary<int, Action?> closeMap, Dictionary<int, Action?> pauseMap, int n)
    {
        EndShow(n);
        RunAndRemove(closeMap, n);
        RunAndRemove(pauseMap, n);
    }

    // An entry without an action stays in its map until the next request for the unit replaces it.
    private void RunAndRemove(Dictionary<int, Action?> map, int n)
    {
        if (!map.TryGetValue(n, out var action) || action is null) return;
        map.Remove(n);
        RunAction(action, n);
    }

    // A caller's action that throws must not keep the resume that follows it from running.
    private void RunAction(Action action, int unit)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            World.Log.Error($"AdManager: the completion action of unit {unit} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
