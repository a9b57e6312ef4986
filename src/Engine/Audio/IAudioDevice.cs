namespace FridgeStock.Engine.Audio;

/// <summary>Where sources sound: one voice per source, driven by the audio system; the window backend implements it.</summary>
/// <remarks>
/// The system calls a device only while <see cref="Available"/> is true. A voice plays its clip once per
/// <see cref="Play"/>; the system calls Play again each time a looping source wraps.
/// </remarks>
public interface IAudioDevice
{
    /// <summary>False when there is no sound output (no sound card, headless run).</summary>
    bool Available { get; }

    /// <summary>Starts the source's clip from the beginning on the source's voice, cutting what that voice played before.</summary>
    void Play(AudioSource source);

    /// <summary>Holds the source's voice where it is.</summary>
    void Pause(AudioSource source);

    /// <summary>Continues a held voice from where it was held.</summary>
    void Resume(AudioSource source);

    /// <summary>Silences the source's voice.</summary>
    void Stop(AudioSource source);

    /// <summary>Sets the voice's gain, 0..1, already multiplied through the output groups.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Sets the voice's playback rate (1 normal, 2 an octave up and twice as fast).</summary>
    void SetPitch(AudioSource source, float pitch);

    /// <summary>The source is gone; free its voice.</summary>
    void Release(AudioSource source);
}
