/*
 * Gives the frame loop fixed answers in place of a window: one screen size, one frame delta, empty
 * input and no close request. A run therefore ends through the loop's frame limit, its input
 * driver or a quit request.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Hosting;

/// <summary>The window-less backend: same frames with no window; a screenshot is drawn by the software renderer (no text).</summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly int _width;
    private readonly int _height;
    private readonly float _frameDelta;

    public HeadlessBackend(int width = 540, int height = 960, float frameDelta = 1f / 60f)
    {
        _width = width;
        _height = height;
        _frameDelta = frameDelta;
    }

    public bool IsHeadless => true;

    public bool CloseRequested => false;

    public (int Width, int Height) ScreenSize => (_width, _height);

    private readonly SoftwareRenderer _screenshots = new();

    public void Attach(World world) => world.Log.Info("Headless run: no window and no audio device; the game runs silent.");

    public float BeginFrame() => _frameDelta;

    public InputSnapshot ReadInput() => default;

    public ScreenshotResult Draw(World world, string? screenshotPath)
    {
        // Without a path nothing is rendered, so ordinary headless frames cost no drawing time.
        return screenshotPath is null ? ScreenshotResult.None : _screenshots.Save(world, screenshotPath);
    }

    public void Dispose() { }
}
