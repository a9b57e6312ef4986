using FridgeStock.Engine.Core;
using NUVAdManager;

namespace FridgeStock.Game.Content;

/// <summary>The ad layer's part of scene content: the ad manager object that the first scene and the level scene carry.</summary>
public static class AdContent
{
    /// <summary>Adds the ad manager object with the build's channel and switches; a second one removes itself at creation.</summary>
    public static SceneObject AddAdManager(World world, GameContentOptions options)
    {
        var obj = new SceneObject(world, "AdManager");
        obj.AddComponent<AdManager>();
        return obj;
    }
}
