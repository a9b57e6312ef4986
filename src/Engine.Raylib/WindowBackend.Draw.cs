using FridgeStock.Engine.Core;
using FridgeStock.Engine.Hosting;
using FridgeStock.Engine.Raylib.Drawing;
using FridgeStock.Engine.Raylib.Native;
using FridgeStock.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    /// <summary>The clear colour when the world has no main camera: a calm pastel sky.</summary>
    private static readonly Mathematics.Color DefaultBackground = new(0.85f, 0.92f, 0.98f);

    private bool _drewScene;
    private bool _shadedScene;
    private Raylib_cs.Color _drawnClear;

    /// <summary>Called once, when the first frame has been drawn and shown: for start-up work that must not slow it.</summary>
    public Action? FirstFrameDrawn { get; set; }

    public ScreenshotResult Draw(World world, string? screenshotPath)
    {
        // Text is scanned before drawing starts so a new glyph is rasterised before its first use, never drawn as '?'.
        PrepareText(world);
        var camera = world.Rendering.MainCamera;
        var background = (camera?.Background ?? DefaultBackground).ToRaylib();
        if (_redraw == RedrawMode.Always) return DrawEveryFrame(world, camera, background, screenshotPath);
        var shown = camera is { IsActiveAndEnabled: true } ? camera : null;
        var sceneStale = shown is not null && PrepareScene(world, shown, background);
        var now = Rl.GetTime();
        var minimised = Rl.IsWindowMinimized();
        var whole = _stale.NeedsWholeFrame(now, (Rl.GetRenderWidth(), Rl.GetRenderHeight()), Rl.IsWindowFocused(), minimised, WindowEvents.TakeExposed())
            || (shown is not null) != _drewScene || (shown is null && !Drawing.BatchEntry.SameColor(background, _drawnClear));
        var shotWanted = screenshotPath is not null || _screenshotKeyPending;
        // A moving scene keeps no pictures and is shaded without multisampling; the frame it comes to rest on is shaded
        // multisampled and kept.
        var moving = shown is not null && _scene!.Moving;
        // The window shows a moving scene that was not kept: a frame that draws anything must shade it again under the UI.
        if (shown is not null && !sceneStale && _scene!.ShowsUnkept && (whole || shotWanted || _ui!.Changed)) sceneStale = true;
        if (!shotWanted && (minimised || (!whole && !sceneStale && !_ui!.Changed)))
        {
            // Nothing on screen would differ: the window keeps its last frame, and only the input and the beat go on.
            if (sceneStale) _scene!.ForgetPicture();
            _frame!.RestIfUnused(now);
            Rl.PollInputEvents();
            _pacer.EndFrame();
            return ScreenshotResult.None;
        }
        // The window's first scene is shaded as a moving one, straight into the window: the multisampled target is made,
        // and the picture kept, by the next frame, so the window shows the game without waiting for them.
        var first = sceneStale && !_shadedScene && !shotWanted && SingleSampleWhileMoving;
        var multisample = !first && (!moving || shotWanted || !SingleSampleWhileMoving);
        world.Trace.Drawn(sceneStale ? first ? "first" : multisample ? "scene" : "moving" : _ui!.Changed ? "ui" : "window");
        Rl.BeginDrawing();
        if (shown is null) Rl.ClearBackground(background);
        else if (sceneStale) DrawSceneAfresh(background, keep: !moving && !first, multisample);
        else LayScene();
        _drewScene = shown is not null;
        _shadedScene |= sceneStale;
        _drawnClear = background;
        DrawUi();
        var result = FinishFrame(world, screenshotPath);
        if (whole) _stale.WholeFrameDrawn(now);
        _frame!.RestIfUnused(now);
        _pacer.EndFrame();
        return result;
    }

    /// <summary>The scene, then the UI, drawn every frame into the multisampled target and resolved into the window.</summary>
    private ScreenshotResult DrawEveryFrame(World world, Camera? camera, Raylib_cs.Color background, string? screenshotPath)
    {
        world.Trace.Drawn("every");
        Rl.BeginDrawing();
        _frame!.Begin();
        Rl.ClearBackground(background);
        DrawScene(world, camera, background);
        DrawUi();
        _frame!.End();
        return FinishFrame(world, screenshotPath);
    }

    /// <summary>Saves the screenshots asked for and swaps; the frame is finished in the window.</summary>
    private ScreenshotResult FinishFrame(World world, string? screenshotPath)
    {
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
        if (FirstFrameDrawn is { } firstDrawn)
        {
            FirstFrameDrawn = null;
            firstDrawn();
        }
        return result;
    }
}
