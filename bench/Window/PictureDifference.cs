using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Bench.Window;

/// <summary>How far two screenshots of one frame are apart: pixels whose largest channel difference passes a threshold.</summary>
public sealed record PictureDifference(int Pixels, int Differing, int LargestDelta, double MeanDelta)
{
    /// <summary>A channel difference up to this many levels of 255 is rounding (edge coverage, float order), not a changed look.</summary>
    public const int Threshold = 24;

    /// <summary>The share of pixels that may differ by more than the threshold and still count as the same picture.</summary>
    public const double MaxDifferingShare = 0.002;

    public double DifferingShare => Pixels == 0 ? 1.0 : (double)Differing / Pixels;

    /// <summary>Compares two PNG files of the same size; a size mismatch counts every pixel as differing.</summary>
    public static unsafe PictureDifference Of(string first, string second)
    {
        var a = Rl.LoadImage(first);
        var b = Rl.LoadImage(second);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height || a.Width <= 0 || a.Height <= 0)
                return new PictureDifference(Math.Max(1, a.Width * a.Height), Math.Max(1, a.Width * a.Height), 255, 255);
            var ca = Rl.LoadImageColors(a);
            var cb = Rl.LoadImageColors(b);
            try
            {
                var pixels = a.Width * a.Height;
                var differing = 0;
                var largest = 0;
                long sum = 0;
                for (var i = 0; i < pixels; i++)
                {
                    var delta = Math.Max(Math.Max(Math.Abs(ca[i].R - cb[i].R), Math.Abs(ca[i].G - cb[i].G)), Math.Abs(ca[i].B - cb[i].B));
                    if (delta > Threshold) differing++;
                    largest = Math.Max(largest, delta);
                    sum += delta;
                }
                return new PictureDifference(pixels, differing, largest, (double)sum / pixels);
            }
            finally
            {
                Rl.UnloadImageColors(ca);
                Rl.UnloadImageColors(cb);
            }
        }
        finally
        {
            Rl.UnloadImage(a);
            Rl.UnloadImage(b);
        }
    }
}
