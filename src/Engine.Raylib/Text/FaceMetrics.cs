using System.Buffers.Binary;

namespace FridgeStock.Engine.Raylib.Text;

/// <summary>The vertical metrics of a font face, in font units, read from its head, hhea and OS/2 tables.</summary>
public readonly record struct FaceMetrics(int UnitsPerEm, int Ascender, int Descender, int TypoAscender)
{
    /// <summary>Raylib's pixel size for a given em size: stb_truetype scales ascender minus descender to the pixel size.</summary>
    public float PixelSizeForEm(float em) => em * (Ascender - Descender) / UnitsPerEm;

    /// <summary>How far above the top of the em box raylib's line box starts, for a given em size.</summary>
    public float LineTopAboveEm(float em) => em * (Ascender - TypoAscender) / UnitsPerEm;

    /// <summary>Reads the metrics of an OpenType/TrueType file; a file without the tables gets typical CJK values.</summary>
    public static FaceMetrics Read(ReadOnlySpan<byte> file)
    {
        var fallback = new FaceMetrics(1000, 880, -120, 880);
        if (file.Length < 12) return fallback;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int unitsPerEm = 0, ascender = 0, descender = 0, typoAscender = 0;
        for (var i = 0; i < numTables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > file.Length) return fallback;
            var tag = BinaryPrimitives.ReadUInt32BigEndian(file[record..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (tag == 0x68656164 && offset + 20 <= file.Length) // 'head'
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 18)..]);
            else if (tag == 0x68686561 && offset + 8 <= file.Length) // 'hhea'
            {
                ascender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 4)..]);
                descender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 6)..]);
            }
            else if (tag == 0x4F532F32 && offset + 70 <= file.Length) // 'OS/2'
                typoAscender = BinaryPrimitives.ReadInt16BigEndian(file[(offset + 68)..]);
        }
        if (unitsPerEm <= 0 || ascender <= descender) return fallback;
        // The typographic ascender is the top of the ideographic em box; without it, take the usual 0.88 em.
        if (typoAscender <= 0) typoAscender = unitsPerEm * 88 / 100;
        return new FaceMetrics(unitsPerEm, ascender, descender, typoAscender);
    }
}
