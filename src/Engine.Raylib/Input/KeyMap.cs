using FridgeStock.Engine.Input;
using Raylib_cs;

namespace FridgeStock.Engine.Raylib.Input;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>Pairs of engine key and raylib key; F12 is read separately (see <see cref="ScreenshotKeyGuard"/>).</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.W, KeyboardKey.W),
        (Key.S, KeyboardKey.S),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5),
        (Key.F11, KeyboardKey.F11),
    ];

    /// <summary>The engine key read from a raylib key code, or <see cref="Key.None"/> for a key the game does not read.</summary>
    public static Key Find(int raylibKey)
    {
        for (var i = 0; i < Pairs.Length; i++)
            if ((int)Pairs[i].Raylib == raylibKey) return Pairs[i].Key;
        return Key.None;
    }
}
