using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using FridgeStock.Game.Content.Level;
using NUVAdManager;

namespace FridgeStock.Game;

// The way from one level to the next: every level is a fresh load of the level scene, so the progress keys alone
// carry the layout and the level number over, and the look is drawn anew.
public sealed partial class UIManager
{
    private const string BannerKey = PlacementKeys.Ban;

    /// <summary>The next-level button: banner off, the next layout (0, 1, 2, … and back to 0 after the last) and level number, then the level again.</summary>
    public void NextScene()
    {
        BannerOff();
        var settings = World.Settings;
        settings.SetInt(ProgressKeys.LevelNumber, unchecked(settings.GetInt(ProgressKeys.LevelNumber, 0) + 1));
        // Any value that names no layout, also from a hand-edited store, goes back to the first layout.
        var layout = settings.GetInt(ProgressKeys.LevelNumber, 0);
        if (layout < 0 || layout >= SlotLayouts.All.Count) settings.SetInt(ProgressKeys.LevelNumber, 0);
        var levelNum = settings.GetInt(ProgressKeys.LevelNum, 1);
        // Unbounded as far as the integer goes: it stops at the largest one instead of turning negative.
        if (levelNum < int.MaxValue) settings.SetInt(ProgressKeys.LevelNum, levelNum + 1);
        ReloadLevel();
    }

    /// <summary>A replay button: banner off, the same layout and level number again.</summary>
    public void FNextScene()
    {
        BannerOff();
        ReloadLevel();
    }

    /// <summary>A replay button after the "video" placement: the level reloads when the ad layer runs the action; the banner stays as it is.</summary>
    /// <remarks>
    /// When the outcome screen carries a <see cref="ContinueOffer"/>, the reload goes through it: a request that the ad layer
    /// swallows then gets a continue button after a while, and the reload runs once whichever comes first.
    /// </remarks>
    public void RestartScene()
    {
        Action reload = ReloadLevel;
        var offer = ShownOutcome()?.GetComponent<ContinueOffer>();
        var action = offer is null ? reload : offer.Offer(reload);
        if (AdManager.Instance is { } ads) ads.ShowAD(PlacementKeys.Video, action);
        else action();
    }

    private static void BannerOff()
    {
        if (AdManager.Instance is { } ads) ads.ShowBannerAble = (BannerKey, false);
    }

    private SceneObject? ShownOutcome() =>
        LevelComp is { ActiveInHierarchy: true } ? LevelComp : LevelFail is { ActiveInHierarchy: true } ? LevelFail : null;

    private void ReloadLevel()
    {
        // An ad that reports after its level has gone (another button reloaded it) must not reload the next one.
        if (Object.IsDestroyRequested || Object.IsDestroyed || _UIManager != this) return;
        World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
    }
}
