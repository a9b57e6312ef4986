using FridgeStock.Engine.Core;
using FridgeStock.Game.Content.Texts;
using NUVAdManager;

namespace FridgeStock.Game.Content;

/// <summary>The ad layer's object templates: the native bridge that the ad manager instantiates at start-up.</summary>
public static class AdTemplates
{
    /// <summary>Registers "NUVAdBridge"; its bridge renames its object "SDKManager" on creation.</summary>
    public static void Install(World world)
    {
        world.Templates.Register(AdManager.BridgeTemplate, BuildBridge);
    }

    private static SceneObject BuildBridge(World world)
    {
        var obj = new SceneObject(world, AdManager.BridgeTemplate);
        // The toast follows the system language, not the player's choice, so the bridge picks the table itself.
        obj.AddComponent<NUVBridge>().TextsFor = GameTexts.For;
        return obj;
    }
}
