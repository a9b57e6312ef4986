using System.Numerics;
using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Tests;

/// <summary>
/// Steps a world at a fixed delta, presses through the real pointer path and waits for a condition: the one way every test
/// base drives its world. The world is asked for on each call, since a base may make its world after the driver.
/// </summary>
internal sealed class WorldDriver(Func<World> world, float step)
{
    public float Step { get; } = step;

    private World World => world();

    /// <summary>Runs n frames with no input.</summary>
    public void Tick(int n = 1)
    {
        for (var i = 0; i < n; i++) World.Step(Step, default);
    }

    /// <summary>Runs one frame with the given input.</summary>
    public void Tick(in InputSnapshot input) => World.Step(Step, input);

    /// <summary>Runs frames until game time has advanced by at least the given seconds (unscaled when the game is paused).</summary>
    public void TickSeconds(float seconds) => Tick((int)MathF.Ceiling(seconds / Step - 1e-3f));

    /// <summary>Runs frames until the condition holds, for at most the given seconds; false when it never did.</summary>
    public bool TickUntil(Func<bool> condition, float maxSeconds)
    {
        for (var frames = (int)(maxSeconds / Step); frames > 0; frames--)
        {
            if (condition()) return true;
            Tick();
        }
        return condition();
    }

    /// <summary>Pointer down at a window pixel in one frame and up in the next.</summary>
    public void PressAt(Vector2 pixel)
    {
        Tick(new InputSnapshot { PointerPosition = pixel, PointerHeld = true, PointerPressed = true });
        Tick(new InputSnapshot { PointerPosition = pixel, PointerReleased = true });
    }

    /// <summary>Presses at the object's screen point (its collider's centre or its widget's centre); false when it is off screen.</summary>
    public bool TryPress(SceneObject obj)
    {
        var spot = ScreenLocator.Locate(World, obj);
        if (!spot.OnScreen) return false;
        PressAt(spot.Point);
        return true;
    }

    /// <summary>Presses the first active object of the name; false when there is none or it is off screen.</summary>
    public bool TryPress(string name) => World.Find(name) is { } obj && TryPress(obj);

    /// <summary>Presses the object, failing the test when it is off screen.</summary>
    public void Press(SceneObject obj)
    {
        var spot = ScreenLocator.Locate(World, obj);
        if (!spot.OnScreen) throw new InvalidOperationException($"'{obj.Name}' is not on screen (at {spot.Point})");
        PressAt(spot.Point);
    }

    /// <summary>Presses the first active object of the name, failing the test when there is none.</summary>
    public void Press(string name) => Press(World.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'"));
}
