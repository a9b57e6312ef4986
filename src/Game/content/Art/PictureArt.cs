/*
 * Adds shape painting to a picture, with smoothed edges. Each shape method reduces its shape to a
 * bounding box in pixels and a test that says whether a point lies inside, and gives both to
 * Cover. Cover hands CoverNow to the picture's Draw; CoverNow runs the test at a grid of points in
 * each pixel of the box and blends the colour by the share that hit. A polyline is the exception:
 * it calls Line once per segment.
 */
using System.Numerics;
using FridgeStock.Engine.Mathematics;
using FridgeStock.Engine.Rendering;

namespace FridgeStock.Game.Content.Art;

/// <summary>Drawing on pictures beyond the engine's rectangles and discs: polygons, ellipses, rings and thick lines, smoothed by supersampling.</summary>
public static class PictureArt
{
    private const int Samples = 4;

    /// <summary>Paints a polygon (points in pixels, any winding, even-odd filled).</summary>
    public static Picture FillPolygon(this Picture picture, ReadOnlySpan<Vector2> points, Color color)
    {
        // The box starts inside out, so the first point sets both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // A lambda can't capture a span, so the test works on an array copy.
        var copy = points.ToArray();
        return Cover(picture, min, max, color, (x, y) => Inside(copy, x, y));
    }

    /// <summary>Paints an ellipse with its centre and radii in pixels.</summary>
    public static Picture FillEllipse(this Picture picture, float cx, float cy, float rx, float ry, Color color) =>
        Cover(picture, new Vector2(cx - rx, cy - ry), new Vector2(cx + rx, cy + ry), color, (x, y) =>
        {
            // A zero radius divides to infinity or NaN, which both fail the test below, so nothing
            // is painted.
            var dx = (x - cx) / rx;
            var dy = (y - cy) / ry;
            return dx * dx + dy * dy <= 1f;
        });

    /// <summary>Paints a ring between two radii.</summary>
    public static Picture FillRing(this Picture picture, float cx, float cy, float inner, float outer, Color color) =>
        Cover(picture, new Vector2(cx - outer, cy - outer), new Vector2(cx + outer, cy + outer), color, (x, y) =>
        {
            var d = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
            return d >= inner && d <= outer;
        });

    /// <summary>Paints a line of the given width with round ends.</summary>
    public static Picture Line(this Picture picture, Vector2 a, Vector2 b, float width, Color color)
    {
        var r = width / 2f;
        return Cover(picture, Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), color, (x, y) =>
        {
            var p = new Vector2(x, y);
            var ab = b - a;
            // Projects the point onto the segment; clamping t to 0..1 measures points beyond an
            // end from that end, which rounds it. From (0,0) to (10,0), point (12,1) gives t =
            // 1.2, clamped to 1, and a distance of about 2.24. A segment of almost no length would
            // divide by zero, so it becomes a disc round a.
            var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) <= r;
        });
    }

    /// <summary>A polyline through the points, each segment a round-ended line.</summary>
    public static Picture Polyline(this Picture picture, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        // Fewer than two points paint nothing.
        for (var i = 0; i + 1 < points.Length; i++) picture.Line(points[i], points[i + 1], width, color);
        return picture;
    }

    /// <summary>Paints a horizontal band of rows from y0 to y1.</summary>
    public static Picture FillBand(this Picture picture, float y0, float y1, Color color) =>
        Cover(picture, new Vector2(0f, y0), new Vector2(picture.Width, y1), color, (_, y) => y >= y0 && y <= y1);

    private static Picture Cover(Picture picture, Vector2 min, Vector2 max, Color color, Func<float, float, bool> inside) =>
        picture.Draw(p => CoverNow(p, min, max, color, inside));

    private static void CoverNow(Picture picture, Vector2 min, Vector2 max, Color color, Func<float, float, bool> inside)
    {
        // Rounding outward keeps pixels the shape only partly covers, and clipping keeps the
        // indexes within the picture. Both ends are inclusive; a box wholly outside leaves an
        // empty loop.
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(picture.Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(picture.Height - 1, (int)MathF.Ceiling(max.Y));
        // Fetched once: while the picture is being painted, each fetch takes its lock.
        var pixels = picture.Pixels;
        for (var py = y0; py <= y1; py++)
        {
            for (var px = x0; px <= x1; px++)
            {
                var hits = 0;
                // Samples sit at 1/8, 3/8, 5/8 and 7/8 of the pixel each way; 4 hits of 16 give a
                // coverage of 0.25.
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        if (inside(px + (sx + 0.5f) / Samples, py + (sy + 0.5f) / Samples)) hits++;
                if (hits > 0) Blend(pixels, picture.Width, px, py, color, (float)hits / (Samples * Samples));
            }
        }
        picture.MarkChanged();
    }

    private static bool Inside(Vector2[] polygon, float x, float y)
    {
        var inside = false;
        // j trails i and starts at the last point, which closes the outline.
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Flips for each edge crossed to the right of the point. The uneven comparison counts
            // a shared corner once and skips level edges, so the division never meets zero.
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Source-over in straight alpha, as the engine's own shapes blend.</summary>
    private static void Blend(byte[] px, int width, int x, int y, Color color, float coverage)
    {
        var i = (y * width + x) * 4;
        var srcA = color.A * coverage;
        var dstA = px[i + 3] / 255f;
        var outA = srcA + dstA * (1f - srcA);
        // Nothing visible results, and the divisions below would be by zero.
        if (outA <= 0f) return;
        var keep = dstA * (1f - srcA);
        // Dividing by outA returns to straight alpha: white at half coverage over opaque black
        // gives 128, while over a clear pixel it stays full white with alpha 128.
        px[i] = ToByte((color.R * srcA + px[i] / 255f * keep) / outA);
        px[i + 1] = ToByte((color.G * srcA + px[i + 1] / 255f * keep) / outA);
        px[i + 2] = ToByte((color.B * srcA + px[i + 2] / 255f * keep) / outA);
        px[i + 3] = ToByte(outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
