namespace FridgeStock.Game.Autoplay;

/// <summary>Seconds a player takes before each kind of press, as a range a draw falls in.</summary>
public static class ThinkTime
{
    // Indexed by IntentKind: (shortest, longest) in seconds before a player's own speed.
    private static readonly (float Min, float Max)[] Ranges =
    [
        (0.6f, 1.4f), // Door
        (0.5f, 1.2f), // Drawer
        (0.4f, 1.0f), // Crate
        (0.25f, 0.6f), // Slot
        (0.5f, 1.2f), // CloseDrawers
        (0.6f, 1.6f), // Finish
        (0.8f, 2.0f), // Gift
        (1.0f, 3.0f), // Next
        (1.0f, 3.0f), // Replay
        (1.0f, 3.0f), // Restart
        (0.8f, 2.0f), // Continue
        (1.0f, 2.5f), // Play
        (0.8f, 2.0f), // OpenNotice
        (0.8f, 2.0f), // MenuGift
        (1.5f, 5.0f), // CloseCovering: the ad or notice is looked at, then its close found
        (1.0f, 3.0f), // SkipVideo
        (0.25f, 0.25f), // WatchVideo: looked at again and again until it ends
        (0.5f, 1.2f), // CloseSmall
        (0.5f, 1.5f), // Dismiss
    ];

    /// <summary>A draw for the kind, scaled by the player's speed (1 typical, above 1 slower).</summary>
    public static float Draw(IntentKind kind, Random random, float speed)
    {
        var (min, max) = Ranges[(int)kind];
        return (min + (max - min) * (float)random.NextDouble()) * speed;
    }

    static ThinkTime()
    {
        if (Ranges.Length != Enum.GetValues<IntentKind>().Length) throw new InvalidOperationException("ThinkTime needs one range per IntentKind, in its order.");
    }
}
