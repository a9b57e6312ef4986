using System.Numerics;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Rendering;

/// <summary>An RGBA8 image in memory, rows from the top, drawn by code; Version grows on every change so a backend knows to upload again.</summary>
public sealed class Picture
{
    /// <summary>A fully transparent picture.</summary>
    public Picture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) R, G, B, A bytes, row by row from the top-left; call <see cref="MarkChanged"/> after writing them directly.</summary>
    public byte[] Pixels { get; }

    /// <summary>Counts changes; a backend re-uploads when it differs from the one it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Tells backends the pixels changed.</summary>
    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(Offset(x, y), color);
        MarkChanged();
    }

    /// <summary>Every pixel set to one colour.</summary>
    public Picture Fill(Color color)
    {
        for (var i = 0; i < Pixels.Length; i += 4) Write(i, color);
        MarkChanged();
        return this;
    }

    /// <summary>Every row set to a blend from the top colour (first row) to the bottom colour (last row).</summary>
    public Picture FillVerticalGradient(Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var color = Color.Lerp(top, bottom, Height == 1 ? 0f : (float)y / (Height - 1));
            for (var x = 0; x < Width; x++) Write(Offset(x, y), color);
        }
        MarkChanged();
        return this;
    }

    /// <summary>Paints a rectangle with rounded corners over the picture, its edge smoothed over a pixel.</summary>
    public Picture FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color)
    {
        var half = new Vector2(width, height) * 0.5f;
        var centre = new Vector2(x, y) + half;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(radius);
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                // Signed distance to the rounded rectangle, measured at the pixel's centre.
                var q = Vector2.Abs(new Vector2(px + 0.5f, py + 0.5f) - centre) - inner;
                var distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                Blend(px, py, color, Coverage(distance));
            }
        }
        MarkChanged();
        return this;
    }

    /// <summary>Paints a disc over the picture, its edge smoothed over a pixel.</summary>
    public Picture FillCircle(float centreX, float centreY, float radius, Color color)
    {
        var centre = new Vector2(centreX, centreY);
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var distance = Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), centre) - radius;
                Blend(px, py, color, Coverage(distance));
            }
        }
        MarkChanged();
        return this;
    }

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Source-over in straight alpha.</summary>
    private void Blend(int x, int y, Color color, float coverage)
    {
        if (coverage <= 0f) return;
        var i = Offset(x, y);
        var srcA = color.A * coverage;
        var dstA = Pixels[i + 3] / 255f;
        var outA = srcA + dstA * (1f - srcA);
        if (outA <= 0f) return;
        var keep = dstA * (1f - srcA);
        Write(i, new Color(
            (color.R * srcA + Pixels[i] / 255f * keep) / outA,
            (color.G * srcA + Pixels[i + 1] / 255f * keep) / outA,
            (color.B * srcA + Pixels[i + 2] / 255f * keep) / outA,
            outA));
    }

    private void Write(int i, Color color)
    {
        Pixels[i] = color.RByte;
        Pixels[i + 1] = color.GByte;
        Pixels[i + 2] = color.BByte;
        Pixels[i + 3] = color.AByte;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} × {Height}.");
        return (y * Width + x) * 4;
    }
}
