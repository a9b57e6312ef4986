namespace FridgeStock.Engine.Animation;

/// <summary>How an animation's progress maps to the share of the way toward its target.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutCubic,
    /// <summary>Overshoots the target a little and settles back: a pop-in.</summary>
    OutBack,
}
