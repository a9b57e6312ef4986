using FridgeStock.Engine.Core;

namespace NUVAdManager;

/// <summary>The ad manager of a world, if it has one: the class-wide slot can still hold the manager of an earlier world.</summary>
internal static class LiveAdManager
{
    public static AdManager? In(World world) =>
        AdManager.Instance is { } m && m.World == world && !m.Object.IsDestroyRequested ? m : null;
}
