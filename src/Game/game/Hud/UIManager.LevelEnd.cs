using FridgeStock.AdProtocol;
using FridgeStock.Engine.Sequences;
using NUVAdManager;

namespace FridgeStock.Game;

// The level's end: the close-compartment and finish buttons, the way to the results panel, the outcome decision and
// the outcome screens. Every wait is in game time, so it stands still while a full-screen ad holds the time scale at 0.
public sealed partial class UIManager
{
    private const int PassMark = 50;

    private static readonly Wait DoorDelay = Wait.Seconds(2f);
    private static readonly Wait PanelDelay = Wait.Seconds(2f);
    private static readonly Wait CompleteDelay = Wait.Seconds(5.5f);
    private static readonly Wait FailDelay = Wait.Seconds(4.5f);

    private bool _finishPressed;

    /// <summary>True from the finish press until the next level loads: the fridge takes no more presses.</summary>
    /// <remarks>Without it a tap reopened the door behind the coming results, and goods placed then raised the score that decides the outcome.</remarks>
    public static bool FridgeRests => _UIManager is { _finishPressed: true };

    /// <summary>The close-compartment button: asks for the "nat" placement and closes every compartment.</summary>
    public void BoxOffBtnOff()
    {
        AdManager.Instance?.ShowAD(PlacementKeys.Nat, null);
        AudioManager.instance?.Play(SoundNames.Button);
        CloseCompartments();
    }

    /// <summary>The finish button: closes every compartment and starts the way to the results panel.</summary>
    /// <remarks>The button stays shown; a second press runs the way again, but the results start only once, with the panel.</remarks>
    public void NextLeveBtnF()
    {
        if (!_finishPressed) AdEvents.For(World).LevelEnded();
        _finishPressed = true;
        AudioManager.instance?.Play(SoundNames.Button);
        CloseCompartments();
        StartSequence(LevelAccuracy());
    }

    /// <summary>The outcome decision, taken once per level: below 50 fails, 50 or more completes.</summary>
    public void Cpnat()
    {
        if (isOneTime) return;
        isOneTime = true;
        StartSequence(AccuracyValue < PassMark ? LevelFailFun() : LevelCompFun());
    }

    private static void CloseCompartments()
    {
        // All eight, open or not, in this order; each close also hides the close-compartment button.
        topbox._topbox?.TopboxAnimDisAble();
        topbox2._topbox2?.Topbox2AnimDisAble();
        midbox1._midbox1?.midbox1AnimDisAble();
        midbox2._midbox2?.midbox2AnimDisAble();
        midbox3._midbox3?.midbox3AnimDisAble();
        bottombox1._bottombox1?.bottombox1AnimDisAble();
        bottombox2._bottombox2?.bottombox2AnimDisAble();
        bottombox3._bottombox3?.bottombox3AnimDisAble();
    }

    private IEnumerator<Wait?> LevelAccuracy()
    {
        yield return DoorDelay;
        door1._door1?.Door1AnimDisAble();
        yield return PanelDelay;
        if (AdManager.Instance is { } ads) ads.ShowBannerAble = (BannerKey, true);
        // The panel's first activation starts its results component, which asks for the results placement.
        AccuracyPanel?.SetActive(true);
    }

    private IEnumerator<Wait?> LevelCompFun()
    {
        yield return CompleteDelay;
        ShowOutcome(LevelComp);
    }

    private IEnumerator<Wait?> LevelFailFun()
    {
        yield return FailDelay;
        ShowOutcome(LevelFail);
    }

    private static void ShowOutcome(Engine.Core.SceneObject? screen)
    {
        screen?.SetActive(true);
        AdManager.Instance?.ShowAD(PlacementKeys.Nat1, null);
    }
}
