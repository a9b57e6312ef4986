namespace FridgeStock.Game.Autoplay;

/// <summary>How the simulated player goes about one level.</summary>
public enum LevelStyle
{
    /// <summary>A few goods of each kind, and finished as soon as the finish button shows: most often failed.</summary>
    Hurried,

    /// <summary>Goods until the finish button shows, a few more, then finished.</summary>
    Casual,

    /// <summary>Every free slot filled before finishing.</summary>
    Thorough,
}
