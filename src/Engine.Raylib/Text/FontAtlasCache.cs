using FridgeStock.Engine.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Text;

/// <summary>
/// The font atlas of the last run in a file, so a start lays it into a texture instead of rasterising the font again.
/// The file names the font by its length and a hash of its bytes, and the size it was rasterised at; any other file, a damaged one or one
/// that cannot be read is passed over and the atlas is rasterised as without a cache; a damaged one (a glyph table of NaN or
/// huge metrics, a truncated file, a FIFO or a link in its place) is moved aside with one warning, and rebuilt at close.
/// </summary>
internal sealed class FontAtlasCache
{
    private const uint Magic = 0x41465346; // "FSFA"
    private const int FormatVersion = 1;
    private const int MaxSide = 16384;
    private const int MaxGlyphs = 65536;

    // A real atlas takes a few MB; one this large is not ours.
    private const int MaxFileBytes = 64 << 20;

    private readonly string _path;
    private readonly long _fontLength;
    private readonly ulong _fontHash;
    private readonly int _baseSize;
    private readonly int _padding;

    public FontAtlasCache(string path, byte[] font, int baseSize, int padding)
    {
        _path = path;
        _fontLength = font.LongLength;
        _fontHash = Fnv1a(font);
        _baseSize = baseSize;
        _padding = padding;
    }

    /// <summary>
    /// The cached atlas of this font at this size, or null when there is none that can be trusted; <paramref name="problem"/>
    /// is the one warning when the file was damaged (and moved aside). A cache of another font or size is simply replaced.
    /// </summary>
    public FontAtlasImage? TryRead(out string? problem)
    {
        FontAtlasImage? image = null;
        var load = DataFile.Load(_path, MaxFileBytes, bytes => Check(bytes, out image), "The font atlas cache", "the atlas is rasterised again and the cache rebuilt when the window closes");
        problem = load.Warning;
        return load.Bytes is null ? null : image;
    }

    /// <summary>Null when the bytes are a whole atlas (or one of another font, which is no damage), else what is wrong.</summary>
    private string? Check(byte[] bytes, out FontAtlasImage? image)
    {
        image = null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
            if (reader.ReadUInt32() != Magic) return "it does not start as a font atlas cache";
            if (reader.ReadInt32() != FormatVersion) return null;
            if (reader.ReadInt64() != _fontLength || reader.ReadUInt64() != _fontHash) return null;
            if (reader.ReadInt32() != _baseSize || reader.ReadInt32() != _padding) return null;
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var format = (PixelFormat)reader.ReadInt32();
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || format != PixelFormat.UncompressedGrayAlpha)
                return $"an atlas of {width}x{height} pixels in format {(int)format}";
            var count = reader.ReadInt32();
            if (count is < 1 or > MaxGlyphs) return $"a glyph count of {count}";
            var glyphs = new (int, Glyph)[count];
            var seen = new HashSet<int>(count);
            for (var i = 0; i < count; i++)
            {
                var codepoint = reader.ReadInt32();
                var glyph = new Glyph(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                if (codepoint is < 0x20 or > 0x10FFFF || !seen.Add(codepoint)) return $"glyph {i} has the codepoint {codepoint}, out of range or given twice";
                if (!Fits(glyph, width, height)) return $"the glyph of U+{codepoint:X4} has metrics that are not numbers or lie outside the atlas";
                glyphs[i] = (codepoint, glyph);
            }
            var size = Rl.GetPixelDataSize(width, height, format);
            var pixels = reader.ReadBytes(size);
            if (pixels.Length != size) return "it ends before the atlas's pixels do";
            if (reader.BaseStream.Position != bytes.Length) return "it goes on after the atlas's pixels";
            image = new FontAtlasImage(width, height, format, _padding, pixels, glyphs);
            return null;
        }
        catch (EndOfStreamException)
        {
            return "it ends before its glyph table does";
        }
    }

    // Every metric a number, no glyph larger than a few em, and its rectangle inside the atlas: a NaN or a huge one blanks or smears every label.
    private bool Fits(in Glyph g, int width, int height)
    {
        float limit = _baseSize * 4;
        if (!float.IsFinite(g.AdvanceX) || !float.IsFinite(g.OffsetX) || !float.IsFinite(g.OffsetY)
            || !float.IsFinite(g.AtlasX) || !float.IsFinite(g.AtlasY) || !float.IsFinite(g.Width) || !float.IsFinite(g.Height)) return false;
        if (g.AdvanceX is < 0 || g.AdvanceX > limit || Math.Abs(g.OffsetX) > limit || Math.Abs(g.OffsetY) > limit) return false;
        if (g.Width < 0 || g.Height < 0 || g.Width > limit || g.Height > limit) return false;
        return g.AtlasX >= 0 && g.AtlasY >= 0 && g.AtlasX + g.Width <= width && g.AtlasY + g.Height <= height;
    }

    // A managed hash: a cryptographic one would load the system's crypto library, which costs a start more than the hashing.
    private static ulong Fnv1a(byte[] bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    /// <summary>Writes the atlas through a temporary file and a rename, so a reader never sees half a file; false when it cannot be written.</summary>
    public bool TryWrite(FontAtlasImage image) => DataFile.Write(_path, stream => Write(stream, image)) is null;

    private void Write(Stream stream, FontAtlasImage image)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(FormatVersion);
        writer.Write(_fontLength);
        writer.Write(_fontHash);
        writer.Write(_baseSize);
        writer.Write(_padding);
        writer.Write(image.Width);
        writer.Write(image.Height);
        writer.Write((int)image.Format);
        writer.Write(image.Glyphs.Length);
        foreach (var (codepoint, g) in image.Glyphs)
        {
            writer.Write(codepoint);
            writer.Write(g.AdvanceX);
            writer.Write(g.OffsetX);
            writer.Write(g.OffsetY);
            writer.Write(g.AtlasX);
            writer.Write(g.AtlasY);
            writer.Write(g.Width);
            writer.Write(g.Height);
        }
        writer.Write(image.Pixels);
    }
}
