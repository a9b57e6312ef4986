namespace FridgeStock.Game.Autoplay;

/// <summary>The kinds of simulated player, written once: --profile, the default mix of --players and the docs read them here.</summary>
public static class PlayerProfiles
{
    /// <summary>The name --profile takes for the default mix.</summary>
    public const string MixName = "mix";

    /// <summary>The player of a plain --autoplay run: its habits are drawn exactly as before profiles existed, so a seed plays as it did.</summary>
    public static readonly PlayerProfile Steady = new("steady", "the typical player: thinks 0.8 to 1.4 times the usual time, hurries 10 to 25 % of levels", 0.8f, 1.4f, 0.1f, 0.25f, 0, 0, 50);

    public static readonly PlayerProfile Quick = new("quick", "a fast player: thinks 0.45 to 0.7 times the usual time, hurries 20 to 40 % of levels", 0.45f, 0.7f, 0.2f, 0.4f, 0, 0, 20);

    public static readonly PlayerProfile Slow = new("slow", "a slow, careful player: thinks 1.8 to 2.6 times the usual time, hurries 0 to 10 % of levels", 1.8f, 2.6f, 0f, 0.1f, 0, 0, 20);

    public static readonly PlayerProfile Leaver = new("leaver", "plays as the typical player, leaves after 2 to 4 level outcomes and launches the game again hours later (same data folder)", 0.8f, 1.4f, 0.1f, 0.25f, 2, 4, 10);

    public static IReadOnlyList<PlayerProfile> All { get; } = [Steady, Quick, Slow, Leaver];

    /// <summary>The profile of the name, or null.</summary>
    public static PlayerProfile? Find(string name)
    {
        foreach (var p in All)
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>The names --profile takes: every profile and the mix.</summary>
    public static string Listed => string.Join(", ", All.Select(p => p.Name)) + " or " + MixName;

    /// <summary>The default mix's profile of a player, from its seed alone, so a shard of seeds gets the profiles a whole run would give it.</summary>
    public static PlayerProfile FromMix(int seed)
    {
        var total = 0;
        foreach (var p in All) total += p.Weight;
        var roll = (int)(Mix((uint)seed) % (uint)total);
        foreach (var p in All)
        {
            if (roll < p.Weight) return p;
            roll -= p.Weight;
        }
        return Steady;
    }

    /// <summary>The seed the player's habits and choices are drawn from on its nth launch: the seed itself on the first, so a plain run plays as before.</summary>
    public static int LaunchSeed(int seed, int launch) => launch <= 1 ? seed : (int)Mix((uint)seed ^ (uint)launch * 0x9E3779B9u);

    // A fixed integer hash (Murmur3's finaliser): neighbouring seeds fall far apart, the same on every machine.
    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x85EBCA6Bu;
        x ^= x >> 13;
        x *= 0xC2B2AE35u;
        x ^= x >> 16;
        return x;
    }
}
