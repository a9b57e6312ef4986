/*
 * Checks how record files in a folder become typed objects, and what is logged when one can't.
 * Each test writes files under a temporary Resources folder, calls LoadAll on a world rooted
 * there, then compares the records and the captured log lines. Bad files sit between two good
 * ones, so a test shows both that the fault is reported and that loading carries on past it.
 * Record types must be registered before the first load, which the constructor does.
 */
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Tests.Settings;

namespace FridgeStock.Engine.Tests.Resources;

public sealed class ResourceStoreTests : EngineTestBase, IDisposable
{
    private readonly TempFolder _folder;

    /// <summary>
    /// The folder has to exist before the base constructor runs, because the world options passed
    /// to it contain its path. Chaining through a private constructor allows that and still keeps
    /// the folder for Dispose.
    /// </summary>
    public ResourceStoreTests() : this(new TempFolder()) { }

    private ResourceStoreTests(TempFolder folder)
        : base(new WorldOptions { FixedStep = Step60, ResourceDirectory = Path.Combine(folder.Path, "Resources") })
    {
        _folder = folder;
        // The "$type" text in a file is matched against registered types, so a new record type
        // used in these tests must be added here or its files are reported as unknown.
        World.Resources.RegisterType<UnitRecord>();
        World.Resources.RegisterType<PinnedUnitRecord>();
        World.Resources.RegisterType<PacingRecord>();
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Returns the full path of the written file, which the tests compare with the path in the log
    /// line.
    /// </summary>
    private string Put(string folder, string file, string json) => _folder.Write($"Resources/{folder}/{file}", json);

    /// <summary>
    /// The extra members are deliberate: lower-case "unit": 99 must not overwrite Unit, the unknown
    /// "Extra" must be tolerated, and Format 2 must arrive as UnitFormat.Interstitial. The $$
    /// prefix makes single braces literal, so only doubled ones insert values.
    /// </summary>
    private static string Unit(string type, int unit, string id) => $$"""{ "$type": "{{type}}", "Unit": {{unit}}, "unit": 99, "Id": "{{id}}", "Format": 2, "Extra": [1] }""";

    [Fact]
    public void Records_load_in_ordinal_file_name_order_with_variants_under_their_base_type_and_other_types_skipped_quietly()
    {
        // Files are written out of order on purpose. Ordinal comparison gives 10, 9, B, a, b,
        // since '1' < '9' < 'B' < 'a'; a numeric or culture-aware sort would differ. B.json and
        // b.json are separate files only on a case-sensitive file system.
        Put("Ad/Init/OPPO", "b.json", Unit("UnitRecord", 4, "b"));
        Put("Ad/Init/OPPO", "a.json", Unit("PinnedUnitRecord", 9, "a"));
        Put("Ad/Init/OPPO", "9.json", Unit("UnitRecord", 1, "9"));
        Put("Ad/Init/OPPO", "10.json", Unit("UnitRecord", 2, "10"));
        Put("Ad/Init/OPPO", "B.json", """{ "$type": "PacingRecord", "Seconds": 30 }""");
        Put("Ad/Init/OPPO", "notes.txt", "not a record");

        var units = World.Resources.LoadAll<UnitRecord>("Ad/Init/OPPO");

        Assert.Equal(["10", "9", "a", "b"], units.Select(u => u.Id));
        // The third value is 5 although a.json says 9: OnLoaded copies the 9 to UnitInFile and
        // then sets Unit to 5, which proves it runs after the members are filled.
        Assert.Equal([2, 1, 5, 4], units.Select(u => u.Unit));
        Assert.All(units, u => Assert.Equal(UnitFormat.Interstitial, u.Format));
        var pinned = Assert.IsType<PinnedUnitRecord>(units[2]);
        Assert.Equal(9, pinned.UnitInFile);
        Assert.Equal(5, pinned.Unit);
        // Asking the same folder for another type picks out B.json, which the UnitRecord load
        // passed over.
        Assert.Equal(30, Assert.Single(World.Resources.LoadAll<PacingRecord>("Ad/Init/OPPO")).Seconds);
        Assert.Same(typeof(PinnedUnitRecord), Assert.Single(World.Resources.LoadAll<PinnedUnitRecord>("Ad/Init/OPPO")).GetType());
        // Neither a record of another type nor a file without the .json extension counts as an
        // error.
        Assert.Empty(LogLines);
    }

    /// <summary>
    /// Values aren't coerced: a quoted number, an enum name, a fraction and null are each refused
    /// for an integer or enum field. A misspelt type name is quoted in the reason so that it can be
    /// found.
    /// </summary>
    [Theory]
    [InlineData("{ \"$type\": \"UnitRecord\", \"Unit\": ", "not valid JSON")]
    [InlineData("", "empty")]
    [InlineData("[ { \"$type\": \"UnitRecord\" } ]", "not an object")]
    [InlineData("{ \"Unit\": 4 }", "no \"$type\"")]
    [InlineData("{ \"$type\": 4 }", "no \"$type\"")]
    [InlineData("{ \"$type\": \"UnitRecrod\", \"Unit\": 4 }", "'UnitRecrod'")]
    [InlineData("{ \"$type\": \"UnitRecord\", \"Unit\": \"four\" }", "does not fit UnitRecord")]
    [InlineData("{ \"$type\": \"UnitRecord\", \"Format\": \"Interstitial\" }", "does not fit UnitRecord")]
    [InlineData("{ \"$type\": \"UnitRecord\", \"Unit\": 4.5 }", "does not fit UnitRecord")]
    [InlineData("{ \"$type\": \"UnitRecord\", \"Unit\": null }", "does not fit UnitRecord")]
    public void A_bad_file_is_logged_with_its_path_and_reason_and_the_rest_loads(string bad, string reason)
    {
        // The good files sort before and after the bad one, so stopping at the fault would lose
        // "last".
        Put("Ad/Req/VIVO", "1.json", Unit("UnitRecord", 4, "first"));
        var badPath = Put("Ad/Req/VIVO", "2.json", bad);
        Put("Ad/Req/VIVO", "3.json", Unit("UnitRecord", 5, "last"));

        var units = World.Resources.LoadAll<UnitRecord>("Ad/Req/VIVO");

        Assert.Equal(["first", "last"], units.Select(u => u.Id));
        // One bad file must give exactly one line, even though the load goes on to another file.
        var line = Assert.Single(LogLines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Skipped record file {badPath}: ", line.Text, StringComparison.Ordinal);
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);
    }

    // Damaged files of every kind a careless or hostile edit leaves: each is skipped alone, with its path and what is
    // wrong, and never hangs the load (a FIFO) or reads without end (a device).
    public static TheoryData<string, Action<string, TempFolder>, string> DamagedFiles => new()
    {
        { "lone surrogate in $type", (p, _) => File.WriteAllText(p, """{ "$type": "UnitRecord\ud800", "Unit": 4 }"""), "\"$type\" is not valid Unicode" },
        { "lone surrogate in a name", (p, _) => File.WriteAllText(p, """{ "$type": "UnitRecord", "Un\udc00it": 4 }"""), "a member name at line 1, column 26 is not valid Unicode" },
        { "lone surrogate in a text", (p, _) => File.WriteAllText(p, """{ "$type": "UnitRecord", "Id": "x\ud800" }"""), "\"Id\" is not valid Unicode" },
        { "a member given twice", (p, _) => File.WriteAllText(p, "{ \"$type\": \"UnitRecord\",\n  \"Unit\": 30,\n  \"Unit\": 0 }"), "\"Unit\" is given twice (line 2 and line 3)" },
        { "a trailing comma", (p, _) => File.WriteAllText(p, "{ \"$type\": \"UnitRecord\",\n  \"Unit\": 3,\n}"), "not valid JSON at line 3, column 1; a comma after the last member; remove that comma" },
        { "a text where a number goes", (p, _) => File.WriteAllText(p, "{ \"$type\": \"UnitRecord\",\n  \"Unit\": \"30\" }"), "member \"Unit\" does not fit UnitRecord: it is a text (\"30\"); Unit wants a whole number, no quotes" },
        { "a link to /dev/zero", (p, _) => File.CreateSymbolicLink(p, "/dev/zero"), "outside the records folder" },
        { "a link out of the folder", (p, f) => File.CreateSymbolicLink(p, f.Write("elsewhere/1.json", Unit("UnitRecord", 8, "outside"))), "outside the records folder" },
        { "a link to nothing", (p, f) => File.CreateSymbolicLink(p, System.IO.Path.GetDirectoryName(p) + "/missing.json"), "where there is no file" },
        { "a FIFO", (p, _) => Run("mkfifo", p), "not a regular file" },
        { "a device", (p, _) => MakeDevice(p), "not a regular file" },
        { "UTF-16 text", (p, _) => File.WriteAllText(p, Unit("UnitRecord", 4, "wide"), System.Text.Encoding.Unicode), "UTF-16 text (or binary), not UTF-8; save the record as UTF-8" },
        { "valid JSON nested past the reader", (p, _) => File.WriteAllText(p, "{ \"$type\": \"UnitRecord\", \"Deep\": " + new string('[', 70) + new string(']', 70) + " }"), "nested deeper than 64 levels" },
        { "a type name with a zero-width space", (p, _) => File.WriteAllText(p, "{ \"$type\": \"Unit\u200BRecord\", \"Unit\": 4 }"), "names 'Unit\\u200BRecord'" },
        { "larger than a record", (p, _) => File.WriteAllText(p, "{ \"$type\": \"UnitRecord\", \"Id\": \"" + new string('x', 1 << 20) + "\" }"), "larger than any record can be (at most 1 MB)" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public async Task A_damaged_file_of_any_kind_is_skipped_alone_with_its_path_and_what_is_wrong(string what, Action<string, TempFolder> damage, string reason)
    {
        // Must come before the damage step: it also creates the folder, and the damage actions
        // write straight to a path inside it.
        Put("Ad/Req/VIVO", "1.json", Unit("UnitRecord", 4, "first"));
        // Only the path is taken here, because the damage action creates the entry itself, as a
        // file, link, FIFO or device.
        var badPath = _folder["Resources/Ad/Req/VIVO/2.json"];
        damage(badPath, _folder);
        Put("Ad/Req/VIVO", "3.json", Unit("UnitRecord", 5, "last"));

        // On a worker, so that a load that blocks fails the test instead of stopping the run.
        var units = await Task.Run(() => World.Resources.LoadAll<UnitRecord>("Ad/Req/VIVO")).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(["first", "last"], units.Select(u => u.Id));
        var line = Assert.Single(LogLines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Skipped record file {badPath}: ", line.Text, StringComparison.Ordinal);
        // Assert.True is used instead of Assert.Contains so that a failure names the kind of
        // damage along with the full log line.
        Assert.True(line.Text.Contains(reason, StringComparison.Ordinal), $"{what}: {line.Text}");
    }

    // A character device like /dev/null where one can be made (as root); elsewhere a FIFO, which reads the same.
    private static void MakeDevice(string path)
    {
        if (!Run("mknod", path, "c", "1", "3")) Run("mkfifo", path);
    }

    /// <summary>
    /// Gives true only for exit code 0, which is how MakeDevice learns that mknod was refused.
    /// Arguments are passed separately, so paths need no shell quoting. A program that isn't
    /// installed throws from Process.Start instead of returning false.
    /// </summary>
    private static bool Run(string program, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    [Fact]
    public void A_missing_folder_gives_no_records_and_no_log()
    {
        // A sibling folder with a record makes the root and Ad/Init exist, so only the last part
        // of the requested path is missing.
        Put("Ad/Init/OPPO", "1.json", Unit("UnitRecord", 4, "x"));

        Assert.Empty(World.Resources.LoadAll<UnitRecord>("Ad/Init/HUAWEI"));
        Assert.Empty(LogLines);
    }

    [Theory]
    [InlineData("../Outside")]
    [InlineData("Ad/../../Outside")]
    [InlineData("..")]
    [InlineData("Ad\\..\\..\\Outside")]
    [InlineData("<absolute>")]
    public void A_folder_that_leaves_the_root_is_refused_with_a_log_line(string folder)
    {
        // Real records wait where an escape would land: "../Outside" resolves to the Outside
        // folder beside Resources, and ".." to the folder holding 1.json. An empty result
        // therefore means refusal, not just that nothing was there.
        _folder.Write("Outside/1.json", Unit("UnitRecord", 4, "outside"));
        _folder.Write("1.json", Unit("UnitRecord", 4, "above"));
        Put("Ad", "1.json", Unit("UnitRecord", 4, "inside"));
        // The absolute path is known only at run time, so the attribute carries a marker that is
        // swapped here.
        if (folder == "<absolute>") folder = _folder["Outside"];

        Assert.Empty(World.Resources.LoadAll<UnitRecord>(folder));
        var line = Assert.Single(LogLines);
        Assert.Equal(LogLevel.Error, line.Level);
        // The line quotes the folder as the caller gave it, not in resolved form.
        Assert.Contains(folder, line.Text, StringComparison.Ordinal);
    }
}
