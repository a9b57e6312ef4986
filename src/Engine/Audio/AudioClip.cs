namespace FridgeStock.Engine.Audio;

/// <summary>A sound as 16-bit mono PCM samples at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]> _samples;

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

    /// <summary>The clip's name, as traced when it plays.</summary>
    public string Name { get; }

    /// <summary>Mono samples, -32768..32767.</summary>
    public short[] Samples => _samples.Value;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public double Length => (double)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
