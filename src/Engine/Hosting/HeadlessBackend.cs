using FridgeStock.Engine.Core;
using FridgeStock.Engine.Input;

namespace FridgeStock.Engine.Hosting;

/// <summary>The window-less backend: same frames, no drawing; screenshots come from the software rasteriser.</summary>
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

    /// <summary>Draws screenshots when set; without one a screenshot request fails with a clear reason.</summary>
    public Func<World, string, ScreenshotResult>? ScreenshotRenderer { get; set; }

    public void Attach(World world) => world.Log.Info("Headless run: no window and no audio device; the game runs silent.");

    public float BeginFrame() => _frameDelta;

    public InputSnapshot ReadInput() => default;

    public ScreenshotResult Draw(World world, string? screenshotPath)
    {
        if (screenshotPath is null) return ScreenshotResult.None;
        return ScreenshotRenderer is null
            ? ScreenshotResult.Failed("this headless build has no screenshot renderer")
            : ScreenshotRenderer(world, screenshotPath);
    }

    public void Dispose() { }
}
