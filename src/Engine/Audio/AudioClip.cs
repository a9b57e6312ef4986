namespace FridgeStock.Engine.Audio;

/// <summary>A sound as 16-bit mono PCM samples at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _samples;

    // Known ahead for a clip declared with its length, so a run that never plays it (headless) never synthesizes it.
    private readonly int _declaredCount = -1;

    /// <summary>Makes a clip over the samples; the clip keeps the array, so the caller leaves it alone afterwards.</summary>
    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a sample rate above 0 Hz.");
        Name = name;
        _samples = new Lazy<short[]>(samples);
        SampleRate = sampleRate;
    }

    /// <summary>Makes a clip whose samples are made on first use (its first play, or a look at its length), once, by <paramref name="synthesize"/>.</summary>
    public AudioClip(string name, Func<short[]> synthesize, int sampleRate = 44100)
        : this(name, [], sampleRate)
    {
        ArgumentNullException.ThrowIfNull(synthesize);
        _samples = new Lazy<short[]>(() => synthesize() ?? throw new InvalidOperationException($"Clip '{name}' was synthesized to no samples; its synthesizer must return an array."));
    }

    /// <summary>Makes a clip of <paramref name="sampleCount"/> samples, made on first play by <paramref name="synthesize"/>, once; its length is known without them.</summary>
    public AudioClip(string name, int sampleCount, Func<short[]> synthesize, int sampleRate = 44100)
        : this(name, [], sampleRate)
    {
        ArgumentNullException.ThrowIfNull(synthesize);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        _declaredCount = sampleCount;
        _samples = new Lazy<short[]>(() =>
        {
            var samples = synthesize() ?? throw new InvalidOperationException($"Clip '{name}' was synthesized to no samples; its synthesizer must return an array.");
            if (samples.Length != sampleCount)
                throw new InvalidOperationException($"Clip '{name}' was synthesized to {samples.Length} samples where it was declared with {sampleCount}; make its declared length the synthesizer's.");
            return samples;
        });
    }

    /// <summary>The clip's name, as traced when it plays.</summary>
    public string Name { get; }

    /// <summary>Mono samples, -32768..32767.</summary>
    public short[] Samples => _samples.Value;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public double Length => (double)(_declaredCount >= 0 ? _declaredCount : Samples.Length) / SampleRate;

    public override string ToString() => Name;
}
