/*
 * Checks playback through two views: the state of the source itself, and the calls that reach a
 * recording device in place of real sound. The device is installed before any source exists, so it
 * sees every call. Time moves only through Tick, and the shared clip lasts exactly 60 ticks at
 * pitch 1, from which the tests derive their positions and ends.
 */
using System.Globalization;
using FridgeStock.Engine.Audio;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Tests.Audio;

public sealed class AudioSourceTests : EngineTestBase
{
    // One second at pitch 1: 60 frames of the fixed step.
    private readonly AudioClip _clip = new("beep", new short[8000], 8000);
    private readonly RecordingAudioDevice _device = new();

    public AudioSourceTests() => World.Audio.UseDevice(_device);

    /// <summary>
    /// PlayOnStart is set while the object is being built, before the first Tick can start it.
    /// </summary>
    private AudioSource Source(string name, bool playOnStart = false) => Build(w =>
    {
        var source = new SceneObject(w, name).AddComponent<AudioSource>();
        source.Clip = _clip;
        source.PlayOnStart = playOnStart;
        return source;
    });

    [Fact]
    public void Playing_a_playing_source_again_restarts_its_one_voice()
    {
        var a = Source("a");
        a.Play();
        Tick(30);
        Assert.Equal(0.5, a.PlaybackTime, 3);

        a.Play();

        Assert.True(a.IsPlaying);
        Assert.Equal(0, a.PlaybackTime);
        Assert.Equal(1, World.Audio.VoiceCount);
        // The restart reaches the device as a second play, while the world still counts a single
        // voice.
        Assert.Equal(["play a", "play a"], _device.Of("play"));
        // Without the restart the clip would have ended at frame 60 of 75; restarted, it stands at
        // 0.75 s.
        Tick(45);
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void Different_sources_play_side_by_side_and_stop_on_their_own()
    {
        var a = Source("a");
        var b = Source("b");
        a.Play();
        Tick(30);
        b.Play();
        // By now a has had 70 frames and is over, while b has had 40. A clip that runs out also
        // sends the device a stop.
        Tick(40);

        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        Assert.Equal(["play a", "play b", "stop a"], _device.Calls.Where(c => !c.StartsWith("volume", StringComparison.Ordinal) && !c.StartsWith("pitch", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var a = Source("a");
        a.Play();
        Tick(15);
        a.Pause();
        // The pause is twice as long as the clip, so a position that still moved would have
        // reached the end.
        Tick(120);

        Assert.False(a.IsPlaying);
        Assert.True(a.IsPaused);
        Assert.Equal(0.25, a.PlaybackTime, 3);

        a.UnPause();
        Tick(30);
        Assert.True(a.IsPlaying);
        Assert.Equal(0.75, a.PlaybackTime, 3);
        Assert.Equal(["pause a", "resume a"], _device.Calls.Where(c => c is "pause a" or "resume a"));
    }

    /// <summary>
    /// The frames are 60 divided by the pitch. The last row keeps 60 at time scale 0, because sound
    /// follows real time and not game time.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(2f, 1f, 30)]
    [InlineData(0.5f, 1f, 120)]
    [InlineData(1f, 0f, 60)]
    public void A_clip_ends_after_its_length_over_the_pitch_in_real_time(float pitch, float timeScale, int frames)
    {
        var a = Source("a");
        a.Pitch = pitch;
        World.Time.TimeScale = timeScale;
        a.Play();

        // Still playing one frame before the computed end and over one frame after it; the exact
        // frame is left open for rounding.
        Tick(frames - 1);
        Assert.True(a.IsPlaying);
        Tick(2);
        Assert.False(a.IsPlaying);
        Assert.Equal(0, World.Audio.VoiceCount);
        // The pitch is sent once per play and not on every frame, even when it is 1.
        Assert.Equal("pitch a " + pitch.ToString(CultureInfo.InvariantCulture), Assert.Single(_device.Of("pitch")));
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_restarts_its_voice_at_each_wrap()
    {
        var a = Source("a");
        a.Loop = true;
        a.Play();
        // 150 frames are 2.5 s: two wraps and a position of 0.5 s. The first play and the two
        // wraps make three plays.
        Tick(150);

        Assert.True(a.IsPlaying);
        Assert.Equal(0.5, a.PlaybackTime, 3);
        Assert.Equal(3, _device.Of("play").Count);
    }

    /// <summary>
    /// First row: 0.5 × 0.5 × 0.8 = 0.2. The last two rows mute the group and then its parent;
    /// either one brings the result to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.8f, false, false, "0.2")]
    [InlineData(0.5f, 1f, 1f, false, false, "0.5")]
    [InlineData(1f, 0.5f, 1f, true, false, "0")]
    [InlineData(1f, 1f, 0.5f, false, true, "0")]
    public void Output_group_volumes_multiply_up_the_chain_and_any_mute_silences(
        float source, float group, float parent, bool groupMute, bool parentMute, string expected)
    {
        var master = new AudioGroup("Master");
        var effects = new AudioGroup("Effects", master);
        var a = Source("a");
        a.OutputGroup = effects;
        a.Play();
        // This frame at default volumes puts "volume a 1" first in the list, so the later value is
        // seen to arrive while the sound is playing.
        Tick();

        a.Volume = source;
        effects.Volume = group;
        effects.Mute = groupMute;
        master.Volume = parent;
        master.Mute = parentMute;
        Tick();

        // Distinct drops repeats, so the test fixes the values and their order but not how often
        // the device is told.
        Assert.Equal(["volume a 1", "volume a " + expected], _device.Of("volume").Distinct());
    }

    [Fact]
    public void Playing_traces_a_sound_event_and_play_on_start_plays_at_the_start()
    {
        var trace = new List<string>();
        World.Trace.SetWriter(trace.Add);
        var jingle = Source("jingle", playOnStart: true);
        var quiet = Source("quiet");
        Tick();

        Assert.True(jingle.IsPlaying);
        Assert.False(quiet.IsPlaying);
        // The one line belongs to jingle, since quiet never plays. The name in it is the clip's,
        // not the object's.
        var line = Assert.Single(trace);
        Assert.Contains("\"event\":\"sound\"", line, StringComparison.Ordinal);
        Assert.Contains("\"name\":\"beep\"", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_voice_and_destroying_it_releases_the_voice()
    {
        var a = Source("a");
        a.Play();
        a.Object.SetActive(false);
        Assert.False(a.IsPlaying);

        World.Destroy(a.Object);
        Tick();

        // Deactivating sends the stop and destroying sends the release; the exact list also shows
        // that destroying does not stop the voice a second time.
        Assert.Equal(["play a", "stop a", "release a"], _device.Calls.Where(c => !c.StartsWith("volume", StringComparison.Ordinal) && !c.StartsWith("pitch", StringComparison.Ordinal)));
        Assert.Equal(0, World.Audio.VoiceCount);
    }
}
