/*
 * Checks that sources keep time by the world's clock when no device can play them, and what is
 * logged then.
 */
using FridgeStock.Engine.Audio;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Tests.Audio;

public sealed class AudioDeviceTests : EngineTestBase
{
    private int SilentLines => LogLines.Count(l => l.Text.Contains("No audio device", StringComparison.Ordinal));

    [Fact]
    public void Without_a_device_the_log_says_once_that_the_game_runs_silent_and_sources_still_keep_time()
    {
        var absent = new RecordingAudioDevice(available: false);
        World.Audio.UseDevice(NullAudioDevice.Instance);
        // Three devices that cannot play are set in this test, yet the notice may appear only
        // once.
        World.Audio.UseDevice(absent);
        var source = Build(w => new SceneObject(w, "a").AddComponent<AudioSource>());
        source.Clip = new AudioClip("beep", new short[4410]);
        source.Play();
        // The clip must outlast 3 frames and end within 7, although the absent device receives no
        // calls.
        Tick(3);
        World.Audio.UseDevice(NullAudioDevice.Instance);

        Assert.Equal(1, SilentLines);
        Assert.True(source.IsPlaying);
        Assert.Empty(absent.Calls);
        Tick(4);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void An_available_device_logs_nothing()
    {
        World.Audio.UseDevice(new RecordingAudioDevice());
        Assert.Empty(LogLines);
    }
}
