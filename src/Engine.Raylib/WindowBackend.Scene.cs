using FridgeStock.Engine.Core;
using FridgeStock.Engine.Raylib.Drawing;
using FridgeStock.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    private TextureCache? _textures;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private MultisampleTarget? _multisample;
    private bool _drawingIntoTarget;
    private bool _targetRefusalLogged;

    private void CreateRenderers()
    {
        if (_options.Antialiasing == Antialiasing.Offscreen)
        {
            _multisample = MultisampleTarget.TryCreate(out var problem);
            if (problem is not null) _antialiasingProblem = $"Antialiasing is off: {problem}; edges are drawn hard (--antialias window lets the window multisample instead).";
        }
        _textures = new TextureCache();
        _scene = new SceneRenderer(_textures, _multisample) { MeshRefused = OnMeshRefused };
        _ui = new UiRenderer(_font!, new ImageDrawer(_textures));
    }

    private void DisposeRenderers()
    {
        _scene?.Dispose();
        _multisample?.Dispose();
        _multisample = null;
        _textures?.Dispose();
        _scene = null;
        _textures = null;
        _ui = null;
    }

    /// <summary>The multisampled target frames are drawn into, or null when they go straight into the window.</summary>
    internal MultisampleTarget? Multisample => _multisample;

    /// <summary>Frames whose scene was laid from the last picture instead of drawn again, since the window opened.</summary>
    internal int CachedSceneFrames => _scene?.CachedFrames ?? 0;

    private void PrepareText(World world) => _ui!.Prepare(world);

    private bool PrepareScene(World world, Camera camera, Raylib_cs.Color background)
    {
        var (width, height) = ScreenSize;
        return _scene!.Prepare(world, camera, width, height, background);
    }

    /// <summary>
    /// Shades the gathered scene into the multisampled target (or the window) and, unless <paramref name="keep"/> is false,
    /// keeps its picture; the window then gets that picture, or the resolved target where none was kept.
    /// </summary>
    /// <remarks>
    /// While the scene changes frame after frame (a pan, a door swinging) its pictures are not kept: each would be replaced
    /// before it served, and keeping one costs a resolve and a copy. A UI change after such a run shades the scene once more.
    /// </remarks>
    private void DrawSceneAfresh(Raylib_cs.Color background, bool keep)
    {
        BeginTarget();
        Rl.ClearBackground(background);
        _scene!.DrawFresh(_drawingIntoTarget, keep);
        if (!_scene.HoldsPicture)
        {
            EndTarget();
            return;
        }
        if (!_drawingIntoTarget) return;
        LeaveTarget();
        _scene.LayFreshIntoWindow();
    }

    /// <summary>Lays the kept picture of the still scene into the window.</summary>
    private void LayScene() => _scene!.LayCached(intoTarget: false);

    private void DrawScene(World world, Camera? camera, Raylib_cs.Color background)
    {
        if (camera is null || !camera.IsActiveAndEnabled) return;
        var (width, height) = ScreenSize;
        _scene!.Draw(world, camera, width, height, background, _drawingIntoTarget);
    }

    /// <summary>Binds the multisampled target for this frame, if there is one and the driver makes it at this size.</summary>
    private void BeginTarget()
    {
        if (_multisample is null) return;
        _drawingIntoTarget = _multisample.Begin(Math.Max(1, Rl.GetRenderWidth()), Math.Max(1, Rl.GetRenderHeight()));
        if (!_drawingIntoTarget && !_targetRefusalLogged)
        {
            _targetRefusalLogged = true;
            _world?.Log.Warning($"The driver would not make a {MultisampleTarget.Samples}× multisampled framebuffer of {Rl.GetRenderWidth()}x{Rl.GetRenderHeight()}; edges are drawn hard while it will not (--antialias window lets the window multisample instead).");
        }
    }

    /// <summary>Resolves the target into the window, so what follows (screenshots, the swap) sees the finished frame.</summary>
    private void EndTarget()
    {
        if (!_drawingIntoTarget) return;
        _multisample!.End();
        _drawingIntoTarget = false;
    }

    /// <summary>Binds the window again, leaving what was drawn into the target unresolved (its picture went into the scene cache).</summary>
    private void LeaveTarget()
    {
        if (!_drawingIntoTarget) return;
        _multisample!.Leave();
        _drawingIntoTarget = false;
    }

    private void DrawUi()
    {
        var (width, height) = ScreenSize;
        _ui!.Draw(width, height);
    }

    private void OnMeshRefused(string name) =>
        _world?.Log.Warning($"Mesh '{name}' has more vertices than raylib's 16-bit indices reach; it is not drawn.");
}
