using FridgeStock.Engine.Audio;
using FridgeStock.Engine.Core;

namespace FridgeStock.Game;

/// <summary>The run's registry of named sounds: one source per record, each play with a small random spread.</summary>
public sealed class AudioManager : Component
{
    public static AudioManager? instance;

    public AudioGroup? mixerGroup;
    public Sound[] sounds = [];

    protected override void OnCreate()
    {
        if (IsLive(instance))
        {
            // The first registry serves the whole run; a later scene's copy goes before it can play.
            World.Destroy(Object);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(Object);
        for (var i = 0; i < sounds.Length; i++)
        {
            var record = sounds[i];
            if (record is null) continue;
            var source = AddComponent<AudioSource>();
            source.PlayOnStart = false;
            source.Clip = record.clip;
            source.Loop = record.loop;
            source.OutputGroup = mixerGroup;
            record.source = source;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays the first record of that name, with its volume and pitch spread drawn anew; nothing while the player has sound off.</summary>
    public void Play(string sound)
    {
        if (!PlayerSettings.SoundOn(World)) return;
        var record = Find(sound);
        if (record?.source is not { } source) return;
        source.Volume = record.volume * (1f + Spread(record.volumeVariance));
        source.Pitch = record.pitch * (1f + Spread(record.pitchVariance));
        source.Play();
    }

    /// <summary>Pauses the first record of that name.</summary>
    public void Pause(string sound) => Find(sound)?.source?.Pause();

    private Sound? Find(string sound)
    {
        for (var i = 0; i < sounds.Length; i++)
        {
            if (sounds[i] is { } record && string.Equals(record.name, sound, StringComparison.Ordinal)) return record;
        }
        World.Log.Warning("Sound: " + sound + " not found!");
        return null;
    }

    private float Spread(float variance) => World.Random.Range(-variance / 2f, variance / 2f);

    // A registry of an earlier world (tests build one per case) or one on its way out does not count.
    private bool IsLive(AudioManager? other) =>
        other is not null && other != this && other.World == World && !other.Object.IsDestroyRequested && !other.Object.IsDestroyed;
}
