using FridgeStock.Engine.Platform;

namespace NUVAdManager;

/// <summary>
/// Every method that the host app's native side may call by message, and nothing more: the bridge's five callbacks,
/// each with the JSON text {"type","param"}, and the notice host's two panels. The game's other components talk to
/// each other directly; a host message to any other object or method is ignored with a warning.
/// </summary>
public static class HostEntryPoints
{
    /// <summary>The table the game installs in every world, by object and method.</summary>
    public static IReadOnlyList<HostEntryPoint> All { get; } =
    [
        new(NUVBridge.ObjectName, nameof(NUVBridge.onAdReady)),
        new(NUVBridge.ObjectName, nameof(NUVBridge.onAdClose)),
        new(NUVBridge.ObjectName, nameof(NUVBridge.onAdFailed)),
        new(NUVBridge.ObjectName, nameof(NUVBridge.onAdComplete)),
        new(NUVBridge.ObjectName, nameof(NUVBridge.onAdShow)),
        new(NUVTools.HostName, nameof(NUVTools.ShowPrivacyPolicy)),
        new(NUVTools.HostName, nameof(NUVTools.ShowAgeAppropriateTips)),
    ];
}
