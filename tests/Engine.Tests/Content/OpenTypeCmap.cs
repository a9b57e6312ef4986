/*
 * Finds the cmap table in a font's table directory and turns its format 4 and 12 subtables into
 * one map from code point to glyph index. Glyphs locates the table, ReadCmap walks the subtables,
 * and the two format readers add to the same dictionary. Numbers are read big-endian, and when
 * subtables overlap the first mapping read stays.
 */
using System.Buffers.Binary;

namespace FridgeStock.Engine.Tests.Content;

/// <summary>Reads which code points an OpenType font maps to which glyphs (cmap formats 4 and 12).</summary>
public static class OpenTypeCmap
{
    public static HashSet<int> CodePoints(byte[] font) => [.. Glyphs(font).Keys];

    /// <summary>The glyph index of every code point the font maps.</summary>
    public static Dictionary<int, int> Glyphs(byte[] font)
    {
        // The table count is at byte 4; 16-byte records follow from byte 12, with the tag first
        // and the table's offset from the start of the font at byte 8.
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + i * 16);
            if (System.Text.Encoding.ASCII.GetString(record[..4]) != "cmap") continue;
            return ReadCmap(font.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])));
        }
        throw new InvalidDataException("The font has no cmap table.");
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var result = new Dictionary<int, int>();
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < count; i++)
        {
            // Encoding records are 8 bytes long from byte 4, and the offset in their second half
            // counts from the start of cmap, not of the font.
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + i * 8 + 4)..]);
            var sub = cmap[offset..];
            var format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            if (format == 4) ReadFormat4(sub, result);
            else if (format == 12) ReadFormat12(sub, result);
        }
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> s, Dictionary<int, int> result)
    {
        // The field holds twice the segment count, hence the halving.
        var segs = BinaryPrimitives.ReadUInt16BigEndian(s[6..]) / 2;
        var ends = s[14..];
        // Two padding bytes follow the end codes, so the starts begin at 16 + segs * 2 rather than
        // 14 + segs * 2.
        var starts = s[(16 + segs * 2)..];
        var deltas = s[(16 + segs * 4)..];
        var rangeOffsets = s[(16 + segs * 6)..];
        for (var i = 0; i < segs; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(i * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(i * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(i * 2)..]);
            int ro = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(i * 2)..]);
            // 0xFFFF is left out because it closes the segment list and is no character. An int
            // counter can pass 0xFFFF without wrapping.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum is taken modulo 65536: code 0x4E00 (19968) with delta -19900 gives glyph
                // 68.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own slot in the array. With segs 2, i
                    // 1, ro 4 and the fourth code of the segment, that is 16 + 12 + 2 + 4 + 6 =
                    // 40.
                    var at = 16 + segs * 6 + i * 2 + ro + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 means the font has no glyph, so such codes stay out of the map and count
                // as missing.
                if (glyph != 0) result.TryAdd(c, glyph);
            }
        }
    }

    /// <summary>
    /// Groups are 12 bytes from byte 16: first code, last code, first glyph. Codes and glyphs rise
    /// together, so 0x4E00 to 0x4E02 from glyph 50 gives 50, 51 and 52.
    /// </summary>
    private static void ReadFormat12(ReadOnlySpan<byte> s, Dictionary<int, int> result)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
        for (var i = 0; i < groups; i++)
        {
            var g = s[(16 + i * 12)..];
            var start = BinaryPrimitives.ReadUInt32BigEndian(g);
            var end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
            for (var c = start; c <= end; c++, glyph++)
                if (glyph != 0) result.TryAdd((int)c, (int)glyph);
        }
    }
}
