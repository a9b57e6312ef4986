namespace FridgeStock.Engine.Sequences;

/// <summary>The clock a <see cref="Wait"/> counts.</summary>
public enum WaitKind
{
    Frames,
    GameSeconds,
    UnscaledSeconds,
}
