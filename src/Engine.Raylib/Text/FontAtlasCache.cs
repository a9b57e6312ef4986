using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Text;

/// <summary>
/// The font atlas of the last run in a file, so a start lays it into a texture instead of rasterising the font again.
/// The file names the font by its length and a hash of its bytes, and the size it was rasterised at; any other file, a damaged one or one
/// that cannot be read is passed over and the atlas is rasterised as without a cache.
/// </summary>
internal sealed class FontAtlasCache
{
    private const uint Magic = 0x41465346; // "FSFA"
    private const int FormatVersion = 1;
    private const int MaxSide = 16384;
    private const int MaxGlyphs = 65536;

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

    /// <summary>The cached atlas of this font at this size, or null when there is none that can be trusted.</summary>
    public FontAtlasImage? TryRead()
    {
        // The data folder is the person's: a FIFO there would block the start for good, a device never end.
        if (Engine.Platform.SmallFile.KindProblem(_path) is not null) return null;
        try
        {
            using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(stream);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != FormatVersion) return null;
            if (reader.ReadInt64() != _fontLength || reader.ReadUInt64() != _fontHash) return null;
            if (reader.ReadInt32() != _baseSize || reader.ReadInt32() != _padding) return null;
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var format = (PixelFormat)reader.ReadInt32();
            if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || format != PixelFormat.UncompressedGrayAlpha) return null;
            var count = reader.ReadInt32();
            if (count is < 1 or > MaxGlyphs) return null;
            var glyphs = new (int, Glyph)[count];
            for (var i = 0; i < count; i++)
            {
                var codepoint = reader.ReadInt32();
                glyphs[i] = (codepoint, new Glyph(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()));
            }
            var size = Rl.GetPixelDataSize(width, height, format);
            var pixels = reader.ReadBytes(size);
            if (pixels.Length != size || stream.Position != stream.Length) return null;
            return new FontAtlasImage(width, height, format, _padding, pixels, glyphs);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    // A managed hash: a cryptographic one would load the system's crypto library, which costs a start more than the hashing.
    private static ulong Fnv1a(byte[] bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes) hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    /// <summary>Writes the atlas through a temporary file and a rename, so a reader never sees half a file; false when it cannot be written.</summary>
    public bool TryWrite(FontAtlasImage image)
    {
        var temporary = _path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(stream))
            {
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
            File.Move(temporary, _path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
            return false;
        }
    }
}
