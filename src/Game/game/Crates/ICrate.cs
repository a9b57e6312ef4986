using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>A crate of any kind, as the tutorial hand reads it.</summary>
public interface ICrate
{
    /// <summary>The crate's scene object, which takes its presses.</summary>
    SceneObject Object { get; }

    /// <summary>True while the crate holds a good not yet taken.</summary>
    bool HasGoodsLeft { get; }

    /// <summary>Goods taken from the crate so far.</summary>
    int Taken { get; }
}
