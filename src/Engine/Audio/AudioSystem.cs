using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Audio;

/// <summary>Audio sources, output groups and the device they play on.</summary>
/// <remarks>The system keeps each source's playback time itself, so a silent run reports the same sounds as a loud one.</remarks>
public sealed class AudioSystem
{
    private readonly World _world;
    private readonly List<AudioSource> _voices = [];
    private IAudioDevice _device = NullAudioDevice.Instance;
    private bool _silenceLogged;

    internal AudioSystem(World world) => _world = world;

    /// <summary>The device sources play on; silent until the host picks one.</summary>
    public IAudioDevice Device => _device;

    /// <summary>Number of sources playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Sets the device sources play on (before any source plays); an unavailable one makes the log say once that the game runs silent.</summary>
    public void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
        if (device.Available || _silenceLogged) return;
        _silenceLogged = true;
        _world.Log.Warning("No audio device; the game runs silent.");
    }

    internal void StartVoice(AudioSource source)
    {
        if (!source.HasVoice)
        {
            source.VoiceIndex = _voices.Count;
            _voices.Add(source);
        }
        if (!_device.Available) return;
        // Gain and rate first, so the voice's first samples already sound right.
        PushLevels(source);
        _device.Play(source);
    }

    internal void PauseVoice(AudioSource source)
    {
        if (_device.Available) _device.Pause(source);
    }

    internal void ResumeVoice(AudioSource source)
    {
        if (_device.Available) _device.Resume(source);
    }

    internal void StopVoice(AudioSource source)
    {
        RemoveVoice(source);
        if (_device.Available) _device.Stop(source);
    }

    internal void ReleaseVoice(AudioSource source)
    {
        if (_device.Available) _device.Release(source);
    }

    /// <summary>Advances every playing source by real time times pitch, ends or wraps those at their clip's end, and pushes changed levels.</summary>
    internal void Step(float unscaledDelta)
    {
        var available = _device.Available;
        // Backwards, so ending a voice swaps in one that has already been stepped.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var source = _voices[i];
            if (!source.IsPaused)
            {
                var length = source.Clip!.Length;
                var time = source.PlaybackTime + (double)unscaledDelta * source.Pitch;
                if (time >= length)
                {
                    if (!source.Loop || length <= 0)
                    {
                        RemoveVoice(source);
                        source.EndVoice();
                        if (available) _device.Stop(source);
                        continue;
                    }
                    time %= length;
                    if (available) _device.Play(source);
                }
                source.PlaybackTime = time;
            }
            if (available) PushLevels(source);
        }
    }

    private void PushLevels(AudioSource source)
    {
        var volume = source.EffectiveVolume;
        if (volume != source.PushedVolume)
        {
            source.PushedVolume = volume;
            _device.SetVolume(source, volume);
        }
        var pitch = source.Pitch;
        if (pitch != source.PushedPitch)
        {
            source.PushedPitch = pitch;
            _device.SetPitch(source, pitch);
        }
    }

    private void RemoveVoice(AudioSource source)
    {
        var index = source.VoiceIndex;
        if (index < 0) return;
        var last = _voices.Count - 1;
        if (index != last)
        {
            var moved = _voices[last];
            _voices[index] = moved;
            moved.VoiceIndex = index;
        }
        _voices.RemoveAt(last);
        source.VoiceIndex = -1;
    }

    internal static float Clamp01(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;
}
