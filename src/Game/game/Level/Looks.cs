using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Game;

/// <summary>The six looks a level can be given: one tint for the fridge body and one arrangement of the crates.</summary>
public static class Looks
{
    public const int Count = 6;

    private static readonly Color[] Tints =
    [
        Color.FromBytes(204, 204, 204),
        Color.FromBytes(0, 204, 204),
        Color.FromBytes(204, 80, 204),
        Color.FromBytes(204, 80, 20),
        Color.FromBytes(80, 80, 80),
        Color.FromBytes(255, 255, 255),
    ];

    // Row: the look; column j: the index in ItemBox of the crate that stands on marker j.
    private static readonly int[,] Arrangements =
    {
        { 5, 3, 4, 1, 2, 0 },
        { 5, 3, 4, 1, 2, 0 },
        { 2, 3, 4, 1, 5, 0 },
        { 1, 0, 4, 2, 5, 3 },
        { 4, 1, 2, 3, 5, 0 },
        { 2, 5, 0, 3, 4, 1 },
    };

    /// <summary>The fridge tint of a look.</summary>
    public static Color Tint(int look) => Tints[look];

    /// <summary>The crate (index in ItemBox) that a look puts on a marker (index in ItemBoxPos).</summary>
    public static int CrateOnMarker(int look, int marker) => Arrangements[look, marker];
}
