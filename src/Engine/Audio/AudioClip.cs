namespace FridgeStock.Engine.Audio;

/// <summary>A sound as 16-bit mono PCM samples at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>Makes a clip over the samples; the clip keeps the array, so the caller leaves it alone afterwards.</summary>
    public AudioClip(string name, short[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a sample rate above 0 Hz.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = (double)samples.Length / sampleRate;
    }

    /// <summary>The clip's name, as traced when it plays.</summary>
    public string Name { get; }

    /// <summary>Mono samples, -32768..32767.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public double Length { get; }

    public override string ToString() => Name;
}
