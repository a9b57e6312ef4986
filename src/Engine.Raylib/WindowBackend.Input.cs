using FridgeStock.Engine.Input;
using FridgeStock.Engine.Raylib.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    public InputSnapshot ReadInput()
    {
        // Raylib queues every key press of the poll: a key pressed and released within one frame (a quick tap, as
        // `xdotool key` or a fast typist sends it) is in the queue but never in the polled key state.
        var pressed = KeySet.Empty;
        var screenshot = false;
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            if (code == (int)KeyboardKey.F12) screenshot = true;
            else if (KeyMap.Find(code) is var key and not Key.None) pressed = pressed.With(key);
        }
        _screenshotKey.Read(screenshot);
        var held = KeySet.Empty;
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var (key, rlKey) = pairs[i];
            if (Rl.IsKeyDown(rlKey)) held = held.With(key);
            if (Rl.IsKeyPressed(rlKey)) pressed = pressed.With(key);
        }
        if (_screenshotKey.Held) held = held.With(Key.F12);
        if (_screenshotKey.Pressed)
        {
            pressed = pressed.With(Key.F12);
            _screenshotKeyPending = true;
        }
        // Borderless fullscreen: raylib's ToggleFullscreen would switch the monitor's video mode to the window size.
        if (pressed.Contains(Key.F11))
        {
            NoteFullscreenToggle();
            Rl.ToggleBorderlessWindowed();
            _stale.NoteSwitched();
        }
        var snapshot = new InputSnapshot { KeysHeld = held, KeysPressed = pressed };
        _pointerEdges.NextFrame(Rl.IsMouseButtonDown(MouseButton.Left), Rl.GetMousePosition(), ref snapshot);
        return snapshot;
    }
}
