using FridgeStock.Engine.Automation;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;

namespace FridgeStock.Bench.Headless;

/// <summary>Presses objects as a player does: at the object's screen point, down one frame and up the next, through the real input path.</summary>
public static class Pointer
{
    public static void Press(BenchWorld bench, SceneObject obj)
    {
        var world = bench.World;
        var spot = ScreenLocator.Locate(world, obj);
        if (!spot.OnScreen) throw new InvalidOperationException($"'{obj.Name}' is not on screen (at {spot.Point})");
        world.Step(BenchWorld.Step, new InputSnapshot { PointerPosition = spot.Point, PointerHeld = true, PointerPressed = true });
        world.Step(BenchWorld.Step, new InputSnapshot { PointerPosition = spot.Point, PointerReleased = true });
    }
}
