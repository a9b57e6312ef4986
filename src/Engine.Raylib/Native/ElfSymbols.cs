using System.Buffers.Binary;
using System.Text;
using FridgeStock.Engine.Platform;

namespace FridgeStock.Engine.Raylib.Native;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's full symbol table (.symtab).</summary>
/// <remarks>
/// The dynamic table only lists exports; the full table also lists the library's internal functions, unless it was
/// stripped. Every offset and size the file states is checked against the file before it is used, so a truncated,
/// damaged or foreign file gives no values, never an exception.
/// </remarks>
internal static class ElfSymbols
{
    private const uint SymbolTableType = 2, StringTableType = 3;
    private const int SymbolSize = 24, SectionHeaderSize = 64, FileHeaderSize = 64;

    /// <summary>Larger than any raylib build; a file past this is not read.</summary>
    public const int MaxFileBytes = 256 * 1024 * 1024;

    /// <summary>The value (offset from the load base) of each name, or 0 where the file has no such symbol, no full table, or cannot be read.</summary>
    public static ulong[] Find(string path, string[] names)
    {
        var bytes = SmallFile.TryRead(path, out _, MaxFileBytes);
        return bytes is null ? new ulong[names.Length] : Find(bytes, names);
    }

    /// <summary>The same for the bytes of a file.</summary>
    public static ulong[] Find(ReadOnlySpan<byte> file, string[] names)
    {
        var values = new ulong[names.Length];
        if (file.Length < FileHeaderSize || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return values;
        // Class 2 is 64-bit, data 1 little-endian.
        if (file[4] != 2 || file[5] != 1) return values;
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        if (sectionSize < SectionHeaderSize) return values;
        var wanted = new byte[names.Length][];
        for (var n = 0; n < names.Length; n++) wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        for (var s = 0; s < sectionCount; s++)
        {
            if (!TrySlice(file, sectionsAt + (ulong)s * sectionSize, sectionSize, out var header)) return values;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || !TrySlice(file, sectionsAt + (ulong)link * sectionSize, sectionSize, out var stringsHeader)) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(stringsHeader[4..]) != StringTableType) continue;
            if (!TrySlice(file, BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]), out var table)
                || !TrySlice(file, BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]), out var strings))
                continue;
            for (var at = 0; at + SymbolSize <= table.Length; at += SymbolSize)
            {
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(table[at..]);
                if (nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                var length = rest.IndexOf((byte)0);
                if (length <= 0) continue;
                var name = rest[..length];
                for (var n = 0; n < names.Length; n++)
                {
                    if (values[n] == 0 && name.SequenceEqual(wanted[n]))
                        values[n] = BinaryPrimitives.ReadUInt64LittleEndian(table[(at + 8)..]);
                }
            }
        }
        return values;
    }

    /// <summary>The part of the file from <paramref name="offset"/> of <paramref name="length"/> bytes, if the file holds all of it.</summary>
    private static bool TrySlice(ReadOnlySpan<byte> file, ulong offset, ulong length, out ReadOnlySpan<byte> slice)
    {
        slice = default;
        if (offset > (ulong)file.Length || length > (ulong)file.Length - offset) return false;
        slice = file.Slice((int)offset, (int)length);
        return true;
    }
}
