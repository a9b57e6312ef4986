/*
 * Checks that a clip runs its synthesizer late and once, and that a bad result raises an error
 * naming the clip. The delegates count their runs or return unusable data, and reading Length or
 * Samples sets them off.
 */
using FridgeStock.Engine.Audio;

namespace FridgeStock.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_first_use_synthesizes_once_when_its_length_or_samples_are_first_needed()
    {
        var runs = 0;
        var clip = new AudioClip("later", () =>
        {
            Interlocked.Increment(ref runs);
            return new short[4000];
        }, 8000);
        Assert.Equal(0, runs);

        // 4000 samples at 8000 per second last 0.5 s; with no declared length, the samples must be
        // made to know it.
        Assert.Equal(0.5, clip.Length);
        var samples = clip.Samples;

        Assert.Same(samples, clip.Samples);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_synthesizer_that_returns_nothing_is_named_in_the_error()
    {
        var clip = new AudioClip("broken", () => null!, 8000);

        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);

        Assert.Contains("'broken'", error.Message);
    }

    [Fact]
    public void A_clip_declared_with_its_length_gives_it_unsynthesized_and_refuses_a_synthesizer_that_disagrees()
    {
        var runs = 0;
        // Declares 4000 samples but makes 3999, so Length answers from the declaration and the
        // mismatch shows only when Samples is read.
        var clip = new AudioClip("declared", 4000, () =>
        {
            runs++;
            return new short[3999];
        }, 8000);

        Assert.Equal(0.5, clip.Length);
        Assert.Equal(0, runs);
        var error = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("'declared'", error.Message);
        Assert.Contains("3999", error.Message);
    }
}
