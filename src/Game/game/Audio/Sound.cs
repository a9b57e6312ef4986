using FridgeStock.Engine.Audio;

namespace FridgeStock.Game;

/// <summary>One named sound of the registry, as content edits it; the registry fills in its source.</summary>
public sealed class Sound
{
    /// <summary>The lookup key, compared exactly (case-sensitive).</summary>
    public string name = "";
    public AudioClip? clip;
    public float volume = 0.75f;

    /// <summary>Relative spread: each play draws within ±volumeVariance/2 of the base volume.</summary>
    public float volumeVariance = 0.1f;
    public float pitch = 1f;

    /// <summary>Relative spread: each play draws within ±pitchVariance/2 of the base pitch.</summary>
    public float pitchVariance = 0.1f;
    public bool loop;

    /// <summary>Kept for content; every source goes to the registry's own group.</summary>
    public AudioGroup? mixerGroup;

    /// <summary>The one source made for this record when the registry was created.</summary>
    public AudioSource? source;
}
