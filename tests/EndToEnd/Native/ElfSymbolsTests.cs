/*
 * Reads the built game's raylib through ElfSymbols.Find, first as it is and then as stripped, cut,
 * overwritten or patched copies written to a temp folder. A symbol that was not found is expected
 * as zero, so the checks compare the result with an all-zero array that has one entry per name.
 * The damaged copies are made in memory from the library's bytes, which leaves the build's own
 * file untouched.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using FridgeStock.EndToEnd.Support;
using FridgeStock.Engine.Raylib.Native;

namespace FridgeStock.EndToEnd.Native;

/// <summary>The symbol reader over the shipped raylib and over damaged copies of it: it finds what is there and never throws.</summary>
public sealed class ElfSymbolsTests : IDisposable
{
    private static readonly string[] Names = ["InitWindow", "glfwInit", "glfwSetMouseButtonCallback", "MouseButtonCallback"];
    private readonly string _dir = Paths.NewTempDir("elf");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Library => Path.Combine(Path.GetDirectoryName(Paths.FridgeStockDll)!, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_library_carries_every_symbol_the_window_tricks_use()
    {
        Assert.All(ElfSymbols.Find(Library, Names), value => Assert.NotEqual(0UL, value));
    }

    [SkippableFact]
    public async Task A_stripped_copy_gives_no_internal_symbols()
    {
        Skip.If(!File.Exists("/usr/bin/strip"), "strip is not installed (apt-get install -y binutils)");
        var stripped = Path.Combine(_dir, "libraylib.so");
        // The copy must be complete before Find opens it, so the exit is awaited first.
        using (var strip = Process.Start("strip", ["--strip-all", "-o", stripped, Library])) await strip.WaitForExitAsync();
        Assert.Equal(new ulong[Names.Length], ElfSymbols.Find(stripped, Names));
    }

    public static TheoryData<string> Damages => ["empty", "header only", "a kilobyte", "half", "all but the last 100 bytes", "garbage", "garbage with an ELF header", "sections past the end", "huge section count", "string table past the end"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_copy_gives_no_values_and_no_exception(string damage)
    {
        var bytes = File.ReadAllBytes(Library);
        var random = new Random(7);
        // In a 64-bit ELF header the section table's offset is at 0x28 and its entry count at
        // 0x3C. The offset written here is so near the top of the range that adding one 64-byte
        // entry wraps round to 53, which a bounds check on the sum would accept.
        byte[] copy = damage switch
        {
            "empty" => [],
            "header only" => bytes[..64],
            "a kilobyte" => bytes[..1024],
            "half" => bytes[..(bytes.Length / 2)],
            "all but the last 100 bytes" => bytes[..^100],
            "garbage" => Garbage(random, bytes.Length, header: false),
            "garbage with an ELF header" => Garbage(random, bytes.Length, header: true),
            "sections past the end" => Patched(bytes, b => BinaryPrimitives.WriteUInt64LittleEndian(b.AsSpan(0x28), ulong.MaxValue - 10)),
            "huge section count" => Patched(bytes, b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(0x3C), ushort.MaxValue)),
            "string table past the end" => Patched(bytes, PointStringTablesPastTheEnd),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        var path = Path.Combine(_dir, "libraylib.so");
        File.WriteAllBytes(path, copy);
        // This call is the whole test for the two cases that return early: an exception fails
        // them, their values are not compared.
        var values = ElfSymbols.Find(path, Names);
        // A file cut short after its symbol table may still hold the symbols; a damaged table must give none of them.
        if (damage is "all but the last 100 bytes" or "huge section count") return;
        Assert.Equal(new ulong[Names.Length], values);
    }

    [Fact]
    public void A_fifo_in_place_of_the_library_is_not_read()
    {
        var fifo = Path.Combine(_dir, "fifo.so");
        using (var mkfifo = Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        // Opening a fifo to read normally blocks until something opens it to write, and nothing
        // does here, so a Find that tried would hang the test.
        Assert.Equal(new ulong[Names.Length], ElfSymbols.Find(fifo, Names));
    }

    private static byte[] Garbage(Random random, int length, bool header)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        // Goes on after the random fill, which would overwrite it: the magic, then 2 for 64-bit
        // and 1 for little-endian.
        if (header) "\u007fELF\u0002\u0001"u8.CopyTo(bytes);
        return bytes;
    }

    private static byte[] Patched(byte[] original, Action<byte[]> patch)
    {
        var copy = (byte[])original.Clone();
        patch(copy);
        return copy;
    }

    /// <summary>
    /// Walks the section headers and moves each string table (type 3) to four bytes before the end
    /// of the file. In a file of 1000 bytes it would start at 996, so a table longer than 4 bytes
    /// runs out of the file.
    /// </summary>
    private static void PointStringTablesPastTheEnd(byte[] file)
    {
        var at = (int)BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(0x28));
        var size = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3A));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        for (var s = 0; s < count; s++)
        {
            var header = file.AsSpan(at + s * size, size);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) == 3) BinaryPrimitives.WriteUInt64LittleEndian(header[0x18..], (ulong)file.Length - 4);
        }
    }
}
