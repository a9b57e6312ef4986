using FridgeStock.Engine.Audio;
using Raylib_cs;

namespace FridgeStock.Engine.Raylib.Audio;

/// <summary>One source's voice: the alias it plays (valid while Clip is set) and the levels last pushed to it.</summary>
internal sealed class AudioVoice
{
    public Sound Alias;
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
}
