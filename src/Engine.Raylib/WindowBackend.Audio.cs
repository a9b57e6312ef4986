using FridgeStock.Engine.Core;
using FridgeStock.Engine.Raylib.Audio;
using FridgeStock.Engine.Raylib.Diagnostics;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    private RaylibAudioDevice? _audio;

    /// <summary>The raylib audio device; Available is false when the machine has no sound output.</summary>
    public RaylibAudioDevice? Audio => _audio;

    private void AttachAudio(World world)
    {
        _audio ??= RaylibAudioDevice.Open();
        // A machine without sound output is told once, in the engine's words; raylib's own line about it would repeat that.
        if (!_audio.Available) RaylibLog.DropPending("AUDIO: Failed to initialize playback device");
        RaylibLog.Drain(world.Log);
        world.Audio.UseDevice(_audio);
    }

    private void DisposeAudio()
    {
        _audio?.Dispose();
        _audio = null;
    }
}
