using System.Runtime.InteropServices;

namespace FridgeStock.EndToEnd.Support;

/// <summary>Reads what the X server shows of a window, straight from the server (XGetImage), fast enough to catch every frame.</summary>
/// <remarks>An external grabber (ImageMagick's import) takes a tenth of a second a picture and would step over whole frames.</remarks>
public sealed partial class XScreen : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const int ZPixmap = 2;
    private const ulong AllPlanes = ~0UL;

    private nint _display;

    private XScreen(nint display) => _display = display;

    /// <summary>Connects to the display; null, with the reason, where libX11 or the display is missing.</summary>
    public static XScreen? TryOpen(string display, out string problem)
    {
        problem = "";
        try
        {
            var d = XOpenDisplay(display);
            if (d != 0) return new XScreen(d);
            problem = $"libX11 could not connect to {display}";
        }
        catch (DllNotFoundException e)
        {
            problem = $"{LibX11} is missing ({e.Message}); install libx11-6";
        }
        return null;
    }

    /// <summary>The window's picture as the server holds it, every <paramref name="step"/>-th pixel each way, as RGB bytes.</summary>
    public Grab Take(string window, int width, int height, int step)
    {
        var id = (nint)ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
        var image = XGetImage(_display, id, 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
        if (image == 0) throw new InvalidOperationException($"XGetImage of window {window} ({width}×{height}) failed; is it mapped and that large?");
        try
        {
            var header = Marshal.PtrToStructure<XImageHeader>(image);
            if (header.BitsPerPixel != 32) throw new InvalidOperationException($"the window's pixels have {header.BitsPerPixel} bits; the grab reads 32-bit TrueColor");
            var w = width / step;
            var h = height / step;
            var rgb = new byte[w * h * 3];
            var row = new byte[header.BytesPerLine];
            for (var y = 0; y < h; y++)
            {
                Marshal.Copy(header.Data + (y * step * header.BytesPerLine), row, 0, row.Length);
                for (var x = 0; x < w; x++)
                {
                    // 32-bit TrueColor on a little-endian server: blue, green, red, unused.
                    var s = x * step * 4;
                    var d = (y * w + x) * 3;
                    rgb[d] = row[s + 2];
                    rgb[d + 1] = row[s + 1];
                    rgb[d + 2] = row[s];
                }
            }
            return new Grab(w, h, rgb);
        }
        finally
        {
            _ = XDestroyImage(image);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    /// <summary>One picture, subsampled, with the moment it was taken.</summary>
    public sealed record Grab(int Width, int Height, byte[] Rgb)
    {
        public TimeSpan At { get; init; }

        /// <summary>Share of pixels where any channel differs from the other picture's by more than <paramref name="tolerance"/>.</summary>
        public double DifferenceShare(Grab other, int tolerance = 40)
        {
            var differing = 0;
            for (var i = 0; i < Rgb.Length; i += 3)
            {
                var m = Math.Max(Math.Abs(Rgb[i] - other.Rgb[i]), Math.Max(Math.Abs(Rgb[i + 1] - other.Rgb[i + 1]), Math.Abs(Rgb[i + 2] - other.Rgb[i + 2])));
                if (m > tolerance) differing++;
            }
            return differing / (Rgb.Length / 3.0);
        }

        /// <summary>Share of the pixels inside the rectangle (full-size pixels) that differ from the rectangle's middle pixel by more than the tolerance.</summary>
        public double VariedShare(float x, float y, float width, float height, int step, int tolerance = 40)
        {
            int x0 = Math.Clamp((int)(x / step), 0, Width - 1), y0 = Math.Clamp((int)(y / step), 0, Height - 1);
            int x1 = Math.Clamp((int)((x + width) / step), x0 + 1, Width), y1 = Math.Clamp((int)((y + height) / step), y0 + 1, Height);
            var mid = (((y0 + y1) / 2 * Width) + ((x0 + x1) / 2)) * 3;
            int differing = 0, all = 0;
            for (var py = y0; py < y1; py++)
            {
                for (var px = x0; px < x1; px++)
                {
                    var i = (py * Width + px) * 3;
                    var m = Math.Max(Math.Abs(Rgb[i] - Rgb[mid]), Math.Max(Math.Abs(Rgb[i + 1] - Rgb[mid + 1]), Math.Abs(Rgb[i + 2] - Rgb[mid + 2])));
                    if (m > tolerance) differing++;
                    all++;
                }
            }
            return differing / (double)all;
        }

        /// <summary>Writes the picture as a binary PPM, for a person to look at a failure.</summary>
        public void SavePpm(string path)
        {
            using var f = File.Create(path);
            f.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{Width} {Height}\n255\n"));
            f.Write(Rgb);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XImageHeader
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public nint Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(LibX11)]
    private static partial nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport(LibX11)]
    private static partial int XDestroyImage(nint image);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);
}
