using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Audio;

/// <summary>Audio sources, output groups and the device they play on.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world) => _world = world;

    internal void Step(float unscaledDelta)
    {
    }
}
