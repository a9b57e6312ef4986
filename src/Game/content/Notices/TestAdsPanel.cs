using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.UI;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;

namespace FridgeStock.Game.Content.Notices;

/// <summary>
/// The test ad simulator's debug panel: opened and closed by its tab, it shows and closes each mock ad and plays the video
/// placeholder. The mock interstitial takes the unit of the oldest native interstitial that still waits for its close, so
/// closing it completes what that request filed; with none waiting it takes the unit of the "pnat" placement.
/// </summary>
public sealed class TestAdsPanel : Component
{
    public const string FallbackKey = PlacementKeys.Pnat;

    public NUVTestAds? Simulator;

    /// <summary>The column of buttons that the tab opens.</summary>
    public SceneObject? Panel;

    /// <summary>Names the unit the next mock interstitial will carry.</summary>
    public Label? UnitLabel;

    public void Toggle()
    {
        Panel?.SetActive(!Panel.ActiveSelf);
        Refresh();
    }

    public void ShowInterstitial()
    {
        Simulator?.ShowNativeInterstitial(InterstitialUnit());
        Refresh();
    }

    /// <summary>The unit of the first native interstitial whose completion action waits, else the "pnat" placement's, else 0.</summary>
    public int InterstitialUnit()
    {
        if (World.FindObjectOfType<AdManager>() is not { } manager) return 0;
        foreach (var (unit, action) in manager.nativeInterstitialCloseDict)
            if (action is not null) return unit;
        return manager.SearchAdParam(FallbackKey)?.param ?? 0;
    }

    private void Refresh()
    {
        if (UnitLabel is not null) UnitLabel.Text = GameTexts.Format(World.Texts, TextKeys.TestAdsUnit, InterstitialUnit());
    }
}
