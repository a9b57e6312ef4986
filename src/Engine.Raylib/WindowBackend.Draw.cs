using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Raylib.Drawing;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    /// <summary>The clear colour when the world has no main camera: a calm pastel sky.</summary>
    private static readonly Mathematics.Color DefaultBackground = new(0.85f, 0.92f, 0.98f);

    public ScreenshotResult Draw(World world, string? screenshotPath)
    {
        // Text is scanned before drawing starts so a new glyph is rasterised before its first use, never drawn as '?'.
        PrepareText(world);
        Rl.BeginDrawing();
        BeginTarget();
        var camera = world.Rendering.MainCamera;
        var background = (camera?.Background ?? DefaultBackground).ToRaylib();
        Rl.ClearBackground(background);
        DrawScene(world, camera, background);
        DrawUi();
        EndTarget();
        var result = screenshotPath is null ? ScreenshotResult.None : ScreenCapture.Save(screenshotPath);
        if (_screenshotKeyPending)
        {
            _screenshotKeyPending = false;
            var path = ScreenCapture.TimestampedPath(_options.ScreenshotDirectory);
            var shot = ScreenCapture.Save(path);
            if (shot.Saved) world.Log.Info($"Screenshot saved to {path}");
            else world.Log.Warning($"Screenshot failed: {shot.Error}");
        }
        _screenshotKey.ArmBeforeEndDrawing();
        Rl.EndDrawing();
        return result;
    }
}
