using System.Buffers.Binary;
using FridgeStock.Engine.Text;

namespace FridgeStock.Engine.Tests.Content;

/// <summary>The pen advances of an OpenType font's glyphs (hmtx), scaled to an em size, for laying text out without a window.</summary>
public sealed class OpenTypeAdvances : IGlyphAdvances
{
    private readonly Dictionary<int, int> _glyphs;
    private readonly ushort[] _advances;
    private readonly int _unitsPerEm;

    public OpenTypeAdvances(byte[] font)
    {
        _glyphs = OpenTypeCmap.Glyphs(font);
        var head = Table(font, "head");
        var hhea = Table(font, "hhea");
        var hmtx = Table(font, "hmtx");
        _unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        _advances = new ushort[BinaryPrimitives.ReadUInt16BigEndian(hhea[34..])];
        for (var g = 0; g < _advances.Length; g++) _advances[g] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(g * 4)..]);
    }

    /// <summary>The advance at an em size; a character the font lacks advances like '?', as the window's font does.</summary>
    public float AdvanceAt(int codepoint, float size)
    {
        if (!_glyphs.TryGetValue(codepoint, out var glyph)) glyph = _glyphs.GetValueOrDefault('?');
        // Glyphs past the metrics' count share the last advance.
        var advance = _advances[Math.Min(glyph, _advances.Length - 1)];
        return advance * size / _unitsPerEm;
    }

    private static ReadOnlySpan<byte> Table(byte[] font, string tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + i * 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) == tag)
                return font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
        }
        throw new InvalidDataException($"The font has no {tag} table.");
    }
}
