using System.Collections.Concurrent;
using System.Numerics;
using FridgeStock.Engine.Mathematics;

namespace FridgeStock.Engine.Rendering;

/// <summary>
/// An RGBA8 image in memory, rows from the top, drawn by code; Version grows on every change so a backend knows to upload again.
/// Drawing steps wait until the pixels are first read, so a picture that is never shown (hidden panels, a run without a
/// window) never costs its painting.
/// </summary>
public sealed class Picture
{
    // Painting ahead is only a head start, so past this many the rest simply paint when first read.
    private const int WaitingLimit = 4096;
    private static readonly ConcurrentQueue<WeakReference<Picture>> Waiting = new();

    private readonly Lock _gate = new();
    private byte[]? _pixels;
    private byte[]? _painting;
    private List<Action<Picture>>? _pending;

    /// <summary>A fully transparent picture.</summary>
    public Picture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) R, G, B, A bytes, row by row from the top-left; call <see cref="MarkChanged"/> after writing them directly.</summary>
    public byte[] Pixels => Volatile.Read(ref _pixels) ?? Paint();

    /// <summary>True until the pixels are first read and the waiting drawing steps have run.</summary>
    public bool IsPending => Volatile.Read(ref _pixels) is null;

    /// <summary>Adds a drawing step: it runs when the pixels are first read, or at once when they already have been.</summary>
    public Picture Draw(Action<Picture> step)
    {
        lock (_gate)
        {
            if (_pixels is null && _painting is null)
            {
                if (_pending is null && Waiting.Count < WaitingLimit) Waiting.Enqueue(new WeakReference<Picture>(this));
                (_pending ??= []).Add(step);
                Version++;
                return this;
            }
        }
        step(this);
        return this;
    }

    /// <summary>Paints every picture still waiting for its first read, several at once: for a start-up that has time while something else (a window opening) is slow.</summary>
    public static void PaintWaiting()
    {
        var pictures = new List<Picture>();
        while (Waiting.TryDequeue(out var entry))
            if (entry.TryGetTarget(out var picture) && picture.IsPending) pictures.Add(picture);
        Parallel.ForEach(pictures, picture => _ = picture.Pixels);
    }

    /// <summary>Runs the waiting steps on fresh pixels, once; readers on other threads wait for it, and the steps themselves see the pixels being painted.</summary>
    private byte[] Paint()
    {
        lock (_gate)
        {
            if (_pixels is not null) return _pixels;
            if (_painting is not null) return _painting;
            _painting = new byte[Width * Height * 4];
            try
            {
                if (_pending is not null)
                    foreach (var step in _pending) step(this);
                _pending = null;
                Volatile.Write(ref _pixels, _painting);
                return _pixels;
            }
            finally
            {
                _painting = null;
            }
        }
    }

    /// <summary>Counts changes; a backend re-uploads when it differs from the one it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Tells backends the pixels changed.</summary>
    public void MarkChanged()
    {
        // A waiting step was counted when it was added; running it later is not another change.
        if (_painting is null) Version++;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        var pixels = Pixels;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(Pixels, Offset(x, y), color);
        MarkChanged();
    }

    /// <summary>Every pixel set to one colour.</summary>
    public Picture Fill(Color color) => Draw(p => p.FillNow(color));

    /// <summary>Every row set to a blend from the top colour (first row) to the bottom colour (last row).</summary>
    public Picture FillVerticalGradient(Color top, Color bottom) => Draw(p => p.FillVerticalGradientNow(top, bottom));

    /// <summary>Paints a rectangle with rounded corners over the picture, its edge smoothed over a pixel.</summary>
    public Picture FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color) =>
        Draw(p => p.FillRoundedRectangleNow(x, y, width, height, radius, color));

    /// <summary>Paints a disc over the picture, its edge smoothed over a pixel.</summary>
    public Picture FillCircle(float centreX, float centreY, float radius, Color color) => Draw(p => p.FillCircleNow(centreX, centreY, radius, color));

    private void FillNow(Color color)
    {
        var pixels = Pixels;
        for (var i = 0; i < pixels.Length; i += 4) Write(pixels, i, color);
        MarkChanged();
    }

    private void FillVerticalGradientNow(Color top, Color bottom)
    {
        var pixels = Pixels;
        for (var y = 0; y < Height; y++)
        {
            var color = Color.Lerp(top, bottom, Height == 1 ? 0f : (float)y / (Height - 1));
            for (var x = 0; x < Width; x++) Write(pixels, Offset(x, y), color);
        }
        MarkChanged();
    }

    private void FillRoundedRectangleNow(float x, float y, float width, float height, float radius, Color color)
    {
        var half = new Vector2(width, height) * 0.5f;
        var centre = new Vector2(x, y) + half;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var inner = half - new Vector2(radius);
        // Pixels more than one away from the rectangle's box get no coverage, so only the box and its rim are visited.
        var (x0, x1) = Span(x - 1f, x + width + 1f, Width);
        var (y0, y1) = Span(y - 1f, y + height + 1f, Height);
        var pixels = Pixels;
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                // Signed distance to the rounded rectangle, measured at the pixel's centre.
                var q = Vector2.Abs(new Vector2(px + 0.5f, py + 0.5f) - centre) - inner;
                var distance = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
                Blend(pixels, px, py, color, Coverage(distance));
            }
        }
        MarkChanged();
    }

    private void FillCircleNow(float centreX, float centreY, float radius, Color color)
    {
        var centre = new Vector2(centreX, centreY);
        var (x0, x1) = Span(centreX - radius - 1f, centreX + radius + 1f, Width);
        var (y0, y1) = Span(centreY - radius - 1f, centreY + radius + 1f, Height);
        var pixels = Pixels;
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var distance = Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), centre) - radius;
                Blend(pixels, px, py, color, Coverage(distance));
            }
        }
        MarkChanged();
    }

    /// <summary>The whole pixels from <paramref name="from"/> to <paramref name="to"/>, clipped to 0..size (end exclusive).</summary>
    private static (int First, int End) Span(float from, float to, int size) =>
        ((int)Math.Clamp(MathF.Floor(from), 0f, size), (int)Math.Clamp(MathF.Ceiling(to), 0f, size));

    private static float Coverage(float signedDistance) => Math.Clamp(0.5f - signedDistance, 0f, 1f);

    /// <summary>Source-over in straight alpha, into the pixels an operation fetched once (during painting each fetch takes the lock).</summary>
    private void Blend(byte[] pixels, int x, int y, Color color, float coverage)
    {
        if (coverage <= 0f) return;
        var i = Offset(x, y);
        var srcA = color.A * coverage;
        var dstA = pixels[i + 3] / 255f;
        var outA = srcA + dstA * (1f - srcA);
        if (outA <= 0f) return;
        var keep = dstA * (1f - srcA);
        Write(pixels, i, new Color(
            (color.R * srcA + pixels[i] / 255f * keep) / outA,
            (color.G * srcA + pixels[i + 1] / 255f * keep) / outA,
            (color.B * srcA + pixels[i + 2] / 255f * keep) / outA,
            outA));
    }

    private static void Write(byte[] pixels, int i, Color color)
    {
        pixels[i] = color.RByte;
        pixels[i + 1] = color.GByte;
        pixels[i + 2] = color.BByte;
        pixels[i + 3] = color.AByte;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width} × {Height}.");
        return (y * Width + x) * 4;
    }
}
