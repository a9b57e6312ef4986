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
    private IFrameTarget? _frame;

    private void CreateRenderers()
    {
        _frame = FrameTarget.Create(_options, message => _world?.Log.Warning(message), out var multisampling);
        _capabilities.Set(multisampling);
        _textures = new TextureCache();
        _scene = new SceneRenderer(_textures, _frame) { MeshRefused = OnMeshRefused };
        _ui = new UiRenderer(_font!, new ImageDrawer(_textures));
    }

    private void DisposeRenderers()
    {
        _scene?.Dispose();
        _frame?.Dispose();
        _frame = null;
        _textures?.Dispose();
        _scene = null;
        _textures = null;
        _ui = null;
    }

    /// <summary>True (the default) when a moving scene is shaded without multisampling; false shades every frame multisampled.</summary>
    internal bool SingleSampleWhileMoving { get; set; } = true;

    /// <summary>Where frames are drawn: our own multisampled framebuffer, or the window itself.</summary>
    internal IFrameTarget Frame => _frame!;

    /// <summary>Frames whose scene was laid from the last picture instead of drawn again, since the window opened.</summary>
    internal int CachedSceneFrames => _scene?.CachedFrames ?? 0;

    private void PrepareText(World world) => _ui!.Prepare(world);

    private bool PrepareScene(World world, Camera camera, Raylib_cs.Color background)
    {
        var (width, height) = ScreenSize;
        return _scene!.Prepare(world, camera, width, height, background);
    }

    /// <summary>
    /// Shades the gathered scene into the multisampled target (or, with <paramref name="multisample"/> false, straight into
    /// the window) and, unless <paramref name="keep"/> is false, keeps its picture; the window then gets that picture, or
    /// the resolved target where none was kept.
    /// </summary>
    /// <remarks>
    /// While the scene changes frame after frame (a pan, a door swinging) its pictures are not kept: each would be replaced
    /// before it served, and keeping one costs a resolve and a copy. Nor is it multisampled: under a software renderer four
    /// samples a pixel cost about a third of a moving frame, and an edge in motion does not show its steps the way a still
    /// one does. The still frame after such a run shades the scene once more, multisampled, and keeps it.
    /// </remarks>
    private void DrawSceneAfresh(Raylib_cs.Color background, bool keep, bool multisample)
    {
        if (multisample) _frame!.Begin();
        Rl.ClearBackground(background);
        _scene!.DrawFresh(keep);
        // The picture just kept is the frame: the target may lay it into the window in place of a resolve.
        _frame!.End(_scene.KeptPicture);
    }

    /// <summary>Lays the kept picture of the still scene into the window.</summary>
    private void LayScene() => _scene!.LayCached();

    private void DrawScene(World world, Camera? camera, Raylib_cs.Color background)
    {
        if (camera is null || !camera.IsActiveAndEnabled) return;
        var (width, height) = ScreenSize;
        _scene!.Draw(world, camera, width, height, background);
    }

    private void DrawUi()
    {
        var (width, height) = ScreenSize;
        _ui!.Draw(width, height);
    }

    private void OnMeshRefused(string name) =>
        _world?.Log.Warning($"Mesh '{name}' has more vertices than raylib's 16-bit indices reach; it is not drawn.");
}
