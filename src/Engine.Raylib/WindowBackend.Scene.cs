using FridgeStock.Engine.Core;
using FridgeStock.Engine.Raylib.Drawing;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    private TextureCache? _textures;
    private SceneRenderer? _scene;
    private UiRenderer? _ui;

    private void CreateRenderers()
    {
        _textures = new TextureCache();
        _scene = new SceneRenderer(_textures) { MeshRefused = OnMeshRefused };
        _ui = new UiRenderer(_font!, new ImageDrawer(_textures));
    }

    private void DisposeRenderers()
    {
        _scene?.Dispose();
        _textures?.Dispose();
        _scene = null;
        _textures = null;
        _ui = null;
    }

    /// <summary>Frames whose scene was laid from the last picture instead of drawn again, since the window opened.</summary>
    internal int CachedSceneFrames => _scene?.CachedFrames ?? 0;

    private void PrepareText(World world) => _ui!.Prepare(world);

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
