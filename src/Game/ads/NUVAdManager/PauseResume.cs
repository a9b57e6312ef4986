namespace NUVAdManager;

/// <summary>The resume action of one paused interstitial request: filed with the unit, it ends that request's hold on the game.</summary>
/// <remarks>
/// The game resumes when the last pending resume action has run (or was given up for a later pausing request of its
/// unit), at the time scale held here: the scale in force before the first of the pending pauses began.
/// </remarks>
internal sealed class PauseResume
{
    private readonly AdManager _manager;

    public PauseResume(AdManager manager, float timeScale, int unit, bool native, string key)
    {
        Key = key;
        _manager = manager;
        TimeScale = timeScale;
        Unit = unit;
        Native = native;
    }

    /// <summary>The time scale that the game gets back when the pause ends.</summary>
    public float TimeScale { get; }

    /// <summary>The unit whose close ends this pause.</summary>
    public int Unit { get; }

    /// <summary>The placement key of the request that took the pause.</summary>
    public string Key { get; }

    /// <summary>Filed with the native interstitials (else with the interstitials).</summary>
    public bool Native { get; }

    /// <summary>Not yet run or given up; only a pending action counts towards the pause.</summary>
    public bool Pending { get; set; } = true;

    /// <summary>The action filed in the pause map.</summary>
    public void Run() => _manager.EndPause(this);
}
