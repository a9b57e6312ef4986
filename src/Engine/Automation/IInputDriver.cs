using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Automation;

/// <summary>Synthetic input for the frame loop, one frame at a time: an input script, a simulated player, or one after the other.</summary>
public interface IInputDriver
{
    /// <summary>All it had to do is done (the run may go on without it).</summary>
    bool Finished { get; }

    /// <summary>It asked to end the run.</summary>
    bool QuitRequested { get; }

    /// <summary>The run's exit code as far as the driver goes: 0, or what its failure calls for.</summary>
    int ExitCode { get; }

    /// <summary>Fills this frame's synthetic input; <paramref name="drivesPointer"/> says the pointer is the driver's this frame.</summary>
    void BeforeFrame(World world, ref InputSnapshot synthetic, out bool drivesPointer);

    /// <summary>The screenshot wanted of the frame about to be drawn, if any.</summary>
    string? TakeScreenshotRequest();

    /// <summary>Hears how the frame's screenshot went.</summary>
    void AfterDraw(ScreenshotResult result);
}
