using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Resources;

/// <summary>Records loaded by folder path from the resources beside the executable.</summary>
public sealed class ResourceStore
{
    private readonly World _world;

    internal ResourceStore(World world, string? root)
    {
        _world = world;
        Root = root;
    }

    public string? Root { get; }
}
