using FridgeStock.Bench.Harness;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;

namespace FridgeStock.Bench.Headless;

/// <summary>One pass of the game loop's body with the headless backend and no script: what a headless run spends per frame.</summary>
public sealed class HeadlessFrame : IFrame
{
    private readonly World _world;
    private readonly HeadlessBackend _backend;

    public HeadlessFrame(World world, HeadlessBackend backend)
    {
        _world = world;
        _backend = backend;
    }

    public void Run()
    {
        var delta = _backend.BeginFrame();
        var (width, height) = _backend.ScreenSize;
        _world.Screen.Resize(width, height);
        _world.Step(delta, _backend.ReadInput());
        _backend.Draw(_world, null);
    }
}
