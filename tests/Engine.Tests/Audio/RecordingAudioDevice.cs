using System.Globalization;
using FridgeStock.Engine.Audio;

namespace FridgeStock.Engine.Tests.Audio;

/// <summary>A device that writes down every call, as "play a" or "volume a 0.25".</summary>
public sealed class RecordingAudioDevice(bool available = true) : IAudioDevice
{
    public List<string> Calls { get; } = [];

    public bool Available { get; } = available;

    public void Play(AudioSource source) => Calls.Add("play " + source.Name);
    public void Pause(AudioSource source) => Calls.Add("pause " + source.Name);
    public void Resume(AudioSource source) => Calls.Add("resume " + source.Name);
    public void Stop(AudioSource source) => Calls.Add("stop " + source.Name);
    public void SetVolume(AudioSource source, float volume) => Calls.Add($"volume {source.Name} {volume.ToString("0.###", CultureInfo.InvariantCulture)}");
    public void SetPitch(AudioSource source, float pitch) => Calls.Add($"pitch {source.Name} {pitch.ToString("0.###", CultureInfo.InvariantCulture)}");
    public void Release(AudioSource source) => Calls.Add("release " + source.Name);

    /// <summary>The calls of one kind ("play", "volume" and so on), in order.</summary>
    public List<string> Of(string kind) => Calls.Where(c => c.StartsWith(kind + " ", StringComparison.Ordinal)).ToList();
}
