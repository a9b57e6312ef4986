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
    // The world and frame of the last advance, so a press that moved the hand on can be told from any other press.
    private static World? s_advancedIn;
    private static long s_advancedFrame;

    /// <summary>Hides step <paramref name="step"/> and shows the next one.</summary>
    public static void Advance(int step)
    {
        if (Hand() is not { } hand || hand.ChildCount <= step) return;
        hand.GetChild(step).Object.SetActive(false);
        if (hand.ChildCount > step + 1) hand.GetChild(step + 1).Object.SetActive(true);
        s_advancedIn = hand.Object.World;
        s_advancedFrame = s_advancedIn.Time.FrameCount;
    }

    /// <summary>True when something in the current frame of <paramref name="world"/> moved the hand on a step.</summary>
    public static bool AdvancedThisFrame(World world) => ReferenceEquals(s_advancedIn, world) && s_advancedFrame == world.Time.FrameCount;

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
