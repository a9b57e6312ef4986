using FridgeStock.Engine.Core;

namespace NUVAdManager;

/// <summary>The ad layer's single entry point; this first cut runs every completion action at once, as channel NONE does.</summary>
public sealed class AdManager : Component
{
    private static AdManager? _instance;

    public static AdManager? Instance => _instance;

    /// <summary>Requests a placement; with channel NONE the action runs before this returns.</summary>
    public void ShowAD(string key, Action? callBack) => callBack?.Invoke();

    /// <summary>The rotating banner's key and on flag; reading gives the last pair set.</summary>
    public (string? key, bool on) ShowBannerAble { get; set; }

    protected override void OnCreate() => _instance ??= this;
}
