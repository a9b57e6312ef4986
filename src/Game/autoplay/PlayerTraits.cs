namespace FridgeStock.Game.Autoplay;

/// <summary>One simulated player's habits, drawn once from the seed: how fast, how patient, how curious.</summary>
public sealed class PlayerTraits
{
    /// <summary>Goods a hurried player takes of each kind: five count a kind, so four kinds give 40 points, below the pass mark.</summary>
    public const int HurriedCap = 5;

    private PlayerTraits() { }

    /// <summary>Multiplies every think time: 1 typical, above 1 slower.</summary>
    public float Speed { get; private init; }

    public float HurriedShare { get; private init; }
    public float CasualShare { get; private init; }

    /// <summary>After a failed level: the shares of a plain replay and of a replay after the rewarded video (the rest go on).</summary>
    public float ReplayAfterFail { get; private init; }
    public float RestartAfterFail { get; private init; }

    /// <summary>After a completed level: the same shares (most go on to the next level).</summary>
    public float ReplayAfterWin { get; private init; }
    public float RestartAfterWin { get; private init; }

    /// <summary>Share of videos watched to their end when the player asked for the reward, and when it just came.</summary>
    public float WatchAskedVideo { get; private init; }
    public float WatchOtherVideo { get; private init; }

    /// <summary>Share of visits to the menu, and of levels, on which a notice is opened or a gift tapped.</summary>
    public float Curiosity { get; private init; }

    /// <summary>Unscaled seconds the player waits after an outcome screen's button before choosing again, when the screen stays (a video that failed, a request the pacing swallowed).</summary>
    public float OutcomePatience { get; private init; }

    /// <summary>Unscaled seconds a banner or patch stays before the player closes it: the shortest and the longest.</summary>
    public float SmallAdPatienceMin { get; private init; }
    public float SmallAdPatienceMax { get; private init; }

    public static PlayerTraits Draw(Random random) => Draw(random, PlayerProfiles.Steady);

    /// <summary>Habits drawn within the profile's ranges; the draws come in the same order for every profile.</summary>
    public static PlayerTraits Draw(Random random, PlayerProfile profile)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(profile);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        return new PlayerTraits
        {
            Speed = Between(profile.SpeedMin, profile.SpeedMax),
            HurriedShare = Between(profile.HurriedMin, profile.HurriedMax),
            CasualShare = Between(0.2f, 0.35f),
            ReplayAfterFail = Between(0.25f, 0.45f),
            RestartAfterFail = Between(0.3f, 0.45f),
            ReplayAfterWin = Between(0.03f, 0.12f),
            RestartAfterWin = Between(0.03f, 0.12f),
            WatchAskedVideo = Between(0.7f, 0.95f),
            WatchOtherVideo = Between(0.3f, 0.6f),
            Curiosity = Between(0.1f, 0.35f),
            OutcomePatience = Between(5f, 9f),
            SmallAdPatienceMin = Between(3f, 6f),
            SmallAdPatienceMax = Between(10f, 20f),
        };
    }

    /// <summary>Levels in a row played without hurrying after which the player grows impatient and hurries the next.</summary>
    public const int PatientLevels = 3;

    /// <summary>The plan for a level just loaded, <paramref name="sinceHurried"/> levels after the last hurried one.</summary>
    public LevelPlan PlanLevel(Random random, int sinceHurried)
    {
        ArgumentNullException.ThrowIfNull(random);
        var roll = random.NextDouble();
        var style = roll < HurriedShare || sinceHurried >= PatientLevels ? LevelStyle.Hurried
            : roll < HurriedShare + CasualShare ? LevelStyle.Casual
            : LevelStyle.Thorough;
        var cap = style == LevelStyle.Hurried ? HurriedCap : FridgeTargets.NoCap;
        var extra = style == LevelStyle.Casual ? random.Next(4, 21) : 0;
        return new LevelPlan(style, cap, extra, random.NextDouble() < Curiosity);
    }

    /// <summary>The button chosen on an outcome screen.</summary>
    public IntentKind ChooseAfterOutcome(bool completed, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var roll = random.NextDouble();
        var replay = completed ? ReplayAfterWin : ReplayAfterFail;
        var restart = completed ? RestartAfterWin : RestartAfterFail;
        return roll < replay ? IntentKind.Replay : roll < replay + restart ? IntentKind.Restart : IntentKind.Next;
    }
}
