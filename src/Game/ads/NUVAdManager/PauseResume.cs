namespace NUVAdManager;

/// <summary>The resume action of one paused interstitial request: filed with the unit, it ends that request's hold on the game.</summary>
/// <remarks>
/// The game resumes when the last pending resume action has run (or was replaced by a later request for its unit),
/// at the time scale held here: the scale in force before the first of the pending pauses began.
/// </remarks>
internal sealed class PauseResume
{
    private readonly AdManager _manager;

    public PauseResume(AdManager manager, float timeScale)
    {
        _manager = manager;
        TimeScale = timeScale;
    }

    /// <summary>The time scale that the game gets back when the pause ends.</summary>
    public float TimeScale { get; }

    /// <summary>Not yet run or replaced; only a pending action counts towards the pause.</summary>
    public bool Pending { get; set; } = true;

    /// <summary>The action filed in the pause map.</summary>
    public void Run() => _manager.EndPause(this);
}
