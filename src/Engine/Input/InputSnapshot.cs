using System.Numerics;

namespace FridgeStock.Engine.Input;

/// <summary>What a backend read for one frame: pointer in window pixels (y down), its button edges, keys.</summary>
public struct InputSnapshot
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
    public KeySet KeysHeld;
    public KeySet KeysPressed;

    /// <summary>This snapshot with the pointer's press and release of the frame taken out; what is held stays held.</summary>
    public readonly InputSnapshot WithoutPointerTaps() => this with { PointerPressed = false, PointerReleased = false };

    /// <summary>Merges synthetic input over real input: edges and held keys add up, a driven pointer wins.</summary>
    public static InputSnapshot Merge(in InputSnapshot real, in InputSnapshot synthetic, bool syntheticPointer) => new()
    {
        PointerPosition = syntheticPointer ? synthetic.PointerPosition : real.PointerPosition,
        PointerHeld = syntheticPointer ? synthetic.PointerHeld : real.PointerHeld,
        PointerPressed = syntheticPointer ? synthetic.PointerPressed : real.PointerPressed,
        PointerReleased = syntheticPointer ? synthetic.PointerReleased : real.PointerReleased,
        KeysHeld = real.KeysHeld.Union(synthetic.KeysHeld),
        KeysPressed = real.KeysPressed.Union(synthetic.KeysPressed),
    };
}
