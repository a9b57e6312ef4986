using FridgeStock.AdProtocol;
using FridgeStock.Engine.Platform;

namespace NUVAdManager;

/// <summary>
/// Every method that the host app's native side may call by message, and nothing more: the bridge's callbacks, each
/// with the JSON text {"type","param"}, and the notice host's two panels, as the host contract names them. The game's
/// other components talk to each other directly; a host message to any other object or method is ignored with a warning.
/// </summary>
public static class HostEntryPoints
{
    /// <summary>The table the game installs in every world, by object and method.</summary>
    public static IReadOnlyList<HostEntryPoint> All { get; } = Build();

    private static HostEntryPoint[] Build()
    {
        var all = new List<HostEntryPoint>();
        foreach (var method in HostCallbacks.All) all.Add(new(HostCallbacks.Target, method));
        foreach (var method in NoticeMessages.All) all.Add(new(NoticeMessages.Host, method));
        return [.. all];
    }
}
