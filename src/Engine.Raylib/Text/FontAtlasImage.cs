using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Text;

/// <summary>A rasterised font atlas held in managed memory: its pixels as raylib packed them and each codepoint's glyph.</summary>
internal sealed unsafe class FontAtlasImage(int width, int height, PixelFormat format, int padding, byte[] pixels, (int Codepoint, Glyph Glyph)[] glyphs)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public PixelFormat Format { get; } = format;
    public int Padding { get; } = padding;
    public byte[] Pixels { get; } = pixels;
    public (int Codepoint, Glyph Glyph)[] Glyphs { get; } = glyphs;

    /// <summary>True when every one of the codepoints has a glyph here.</summary>
    public bool Covers(IReadOnlySet<int> codepoints)
    {
        var have = new HashSet<int>(Glyphs.Length);
        foreach (var (codepoint, _) in Glyphs) have.Add(codepoint);
        return have.IsSupersetOf(codepoints);
    }

    /// <summary>Rasterises the codepoints of a font file the way raylib's LoadFontFromMemory does, without touching GL.</summary>
    /// <exception cref="InvalidDataException">raylib could not read the font file.</exception>
    public static FontAtlasImage Rasterise(byte[] file, int baseSize, int padding, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Rl.LoadFontData(data, file.Length, baseSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) throw new InvalidDataException("raylib could not read the font file");
        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, padding, 0);
        try
        {
            var size = Rl.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format);
            var pixels = new ReadOnlySpan<byte>(atlas.Data, size).ToArray();
            var table = new (int, Glyph)[codepoints.Length];
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                table[i] = (g.Value, new Glyph(g.AdvanceX, g.OffsetX, g.OffsetY, r.X, r.Y, r.Width, r.Height));
            }
            return new FontAtlasImage(atlas.Width, atlas.Height, atlas.Format, padding, pixels, table);
        }
        finally
        {
            Rl.UnloadImage(atlas);
            Rl.MemFree(recs);
            Rl.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>The atlas as a texture holds it, read back from the driver; null when the driver gives nothing back.</summary>
    public static FontAtlasImage? ReadBack(Texture2D texture, int padding, (int Codepoint, Glyph Glyph)[] glyphs)
    {
        var image = Rl.LoadImageFromTexture(texture);
        if (image.Data == null) return null;
        try
        {
            var size = Rl.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new FontAtlasImage(image.Width, image.Height, image.Format, padding, new ReadOnlySpan<byte>(image.Data, size).ToArray(), glyphs);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Uploads the pixels into a new texture; call with the window open.</summary>
    public Texture2D Upload()
    {
        fixed (byte* data = Pixels)
        {
            var image = new Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = Format };
            return Rl.LoadTextureFromImage(image);
        }
    }
}
