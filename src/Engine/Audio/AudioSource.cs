using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Audio;

/// <summary>Plays a clip from a scene object: one voice, restarted by each Play.</summary>
/// <remarks>
/// Playback time runs in unscaled time times pitch, so sound carries on while the game's time scale is 0.
/// Disabling the component, deactivating or destroying its object stops the voice; play-on-start
/// plays once, at the component's start.
/// </remarks>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _warnedNoClip;

    /// <summary>The clip to play; changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Gain 0..1 before the output groups; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = AudioSystem.Clamp01(value);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time; negative or non-finite values are taken as 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Starts again from the beginning when the clip ends.</summary>
    public bool Loop { get; set; }

    /// <summary>The group whose volume and mute apply on top of this source's; null for none.</summary>
    public AudioGroup? OutputGroup { get; set; }

    /// <summary>Plays the clip at the component's start; content switches it off for sounds it plays itself.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>True while the clip is sounding: played, not paused, not stopped, and not yet at its end (a loop never ends).</summary>
    public bool IsPlaying => HasVoice && !IsPaused;

    /// <summary>True while playback is held by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip (at pitch 1), 0 when not playing.</summary>
    public double PlaybackTime { get; internal set; }

    /// <summary>The gain the device gets: this source's volume times its output group's effective volume.</summary>
    public float EffectiveVolume => _volume * (OutputGroup?.EffectiveVolume ?? 1f);

    internal bool HasVoice => VoiceIndex >= 0;
    internal int VoiceIndex { get; set; } = -1;
    internal float PushedVolume { get; set; } = float.NaN;
    internal float PushedPitch { get; set; } = float.NaN;

    /// <summary>Plays the clip from the beginning; a source that is already playing starts over on its one voice.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            if (!_warnedNoClip)
            {
                _warnedNoClip = true;
                World.Log.Warning($"AudioSource on '{Object.Name}' has no clip, so Play() did nothing; set its Clip first.");
            }
            return;
        }
        if (!Enabled || !Object.ActiveInHierarchy || Object.IsDestroyRequested)
        {
            World.Log.Warning($"AudioSource on '{Object.Name}' is disabled or its object is inactive, so Play() of '{_clip.Name}' did nothing.");
            return;
        }
        PlaybackTime = 0;
        IsPaused = false;
        World.Audio.StartVoice(this);
        World.Trace.Sound(_clip.Name);
    }

    /// <summary>Holds playback where it is; <see cref="UnPause"/> continues it.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPaused = true;
        World.Audio.PauseVoice(this);
    }

    /// <summary>Continues playback held by <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!HasVoice || !IsPaused) return;
        IsPaused = false;
        World.Audio.ResumeVoice(this);
    }

    /// <summary>Stops playback; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        IsPaused = false;
        PlaybackTime = 0;
        if (HasVoice) World.Audio.StopVoice(this);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    internal override void Detach()
    {
        Stop();
        World.Audio.ReleaseVoice(this);
    }

    internal void EndVoice()
    {
        IsPaused = false;
        PlaybackTime = 0;
    }
}
