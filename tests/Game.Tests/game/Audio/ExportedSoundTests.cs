using System.Buffers.Binary;
using System.Reflection;
using FridgeStock.Engine.Audio;
using FridgeStock.Game.Content.Sounds;

namespace FridgeStock.Game.Tests;

/// <summary>The five sounds as exported to docs/sounds, measured the way an audio engineer checks an effect before it ships.</summary>
public sealed class ExportedSoundTests
{
    private const double FullScale = 32768.0;

    private static string SoundsFolder => Path.Combine(
        typeof(ExportedSoundTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!, "docs", "sounds");

    [Fact]
    public void The_committed_files_are_the_sounds_the_game_synthesizes_now()
    {
        foreach (var clip in SoundBank.Clips)
        {
            var path = Path.Combine(SoundsFolder, clip.Name + ".wav");
            Assert.True(File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(WavWriter.Encode(clip)),
                $"{path} is missing or differs from the game's '{clip.Name}'; run: dotnet run --project tools/ExportSounds");
        }
    }

    /// <summary>
    /// Lengths fit the actions: a button tap is over in a blink, a good set down a little longer; the drawer sound lasts at
    /// least its 0.38 s slide and the door sounds at least the door's 0.55 s swing, the opening one with the hum after it.
    /// </summary>
    [Theory]
    [InlineData("button", 0.04, 0.15)]
    [InlineData("heavy", 0.15, 0.5)]
    [InlineData("BoxOpen", 0.38, 0.8)]
    [InlineData("FridgeOpen", 0.55, 2.0)]
    [InlineData("FridgeClose", 0.55, 1.2)]
    public void Each_sound_is_clean_at_both_ends_free_of_clipping_and_offset_and_as_long_as_its_action(string name, double minSeconds, double maxSeconds)
    {
        var (samples, rate) = ReadWav(Path.Combine(SoundsFolder, name + ".wav"));
        var seconds = (double)samples.Length / rate;
        Assert.InRange(seconds, minSeconds, maxSeconds);

        double peak = 0, sum = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s) / FullScale);
            sum += s / FullScale;
        }
        // At least 0.5 dB of headroom below full scale, and loud enough to be heard over the game's others.
        Assert.InRange(peak, 0.25, 0.944);
        // DC offset below -60 dBFS.
        Assert.InRange(sum / samples.Length, -0.001, 0.001);

        // Fades: both ends sit on zero and the first half millisecond and the last millisecond stay quiet, so nothing clicks.
        Assert.InRange(Math.Abs(samples[0]) / FullScale, 0, 0.001);
        Assert.InRange(Math.Abs(samples[^1]) / FullScale, 0, 0.001);
        Assert.InRange(MaxAbs(samples.AsSpan(0, rate / 2000)), 0, 0.1);
        Assert.InRange(MaxAbs(samples.AsSpan(samples.Length - rate / 1000)), 0, 0.05);
    }

    private static double MaxAbs(ReadOnlySpan<short> samples)
    {
        var max = 0.0;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s) / FullScale);
        return max;
    }

    /// <summary>Reads a 16-bit mono PCM WAV file by its chunks, failing on any other format.</summary>
    private static (short[] Samples, int Rate) ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        Assert.True(bytes[..4].SequenceEqual("RIFF"u8) && bytes[8..12].SequenceEqual("WAVE"u8), $"{path} is not a RIFF WAVE file");
        int rate = 0, at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            var body = bytes.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                var format = (BinaryPrimitives.ReadInt16LittleEndian(body), BinaryPrimitives.ReadInt16LittleEndian(body[2..]), BinaryPrimitives.ReadInt16LittleEndian(body[14..]));
                Assert.Equal(((short)1, (short)1, (short)16), format);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                Assert.True(rate > 0, $"{path} has its samples before its format");
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                return (samples, rate);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }
}
