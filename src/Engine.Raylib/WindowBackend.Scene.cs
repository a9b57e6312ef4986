using FridgeStock.Engine.Core;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    private void CreateRenderers()
    {
    }

    private void DisposeRenderers()
    {
    }

    private void PrepareText(World world)
    {
        _font!.RebuildIfNeeded();
    }

    private void DrawScene(World world, Camera? camera)
    {
    }

    private void DrawUi(World world)
    {
    }
}
