namespace FridgeStock.Engine.Input;

/// <summary>The keys the engine and the game read; a key set fits one 64-bit mask.</summary>
public enum Key
{
    None = 0,
    Escape,
    Backspace,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    W,
    S,
    F1,
    F2,
    F3,
    F4,
    F5,
    F11,
    F12,
}
