using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    private void AttachAudio(World world)
    {
    }

    private void DisposeAudio()
    {
    }
}
