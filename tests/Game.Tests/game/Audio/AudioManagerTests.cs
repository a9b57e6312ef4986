/*
 * Tests the sound registry of a running level: how its records are tied to audio sources, how a
 * name finds its record, and what a play does to volume, pitch and playback position. Each test
 * calls StartLevel first, then works through Sounds and reads the outcome from the source that the
 * record holds. Some tests change records in place after the start, which takes effect because a
 * play uses the record as it is at that moment.
 */
using FridgeStock.Engine.Audio;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests;

public sealed class AudioManagerTests : LevelTestBase
{
    /// <summary>
    /// Finds the first record whose name matches exactly, case included. Without a match the result
    /// is null despite the null-forgiving mark.
    /// </summary>
    private static Sound Record(string name) => Array.Find(Sounds.sounds, s => s.name == name)!;

    [Fact]
    public void Every_record_gets_its_own_source_on_the_registry_object_set_up_from_the_record()
    {
        StartLevel();
        var sources = new List<AudioSource>();
        Sounds.Object.GetComponents(sources);

        Assert.Equal(Sounds.sounds.Length, sources.Count);
        // The sources come in the order of the records, so one index serves both lists.
        for (var i = 0; i < sources.Count; i++)
        {
            var record = Sounds.sounds[i];
            Assert.Same(sources[i], record.source);
            Assert.Same(record.clip, sources[i].Clip);
            Assert.Equal(record.loop, sources[i].Loop);
            Assert.Same(Sounds.mixerGroup, sources[i].OutputGroup);
            Assert.False(sources[i].PlayOnStart);
        }
        foreach (var name in new[] { SoundNames.Button, SoundNames.Heavy, SoundNames.BoxOpen, SoundNames.FridgeOpen, SoundNames.FridgeClose })
            Assert.NotNull(Record(name));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("Heavy")]
    [InlineData("heavy ")]
    public void A_name_no_record_has_exactly_warns_and_plays_nothing(string name)
    {
        StartLevel();
        // Drops what the start of the level has played, so that Played() below covers only these
        // two calls.
        ForgetSounds();

        Sounds.Play(name);
        Sounds.Pause(name);

        Assert.Empty(Played());
        // Two warnings are expected, one from Play and one from Pause.
        Assert.Equal(2, LogLines.Count(l => l.Level == LogLevel.Warning && l.Text == "Sound: " + name + " not found!"));
    }

    [Fact]
    public void Each_play_spreads_volume_and_pitch_within_half_the_variance_either_side()
    {
        StartLevel();
        var record = Record(SoundNames.Heavy);
        var volumes = new List<float>();
        var pitches = new List<float>();
        for (var i = 0; i < 400; i++)
        {
            Sounds.Play(SoundNames.Heavy);
            volumes.Add(record.source!.Volume);
            pitches.Add(record.source.Pitch);
        }

        AssertSpread(volumes, record.volume, record.volumeVariance);
        AssertSpread(pitches, record.pitch, record.pitchVariance);
    }

    /// <summary>
    /// The variance is the full width of the range as a share of the base value: 0.75 with a
    /// variance of 0.1 gives 0.75 × 0.95 = 0.7125 up to 0.75 × 1.05 = 0.7875. The variance must be
    /// above zero here, since the last check needs a spread strictly greater than 80% of the range.
    /// </summary>
    private static void AssertSpread(List<float> values, float baseValue, float variance)
    {
        var low = baseValue * (1f - variance / 2f);
        var high = baseValue * (1f + variance / 2f);
        Assert.All(values, v => Assert.InRange(v, low - 1e-6f, high + 1e-6f));
        // Drawn anew each time: most of the range is reached.
        Assert.True(values.Max() - values.Min() > (high - low) * 0.8f, $"spread {values.Min()}..{values.Max()} of {low}..{high}");
    }

    [Fact]
    public void The_default_record_plays_between_0_7125_and_0_7875_at_pitch_0_95_to_1_05()
    {
        StartLevel();
        var source = Sounds.sounds[0].source!;
        // Only name, clip and source are set, so volume, pitch and their variances stay at the
        // defaults of Sound, which are what is under test. The source is taken over from the
        // replaced record.
        Sounds.sounds[0] = new Sound { name = "default", clip = source.Clip, source = source };

        for (var i = 0; i < 100; i++)
        {
            Sounds.Play("default");
            Assert.InRange(source.Volume, 0.7125f - 1e-6f, 0.7875f + 1e-6f);
            Assert.InRange(source.Pitch, 0.95f - 1e-6f, 1.05f + 1e-6f);
        }
    }

    [Fact]
    public void A_record_without_volume_variance_always_plays_at_its_volume()
    {
        StartLevel();
        var record = Record(SoundNames.Heavy);
        // With no variance the volume has nothing to be spread by, so the check below is for exact
        // equality, without a tolerance.
        record.volumeVariance = 0f;

        for (var i = 0; i < 20; i++)
        {
            Sounds.Play(SoundNames.Heavy);
            Assert.Equal(record.volume, record.source!.Volume);
        }
    }

    [Fact]
    public void Of_two_records_with_one_name_the_first_plays_and_the_second_never_does()
    {
        StartLevel();
        var first = Sounds.sounds[0];
        var second = Sounds.sounds[1];
        second.name = first.name;

        Sounds.Play(first.name);

        Assert.True(first.source!.IsPlaying);
        Assert.False(second.source!.IsPlaying);
    }

    [Fact]
    public void A_second_play_of_a_sounding_name_restarts_its_one_source()
    {
        StartLevel();
        var source = Record(SoundNames.Button).source!;
        Sounds.Play(SoundNames.Button);
        // Moves playback off zero; otherwise the position of 0 after the second play would prove
        // nothing.
        Tick();
        var voices = World.Audio.VoiceCount;
        Assert.True(source.PlaybackTime > 0);

        Sounds.Play(SoundNames.Button);

        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.PlaybackTime);
        Assert.Equal(voices, World.Audio.VoiceCount);
    }

    [Fact]
    public void A_reloaded_level_keeps_the_first_registry_and_drops_its_own_copy()
    {
        StartLevel();
        var first = Sounds;
        // ToArray takes a snapshot now. A lazy Select would read the records only at the
        // comparison, after the reload, and compare them with themselves.
        var firstSources = first.sounds.Select(s => s.source).ToArray();

        World.Scenes.LoadScene(SceneNames.Level);
        Tick(2);

        Assert.Same(first, AudioManager.instance);
        Assert.False(first.Object.IsDestroyed);
        Assert.Single(ObjectsWith<AudioManager>());
        Assert.Equal(firstSources, first.sounds.Select(s => s.source));
    }
}
