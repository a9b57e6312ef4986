using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using NUVAdManager;

namespace FridgeStock.Game;

/// <summary>The main menu: switches the banner on, opens and closes its two notice panels and starts the game.</summary>
public sealed class MainMenu : Component
{
    private const string BannerKey = PlacementKeys.Ban;

    /// <summary>The privacy-policy notice panel, hidden until opened.</summary>
    public SceneObject? yinsiPanel;

    /// <summary>The age-rating notice panel, hidden until opened.</summary>
    public SceneObject? shilingPanel;

    protected override void OnStart()
    {
        if (AdManager.Instance is { } ads) ads.ShowBannerAble = (BannerKey, true);
    }

    /// <summary>The play button: banner off, the "main" placement, then the scene after this one in the build list (the level).</summary>
    public void PlayBtn()
    {
        if (AdManager.Instance is { } ads)
        {
            ads.ShowBannerAble = (BannerKey, false);
            ads.ShowAD(PlacementKeys.Main, null);
        }
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex + 1);
    }

    public void OpenYinsi() => yinsiPanel?.SetActive(true);

    public void CloseYinsi() => yinsiPanel?.SetActive(false);

    public void OpenShiling() => shilingPanel?.SetActive(true);

    public void CloseShiling() => shilingPanel?.SetActive(false);
}
