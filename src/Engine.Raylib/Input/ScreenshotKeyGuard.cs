using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Input;

/// <summary>Keeps raylib's built-in F12 screenshot from firing while still reporting F12 to the game.</summary>
/// <remarks>
/// Raylib (built with SUPPORT_SCREEN_CAPTURE) checks IsKeyPressed(F12) inside EndDrawing, right after polling, and
/// then writes screenshotNNN.png into the start directory. There is no switch for it. Marking F12 as down just
/// before EndDrawing makes raylib's "previous" state down after the poll, so its check never sees a fresh press.
/// Real presses still arrive through the key-pressed queue (read with the other keys), and a real release clears the forced down state.
/// </remarks>
internal sealed class ScreenshotKeyGuard
{
    // raylib's AutomationEventType: INPUT_KEY_DOWN.
    private const uint InputKeyDown = 2;

    private bool _held;

    public bool Pressed { get; private set; }

    public bool Held => _held;

    /// <summary>Takes this frame's F12 edges: <paramref name="pressed"/> when the key-pressed queue held F12; call after the poll.</summary>
    public void Read(bool pressed)
    {
        Pressed = pressed;
        // The state array is forced down before each poll, so up after it can only be a real release.
        var downNow = Rl.IsKeyDown(KeyboardKey.F12);
        if (Pressed) _held = downNow;
        else if (!downNow) _held = false;
    }

    /// <summary>Forces F12 down in raylib's state; call right before EndDrawing.</summary>
    public unsafe void ArmBeforeEndDrawing()
    {
        var e = new AutomationEvent { Frame = 0, Type = InputKeyDown };
        e.Params[0] = (int)KeyboardKey.F12;
        Rl.PlayAutomationEvent(e);
    }
}
