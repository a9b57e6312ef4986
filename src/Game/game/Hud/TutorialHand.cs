using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>The steps of the tutorial hand, advanced by the player's actions.</summary>
/// <remarks>
/// Only the existence of a step's child is tested, never whether the hand or the child is active: the
/// steps run in every level, unseen while the hand is hidden, and an action repeated out of order shows a
/// step again.
/// </remarks>
public static class TutorialHand
{
    /// <summary>Hides step <paramref name="step"/> and shows the next one.</summary>
    public static void Advance(int step)
    {
        if (Hand() is not { } hand || hand.ChildCount <= step) return;
        hand.GetChild(step).Object.SetActive(false);
        if (hand.ChildCount > step + 1) hand.GetChild(step + 1).Object.SetActive(true);
    }

    /// <summary>Hides step <paramref name="step"/>; the hand itself stays as it is.</summary>
    public static void HideStep(int step)
    {
        if (Hand() is { } hand && hand.ChildCount > step) hand.GetChild(step).Object.SetActive(false);
    }

    /// <summary>Hides the whole hand, when step <paramref name="step"/> exists.</summary>
    public static void HideHand(int step)
    {
        if (Hand() is { } hand && hand.ChildCount > step) hand.Object.SetActive(false);
    }

    private static Transform? Hand() => UIManager._UIManager?.HandTutorial?.Transform;
}
