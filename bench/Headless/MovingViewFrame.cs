using System.Numerics;
using FridgeStock.Bench.Harness;
using FridgeStock.Engine.Core;

namespace FridgeStock.Bench.Headless;

/// <summary>
/// A frame with the main camera moved a hair first, back and forth: a still scene lets the engine keep last frame's
/// visibility and overlaps, a moving one makes it search both afresh, which is the work whose growth is measured.
/// </summary>
public sealed class MovingViewFrame : IFrame
{
    private const float Step = 1e-4f;

    private readonly IFrame _frame;
    private readonly Transform _view;
    private readonly Vector3 _home;
    private bool _out;

    public MovingViewFrame(World world, IFrame frame)
    {
        _frame = frame;
        _view = (world.Rendering.MainCamera ?? throw new InvalidOperationException("the world has no main camera")).Transform;
        _home = _view.LocalPosition;
    }

    public void Run()
    {
        _out = !_out;
        _view.LocalPosition = _out ? _home + new Vector3(Step, 0f, 0f) : _home;
        _frame.Run();
    }
}
