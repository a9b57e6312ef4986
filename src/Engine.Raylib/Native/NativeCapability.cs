namespace FridgeStock.Engine.Raylib.Native;

/// <summary>One native trick: whether it is played, why (what was found, or what stood in the way), and what stands in for it.</summary>
public readonly record struct NativeCapability(NativeTrick Trick, TrickState State, string Reason, string Fallback)
{
    /// <summary>True when the trick is played.</summary>
    public bool On => State == TrickState.On;

    /// <summary>The trick's name as a person reads it.</summary>
    public string Name => NativeTricks.Name(Trick);

    /// <summary>"name on (reason)", or "name off|fell back (reason): fallback".</summary>
    public override string ToString() => State switch
    {
        TrickState.On => $"{Name} on ({Reason})",
        TrickState.Off => $"{Name} off ({Reason}): {Fallback}",
        _ => $"{Name} fell back ({Reason}): {Fallback}",
    };
}
