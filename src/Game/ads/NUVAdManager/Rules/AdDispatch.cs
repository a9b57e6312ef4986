namespace NUVAdManager;

/// <summary>What the rules at dispatch look at: the key, its record copy (null for a fallback unit, which has none) and the kind of show.</summary>
internal readonly struct AdDispatch(string key, NUVShowAD? record, bool fullScreen, bool holdsScreen)
{
    public string Key { get; } = key;

    public NUVShowAD? Record { get; } = record;

    /// <summary>An interstitial kind: what the channel's rules count.</summary>
    public bool FullScreen { get; } = fullScreen;

    /// <summary>A show that holds the screen for one-at-a-time (the interstitial kinds and the rewarded video).</summary>
    public bool HoldsScreen { get; } = holdsScreen;
}
