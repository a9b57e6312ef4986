namespace FridgeStock.Engine.Audio;

/// <summary>The silent device: nothing is available, so the system never calls it.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    /// <summary>The one instance.</summary>
    public static readonly NullAudioDevice Instance = new();

    private NullAudioDevice() { }

    public bool Available => false;
    public void Play(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void SetPitch(AudioSource source, float pitch) { }
    public void Release(AudioSource source) { }
}
