namespace FridgeStock.Bench;

/// <summary>How much each figure is measured: warm-up, frames and rounds.</summary>
public sealed record Profile
{
    /// <summary>Untimed frames before timing, at least this long in real time so the JIT has tiered up the hot paths.</summary>
    public required double WarmSeconds { get; init; }
    public required int WarmFrames { get; init; }

    /// <summary>Timed frames per world per round.</summary>
    public required int Frames { get; init; }

    /// <summary>Rounds of fresh worlds; the figures of a round are taken side by side, so drift on a shared machine hits all alike.</summary>
    public required int Rounds { get; init; }

    /// <summary>Timed frames per world per round with the multiplied slots.</summary>
    public required int ScalingFrames { get; init; }

    /// <summary>Simulated minutes of each autoplay session.</summary>
    public required int AutoplayMinutes { get; init; }

    /// <summary>Players of the population figures, each playing <see cref="AutoplayMinutes"/>.</summary>
    public required int PopulationPlayers { get; init; }

    public required int Reloads { get; init; }
    public required int StartRuns { get; init; }
    public required int DrawFrames { get; init; }
    public required int DrawRounds { get; init; }

    /// <summary>Seconds of wall time over which a screen's CPU is read, and rounds of every screen and bare loop in turn.</summary>
    public required double IdleSeconds { get; init; }
    public required int IdleRounds { get; init; }

    public static readonly Profile Full = new()
    {
        WarmSeconds = 2.0, WarmFrames = 2000, Frames = 4000, Rounds = 3, ScalingFrames = 1500, AutoplayMinutes = 20, PopulationPlayers = 100,
        Reloads = 30, StartRuns = 5, DrawFrames = 300, DrawRounds = 4, IdleSeconds = 5, IdleRounds = 2,
    };

    public static readonly Profile Quick = new()
    {
        WarmSeconds = 1.0, WarmFrames = 300, Frames = 1000, Rounds = 1, ScalingFrames = 400, AutoplayMinutes = 5, PopulationPlayers = 30,
        Reloads = 8, StartRuns = 2, DrawFrames = 100, DrawRounds = 2, IdleSeconds = 3, IdleRounds = 1,
    };
}
