using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Automation;

/// <summary>One driver, then the next from the frame after it has finished: a script that sets a run up, then a simulated player.</summary>
/// <remarks>A first driver that asks to quit (a script's "quit", or its error) ends the run there; the second never starts.</remarks>
public sealed class InputDriverChain(IInputDriver first, IInputDriver then) : IInputDriver
{
    private IInputDriver? _shotOwner;

    private IInputDriver Current => first.Finished && !first.QuitRequested ? then : first;

    public bool Finished => Current.Finished;

    public bool QuitRequested => Current.QuitRequested;

    public int ExitCode => first.ExitCode != 0 ? first.ExitCode : then.ExitCode;

    public void BeforeFrame(World world, ref InputSnapshot synthetic, out bool drivesPointer) => Current.BeforeFrame(world, ref synthetic, out drivesPointer);

    public string? TakeScreenshotRequest()
    {
        var current = Current;
        var path = current.TakeScreenshotRequest();
        _shotOwner = path is null ? null : current;
        return path;
    }

    public void AfterDraw(ScreenshotResult result)
    {
        _shotOwner?.AfterDraw(result);
        _shotOwner = null;
    }
}
