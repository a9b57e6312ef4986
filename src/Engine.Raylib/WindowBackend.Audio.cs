using FridgeStock.Engine.Core;
using FridgeStock.Engine.Raylib.Audio;
using FridgeStock.Engine.Raylib.Diagnostics;

namespace FridgeStock.Engine.Raylib;

public sealed partial class WindowBackend
{
    private RaylibAudioDevice? _audio;
    // The device opening beside the window, until the world takes it.
    private Task<RaylibAudioDevice>? _audioOpening;

    /// <summary>The raylib audio device; Available is false when the machine has no sound output.</summary>
    public RaylibAudioDevice? Audio => _audio;

    /// <summary>Takes the device opened beside the window; before raylib's lines are drained, so its failure line can be dropped.</summary>
    private RaylibAudioDevice OpenAudio()
    {
        _audio ??= TakeOpenedAudio() ?? RaylibAudioDevice.Open(_options);
        _capabilities.Set(_audio.ErrorHandler);
        // A machine without sound output is told once, in the engine's words; raylib's own line about it would repeat that.
        if (!_audio.Available) RaylibLog.DropPending("AUDIO: Failed to initialize playback device");
        return _audio;
    }

    private void AttachAudio(World world)
    {
        var audio = OpenAudio();
        RaylibLog.Drain(world.Log);
        world.Audio.UseDevice(audio);
    }

    private RaylibAudioDevice? TakeOpenedAudio()
    {
        var opening = _audioOpening;
        _audioOpening = null;
        return opening?.GetAwaiter().GetResult();
    }

    private void DisposeAudio()
    {
        // A window closed before a world took its device still closes the device.
        _audio ??= TakeOpenedAudio();
        _audio?.Dispose();
        _audio = null;
    }
}
