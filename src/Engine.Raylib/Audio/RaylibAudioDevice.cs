using FridgeStock.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Audio;

/// <summary>Sources played through raylib: one sound per clip, one alias of it per source, so each source is one voice.</summary>
/// <remarks>
/// Without a working device every call is a no-op; raylib's LoadSoundAlias of a sound it could not create
/// crashes the process, so nothing is loaded at all then.
/// </remarks>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<AudioSource, AudioVoice> _voices = [];
    private bool _open;

    private RaylibAudioDevice(bool available)
    {
        Available = available;
        _open = available;
    }

    public bool Available { get; private set; }

    /// <summary>Starts raylib's audio device, libasound's error handler put in first as the options choose; the result reports Available = false when there is no sound output.</summary>
    public static RaylibAudioDevice Open(WindowOptions options)
    {
        var quiet = AlsaQuiet.Install(options);
        Rl.InitAudioDevice();
        return new RaylibAudioDevice(Rl.IsAudioDeviceReady()) { ErrorHandler = quiet };
    }

    /// <summary>Whether libasound's error lines were silenced before the device opened, and why.</summary>
    internal Native.NativeCapability ErrorHandler { get; private init; }

    public void Play(AudioSource source)
    {
        if (VoiceFor(source, source.Clip) is { } voice) Rl.PlaySound(voice.Alias);
    }

    public void Pause(AudioSource source)
    {
        if (Available && _voices.TryGetValue(source, out var voice) && voice.Clip is not null) Rl.PauseSound(voice.Alias);
    }

    public void Resume(AudioSource source)
    {
        if (Available && _voices.TryGetValue(source, out var voice) && voice.Clip is not null) Rl.ResumeSound(voice.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (Available && _voices.TryGetValue(source, out var voice) && voice.Clip is not null) Rl.StopSound(voice.Alias);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!Available) return;
        var voice = Levels(source);
        voice.Volume = volume;
        if (voice.Clip is not null) Rl.SetSoundVolume(voice.Alias, volume);
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (!Available) return;
        var voice = Levels(source);
        voice.Pitch = pitch;
        if (voice.Clip is not null) Rl.SetSoundPitch(voice.Alias, pitch);
    }

    public void Release(AudioSource source)
    {
        if (!Available || !_voices.Remove(source, out var voice)) return;
        if (voice.Clip is not null) Rl.UnloadSoundAlias(voice.Alias);
    }

    /// <summary>Unloads every voice and sound and closes the device.</summary>
    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // Aliases share their sound's data, so they go first.
        foreach (var voice in _voices.Values)
        {
            if (voice.Clip is not null) Rl.UnloadSoundAlias(voice.Alias);
        }
        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            if (Rl.IsSoundValid(sound)) Rl.UnloadSound(sound);
        }
        _sounds.Clear();
        Available = false;
        Rl.CloseAudioDevice();
    }

    private AudioVoice Levels(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = new AudioVoice();
            _voices.Add(source, voice);
        }
        return voice;
    }

    /// <summary>The source's voice, with an alias of the clip's sound; null when the clip cannot be played.</summary>
    private AudioVoice? VoiceFor(AudioSource source, AudioClip? clip)
    {
        if (!Available || clip is null) return null;
        var voice = Levels(source);
        if (voice.Clip == clip) return voice;
        if (voice.Clip is not null) Rl.UnloadSoundAlias(voice.Alias);
        voice.Clip = null;
        var sound = SoundFor(clip);
        if (!Rl.IsSoundValid(sound)) return null;
        voice.Alias = Rl.LoadSoundAlias(sound);
        voice.Clip = clip;
        Rl.SetSoundVolume(voice.Alias, voice.Volume);
        Rl.SetSoundPitch(voice.Alias, voice.Pitch);
        return voice;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        if (clip.Samples.Length > 0)
        {
            fixed (short* samples = clip.Samples)
            {
                // raylib copies (and resamples) the data, so the managed array is only borrowed here.
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples };
                sound = Rl.LoadSoundFromWave(wave);
            }
        }
        // An invalid sound is kept too, so a clip that cannot load is not tried again on every play.
        _sounds.Add(clip, sound);
        return sound;
    }
}
