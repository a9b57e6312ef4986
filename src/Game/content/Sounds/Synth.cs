namespace FridgeStock.Game.Content.Sounds;

/// <summary>Small pure building blocks for synthesized sounds: tones, noise, envelopes and filters on float buffers at 44.1 kHz.</summary>
public static class Synth
{
    public const int Rate = 44100;

    /// <summary>An empty buffer of the given length.</summary>
    public static float[] Silence(float seconds) => new float[Count(seconds)];

    /// <summary>Samples in a buffer of the given length.</summary>
    public static int Count(float seconds) => (int)(seconds * Rate);

    /// <summary>Adds a sine whose frequency glides exponentially from f0 to f1 over the duration, shaped by an attack and a decay.</summary>
    public static void AddTone(float[] buffer, float start, float duration, float f0, float f1, float gain, float attack, float decay)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(duration * Rate), buffer.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var f = f0 * MathF.Pow(f1 / f0, t / duration);
            phase += 2.0 * Math.PI * f / Rate;
            buffer[first + i] += gain * Envelope(t, attack, decay) * (float)Math.Sin(phase);
        }
    }

    /// <summary>Adds white noise from a fixed seed, shaped by an attack and a decay.</summary>
    public static void AddNoise(float[] buffer, float start, float duration, float gain, float attack, float decay, uint seed)
    {
        var first = (int)(start * Rate);
        var count = Math.Min((int)(duration * Rate), buffer.Length - first);
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < count; i++)
        {
            // xorshift32: the same seed always gives the same sound.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            buffer[first + i] += gain * Envelope((float)i / Rate, attack, decay) * white;
        }
    }

    /// <summary>Rises linearly over <paramref name="attack"/> seconds, then falls exponentially with time constant <paramref name="decay"/>.</summary>
    public static float Envelope(float t, float attack, float decay)
    {
        if (t < attack) return attack <= 0f ? 1f : t / attack;
        return MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-4f));
    }

    /// <summary>One-pole low-pass in place, its cutoff gliding from c0 to c1 Hz across the buffer.</summary>
    public static void LowPass(float[] buffer, float c0, float c1)
    {
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var cutoff = c0 + (c1 - c0) * i / buffer.Length;
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>One-pole high-pass in place.</summary>
    public static void HighPass(float[] buffer, float cutoff)
    {
        var a = MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float previousIn = 0f, previousOut = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            previousOut = a * (previousOut + x - previousIn);
            previousIn = x;
            buffer[i] = previousOut;
        }
    }

    /// <summary>Multiplies by a slow swell: up over the first share of the buffer, down over the last.</summary>
    public static void Swell(float[] buffer, float rise, float fall)
    {
        var n = buffer.Length;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / n;
            var up = rise <= 0f ? 1f : MathF.Min(1f, t / rise);
            var down = fall <= 0f ? 1f : MathF.Min(1f, (1f - t) / fall);
            buffer[i] *= SmoothStep(up) * SmoothStep(down);
        }
    }

    /// <summary>Multiplies by a wobble of the given rate and depth, like something rolling over ridges.</summary>
    public static void Tremolo(float[] buffer, float rate, float depth)
    {
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * rate * i / Rate));
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> at a gain.</summary>
    public static void Mix(float[] target, float[] source, float gain)
    {
        var n = Math.Min(target.Length, source.Length);
        for (var i = 0; i < n; i++) target[i] += source[i] * gain;
    }

    /// <summary>Converts to 16-bit samples at the given peak: without DC offset, faded in over 2 ms and out over 5 ms so neither end clicks.</summary>
    public static short[] ToPcm(float[] buffer, float peak)
    {
        var n = buffer.Length;
        var fadeIn = Math.Min(n / 2, Rate / 500);
        var fadeOut = Math.Min(n / 2, Rate / 200);
        // Decaying low tones start on their largest half-cycle and leave an offset that would shift the speaker's rest point.
        // The offset taken off is the one that leaves the faded clip's sum at zero.
        double weighted = 0, weights = 0;
        for (var i = 0; i < n; i++)
        {
            var g = EdgeGain(i, fadeIn) * EdgeGain(n - 1 - i, fadeOut);
            weighted += buffer[i] * g;
            weights += g;
        }
        var mean = weights > 0 ? (float)(weighted / weights) : 0f;
        var max = 1e-6f;
        for (var i = 0; i < n; i++) max = MathF.Max(max, MathF.Abs(Shaped(buffer, i, mean, fadeIn, fadeOut)));
        var scale = peak / max;
        var pcm = new short[n];
        for (var i = 0; i < n; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(Shaped(buffer, i, mean, fadeIn, fadeOut) * scale * 32767f), -32768f, 32767f);
        return pcm;
    }

    private static float Shaped(float[] buffer, int i, float mean, int fadeIn, int fadeOut) =>
        (buffer[i] - mean) * EdgeGain(i, fadeIn) * EdgeGain(buffer.Length - 1 - i, fadeOut);

    // A raised-cosine ramp: 0 on the outermost sample, 1 from the fade's length inward, with no corner at either end.
    private static float EdgeGain(int fromEdge, int fade)
    {
        if (fromEdge >= fade) return 1f;
        var s = MathF.Sin(MathF.PI / 2f * fromEdge / fade);
        return s * s;
    }

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);
}
