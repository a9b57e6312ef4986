using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Hosting;

/// <summary>What the frame loop needs of a window or of the headless stand-in: time, input, drawing, screenshots.</summary>
public interface IBackend : IDisposable
{
    /// <summary>True for the window-less backend.</summary>
    bool IsHeadless { get; }

    /// <summary>The person closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Prepares the backend for this world (audio device, fonts); the window is already open.</summary>
    void Attach(World world);

    /// <summary>Polls the platform and returns the real seconds since the previous frame.</summary>
    float BeginFrame();

    /// <summary>Current drawable size in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>The real input of this frame.</summary>
    InputSnapshot ReadInput();

    /// <summary>Draws the world's frame; when a path is given, the finished frame is also saved there as PNG.</summary>
    ScreenshotResult Draw(World world, string? screenshotPath);
}
