using FridgeStock.AdProtocol;
using FridgeStock.Engine.Core;
using NUVAdManager;
using NUVType;

namespace FridgeStock.Game.Content;

/// <summary>The ad layer's part of scene content: the ad manager object that the first scene and the level scene carry.</summary>
public static class AdContent
{
    /// <summary>Object name of the ad manager.</summary>
    public const string ObjectName = "AdManager";

    /// <summary>Seconds after which the banner that is on is requested again, with a fresh creative.</summary>
    public const float BannerIntervalSeconds = 30f;

    /// <summary>Adds the ad manager object (with the ad inspector) carrying the build's channel and switches; a second one removes itself at creation.</summary>
    public static SceneObject AddAdManager(World world, GameContentOptions options)
    {
        // The manager reads its fields at creation: inside a construction scope creation waits until they are set.
        using var scope = world.Construct();
        var obj = new SceneObject(world, ObjectName);
        var manager = obj.AddComponent<AdManager>();
        manager.channel = ParseChannel(world, options.Channel);
        manager.isLog = options.AdLog;
        manager.isRefresh = true;
        manager.setBannerIntervalTime = BannerIntervalSeconds;
        manager.testAds = options.TestAds;
        manager.showHistoryFolder = world.Settings.Directory;
        manager.wallClockCaps = !options.SimulatedClock && world.Time.FixedStep is null;
        // The notice host comes on the channels that have notice layouts; the others show no notices.
        manager.nuvTools = Notices.NoticeLooks.HasNotices(manager.channel);
        obj.AddComponent<AdPacingOverlay>();
        return obj;
    }

    private static Channel ParseChannel(World world, string name)
    {
        if (Enum.TryParse<Channel>(name, ignoreCase: false, out var channel) && Enum.IsDefined(channel)) return channel;
        world.Log.Error($"Ad content: unknown channel '{name}'; ads are off ({ChannelNames.Off}). Use one of {string.Join(", ", ChannelNames.All)}.");
        return Channel.NONE;
    }
}
