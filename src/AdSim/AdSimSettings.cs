namespace FridgeStock.AdSim;

/// <summary>How the simulated SDK behaves: its failures, its latency and how long its ads stay up by themselves.</summary>
public sealed class AdSimSettings
{
    private float _failRate;
    private int _latencyFrames = 2;

    /// <summary>Share of shows, 0 to 1, that fail with onAdFailed (the fill rate is 1 minus this).</summary>
    public float FailRate
    {
        get => _failRate;
        set => _failRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Frames between a show call and the ad appearing (or its failure being reported).</summary>
    public int LatencyFrames
    {
        get => _latencyFrames;
        set => _latencyFrames = Math.Max(0, value);
    }

    /// <summary>Unscaled seconds after which an interstitial or native interstitial closes by itself; null: only a press or a script closes it.</summary>
    public float? AutoCloseSeconds { get; set; }

    /// <summary>Length of a video, in unscaled seconds.</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>How long a toast stays up, in unscaled seconds.</summary>
    public float ToastSeconds { get; set; } = 2f;

    /// <summary>Seed of the simulator's own random source (failure draws, pictures), so it never disturbs the game's random sequence.</summary>
    public int Seed { get; set; }

    /// <summary>Auto-close of a headless run that does not choose one: short enough for scripts, long enough to be seen in a trace.</summary>
    public const float HeadlessAutoCloseSeconds = 1.5f;
}
