using System.Numerics;
using FridgeStock.Engine.Animation;

namespace FridgeStock.Game.Content.Level;

/// <summary>The level's animation controllers: drawers that slide, doors that swing, a crate that shows it is empty, a good that pops in.</summary>
public static class Motions
{
    public const string DrawerChild = "drawer";
    public const string CrateBoxChild = "box";

    private const float SlideSeconds = 0.38f;
    private const float SwingSeconds = 0.55f;

    /// <summary>A compartment: its drawer child slides from <paramref name="closed"/> to <paramref name="open"/> and back.</summary>
    public static AnimatorController Drawer(string openParameter, string closeParameter, Vector3 closed, Vector3 open) =>
        new AnimatorController()
            .Parameter(openParameter)
            .Parameter(closeParameter)
            .State("closed", SlideSeconds, Ease.InOutCubic, Pose.Of(DrawerChild).Position(closed))
            .State("open", SlideSeconds, Ease.InOutCubic, Pose.Of(DrawerChild).Position(open))
            .TransitionFromAny("open", (openParameter, true), (closeParameter, false))
            .TransitionFromAny("closed", (closeParameter, true));

    /// <summary>A door hinged at its own origin: it swings about the vertical axis to <paramref name="openYaw"/> degrees and back.</summary>
    public static AnimatorController Door(string openParameter, string closeParameter, float openYaw) =>
        new AnimatorController()
            .Parameter(openParameter)
            .Parameter(closeParameter)
            .State("closed", SwingSeconds, Ease.InOutCubic, Pose.Self().Euler(0f, 0f, 0f))
            .State("open", SwingSeconds, Ease.InOutCubic, Pose.Self().Euler(0f, openYaw, 0f))
            .TransitionFromAny("open", (openParameter, true), (closeParameter, false))
            .TransitionFromAny("closed", (closeParameter, true));

    /// <summary>
    /// A crate: while "isEmpty" holds, its box (child 0) settles lower and wider, the look of a crate with nothing left to lift.
    /// Only the box moves, never the crate itself, whose height the crate component owns.
    /// </summary>
    public static AnimatorController Crate() =>
        new AnimatorController()
            .Parameter("isEmpty")
            .Parameter("door1Open")
            .Parameter("door1Close")
            .State("full", 0.3f, Ease.OutQuad, Pose.Of(CrateBoxChild).Scale(1f))
            .State("empty", 0.45f, Ease.OutBack, Pose.Of(CrateBoxChild).Scale(new Vector3(1.06f, 0.82f, 1.06f)))
            .TransitionFromAny("empty", ("isEmpty", true))
            .TransitionFromAny("full", ("isEmpty", false));

    /// <summary>A placed good: it starts small when it is first shown and pops to full size with a little overshoot.</summary>
    public static AnimatorController PopIn() =>
        new AnimatorController()
            .State("small", 0f, Ease.Linear, Pose.Self().Scale(0.15f))
            .State("shown", 0.32f, Ease.OutBack, Pose.Self().Scale(1f))
            .Transition("small", "shown");
}
