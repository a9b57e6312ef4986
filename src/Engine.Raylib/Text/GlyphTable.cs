using FridgeStock.Engine.Text;

namespace FridgeStock.Engine.Raylib.Text;

/// <summary>The glyphs of the current atlas by codepoint, with the sizes needed to lay text out.</summary>
public sealed class GlyphTable : IGlyphAdvances
{
    private readonly Dictionary<int, Glyph> _glyphs = [];

    public GlyphTable(FaceMetrics face, int baseSize)
    {
        Face = face;
        BaseSize = baseSize;
    }

    public FaceMetrics Face { get; }

    /// <summary>The pixel size the atlas was rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>Pixels of padding raylib leaves around each glyph in the atlas.</summary>
    public int Padding { get; set; }

    public int Count => _glyphs.Count;

    public void Clear() => _glyphs.Clear();

    public void Set(int codepoint, in Glyph glyph) => _glyphs[codepoint] = glyph;

    public bool TryGet(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>The pen advance of a codepoint at a raylib pixel size; a glyph not in the table advances like '?'.</summary>
    public float AdvanceAt(int codepoint, float pixelSize)
    {
        var scale = pixelSize / BaseSize;
        if (_glyphs.TryGetValue(codepoint, out var g)) return g.Advance * scale;
        return _glyphs.TryGetValue('?', out var q) ? q.Advance * scale : pixelSize * 0.5f;
    }
}
