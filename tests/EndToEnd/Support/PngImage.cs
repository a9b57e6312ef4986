/*
 * Decodes a PNG into RGBA bytes held in memory, so that tests can read single pixels or measure
 * how far two pictures differ. Load gathers the compressed data from the file's chunks, inflates
 * it, undoes each row's filter and widens the result to four bytes a pixel. Only Load calls the
 * constructor, so an instance exists only after its file passed those steps. Pixel and
 * ShareDifferingFrom then work on the finished array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace FridgeStock.EndToEnd.Support;

/// <summary>A minimal reader for 8-bit RGB and RGBA PNG files, enough to check a screenshot's pixels.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // Rows lie one after another, top first, four bytes a pixel: in a picture 10 wide, pixel
        // (3, 2) starts at (2 * 10 + 3) * 4 = 92.
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>The share of pixels where some channel differs from the other picture's by more than the threshold; the sizes must match.</summary>
    public double ShareDifferingFrom(PngImage other, int threshold)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var differing = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (r0, g0, b0) = Pixel(x, y);
                var (r1, g1, b1) = other.Pixel(x, y);
                // The largest of the three channel differences decides, and one equal to the
                // threshold does not count. Alpha is not compared.
                if (Math.Max(Math.Abs(r0 - r1), Math.Max(Math.Abs(g0 - g1), Math.Abs(b0 - b1))) > threshold) differing++;
            }
        return (double)differing / (Width * Height);
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        // The chunks start after the 8-byte signature.
        for (var pos = 8; pos + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException($"{path}: only 8-bit PNG is read here.");
                colorType = body[9];
                if (colorType is not (2 or 6)) throw new InvalidDataException($"{path}: colour type {colorType} is not RGB or RGBA.");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the body.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bpp = colorType == 6 ? 4 : 3;
        var stride = width * bpp;
        var src = raw.ToArray();
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Each row is led by one filter byte: for 2 RGB pixels the stride is 6, so row 1 has
            // its filter at 7 and its data from 8.
            var filter = src[y * (stride + 1)];
            var line = src.AsSpan(y * (stride + 1) + 1, stride);
            var cur = rows.AsSpan(y * stride, stride);
            var prev = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // Neighbours come from bytes already decoded: a is the same channel one pixel
                // left, b the one above, c above left. Outside the picture they count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0, b = y > 0 ? prev[i] : 0, c = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                cur[i] = filter switch
                {
                    0 => line[i],
                    1 => (byte)(line[i] + a),
                    2 => (byte)(line[i] + b),
                    3 => (byte)(line[i] + (a + b) / 2),
                    4 => (byte)(line[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"{path}: unknown row filter {filter}."),
                };
            }
        }
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * bpp];
            rgba[p * 4 + 1] = rows[p * bpp + 1];
            rgba[p * 4 + 2] = rows[p * bpp + 2];
            rgba[p * 4 + 3] = bpp == 4 ? rows[p * bpp + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, as the PNG format demands. With a=10, b=20, c=12, p is 18 and b is
        // nearest.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
