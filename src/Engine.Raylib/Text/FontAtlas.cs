using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FridgeStock.Engine.Raylib.Text;

/// <summary>The bundled font rasterised for a growing set of codepoints, and the drawing of text runs with it.</summary>
/// <remarks>
/// Raylib draws '?' for any codepoint that was not rasterised, so every text is scanned before it is drawn and
/// new codepoints are added; the atlas is rebuilt at most once per frame, before drawing starts. With a cache file the
/// atlas of the last run (every codepoint it needed) is laid into the texture at start instead of rasterised again, and
/// the grown atlas is written back when the window closes.
/// </remarks>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int BaseSize = 64;

    // raylib's padding around each glyph of a TTF/OTF atlas (FONT_TTF_DEFAULT_CHARS_PADDING).
    private const int Padding = 4;

    private readonly byte[]? _file;
    private readonly HashSet<int> _codepoints = [];
    private readonly FontAtlasCache? _cache;
    private Texture2D _texture;
    private bool _ownsTexture;
    private bool _dirty;
    // The cached atlas read before the window opened, until it is laid into the texture.
    private FontAtlasImage? _read;
    // The glyphs of an atlas rasterised this run; its pixels live in the texture alone and are read back when it is written.
    private (int Codepoint, Glyph Glyph)[]? _unsavedGlyphs;

    private FontAtlas(byte[]? file, FaceMetrics face, FontAtlasCache? cache)
    {
        _file = file;
        _cache = cache;
        Glyphs = new GlyphTable(face, file is null ? 10 : BaseSize);
    }

    /// <summary>The glyphs currently in the atlas, for layout.</summary>
    public GlyphTable Glyphs { get; }

    /// <summary>The one warning for a damaged cache file found at start, or null.</summary>
    public string? CacheProblem { get; private set; }

    /// <summary>True when the bundled font was found; otherwise raylib's small ASCII font stands in.</summary>
    public bool HasBundledFont => _file is not null;

    /// <summary>
    /// Loads the font file (null or missing: raylib's default font) with printable ASCII and common punctuation, from the
    /// cache file when it holds an atlas of this font with all of them; call with the window open.
    /// </summary>
    public static FontAtlas Load(string? path, string? cachePath = null)
    {
        var atlas = Read(path, cachePath);
        atlas.Upload();
        return atlas;
    }

    /// <summary>
    /// The files' part of <see cref="Load"/>: reads the font and its cached atlas without touching raylib, so it may run on
    /// any thread before the window opens; <see cref="Upload"/> then finishes it with the window open.
    /// </summary>
    public static FontAtlas Read(string? path, string? cachePath = null)
    {
        var file = path is not null && File.Exists(path) ? File.ReadAllBytes(path) : null;
        // The default font is a bitmap font whose line box is its em box.
        var cache = file is not null && cachePath is not null ? new FontAtlasCache(cachePath, file, BaseSize, Padding) : null;
        var atlas = new FontAtlas(file, file is null ? new FaceMetrics(10, 10, 0, 10) : FaceMetrics.Read(file), cache);
        for (var c = 0x20; c < 0x7F; c++) atlas._codepoints.Add(c);
        if (file is not null)
        {
            // Vertical kana repeat marks (U+3031..U+3035) are taller than a line and never used across a line.
            for (var c = 0x3000; c < 0x3040; c++)
            {
                if (c is < 0x3031 or > 0x3035) atlas._codepoints.Add(c);
            }
            for (var c = 0xFF01; c < 0xFF5F; c++) atlas._codepoints.Add(c);
            foreach (var c in "\u00B7\u00D7\u2014\u2018\u2019\u201C\u201D\u2022\u2026") atlas._codepoints.Add(c);
            string? problem = null;
            var cached = cache?.TryRead(out problem);
            atlas.CacheProblem = problem;
            if (cached is not null && cached.Covers(atlas._codepoints))
            {
                atlas._read = cached;
                return atlas;
            }
        }
        atlas._dirty = true;
        return atlas;
    }

    /// <summary>Lays the atlas read from the cache into a texture, or rasterises it; once, with the window open.</summary>
    public void Upload()
    {
        if (_read is { } cached)
        {
            _read = null;
            Use(cached);
            return;
        }
        RebuildIfNeeded();
    }

    /// <summary>Adds the codepoints of a text that the atlas lacks; they are rasterised at the next rebuild.</summary>
    public void Require(string text)
    {
        if (_file is null) return;
        for (var i = 0; i < text.Length;)
        {
            var ch = text[i];
            if (ch is >= ' ' and < '\u007F')
            {
                i++;
                continue;
            }
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            i += used;
            if (rune.Value >= 0x20 && _codepoints.Add(rune.Value)) _dirty = true;
        }
    }

    /// <summary>Rasterises the atlas again when new codepoints were required (a few milliseconds).</summary>
    public bool RebuildIfNeeded()
    {
        if (!_dirty) return false;
        _dirty = false;
        if (_file is null)
        {
            UseDefaultFont();
            return true;
        }
        var codepoints = new int[_codepoints.Count];
        _codepoints.CopyTo(codepoints);
        Array.Sort(codepoints);
        FontAtlasImage image;
        try
        {
            image = FontAtlasImage.Rasterise(_file, BaseSize, Padding, codepoints);
        }
        catch (InvalidDataException)
        {
            // raylib falls back to its own font the same way when it cannot read a font file.
            UseDefaultFont();
            return true;
        }
        Use(image);
        _unsavedGlyphs = image.Glyphs;
        return true;
    }

    /// <summary>Draws one line of text (a range of a string) with its em box's top-left at a point.</summary>
    public void DrawRun(string text, int start, int length, Vector2 emTopLeft, float em, Raylib_cs.Color tint)
    {
        var face = Glyphs.Face;
        var pixelSize = face.PixelSizeForEm(em);
        var scale = pixelSize / Glyphs.BaseSize;
        var pad = Glyphs.Padding;
        // Whole pixels keep glyph edges from smearing under bilinear filtering.
        var x = MathF.Round(emTopLeft.X);
        var top = MathF.Round(emTopLeft.Y - face.LineTopAboveEm(em));
        var end = start + length;
        for (var i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out var used);
            i += used;
            if (!Glyphs.TryGet(rune.Value, out var g) && !Glyphs.TryGet('?', out g)) continue;
            if (rune.Value != ' ' && g.Width > 0)
            {
                var src = new Rectangle(g.AtlasX - pad, g.AtlasY - pad, g.Width + 2 * pad, g.Height + 2 * pad);
                var dst = new Rectangle(x + (g.OffsetX - pad) * scale, top + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                Rl.DrawTexturePro(_texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += g.Advance * scale;
        }
    }

    /// <summary>Uploads an atlas and takes its glyphs and codepoints as the current ones.</summary>
    private void Use(FontAtlasImage image)
    {
        ReleaseTexture();
        _texture = image.Upload();
        _ownsTexture = true;
        Rl.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Glyphs.Clear();
        Glyphs.Padding = image.Padding;
        foreach (var (codepoint, glyph) in image.Glyphs)
        {
            Glyphs.Set(codepoint, glyph);
            _codepoints.Add(codepoint);
        }
    }

    private void UseDefaultFont()
    {
        ReleaseTexture();
        var font = Rl.GetFontDefault();
        _texture = font.Texture;
        Glyphs.Clear();
        Glyphs.Padding = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            Glyphs.Set(g.Value, new Glyph(g.AdvanceX, g.OffsetX, g.OffsetY, r.X, r.Y, r.Width, r.Height));
        }
    }

    private void ReleaseTexture()
    {
        if (_ownsTexture) Rl.UnloadTexture(_texture);
        _ownsTexture = false;
        _texture = default;
    }

    /// <summary>Writes an atlas that grew during the run to the cache file, read back from its texture, then frees the texture; call with the window open.</summary>
    public void Dispose()
    {
        if (_unsavedGlyphs is not null && _ownsTexture && _cache is not null && FontAtlasImage.ReadBack(_texture, Padding, _unsavedGlyphs) is { } image)
            _cache.TryWrite(image);
        _unsavedGlyphs = null;
        ReleaseTexture();
    }
}
