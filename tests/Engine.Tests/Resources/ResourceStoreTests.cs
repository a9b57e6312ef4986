using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Tests.Settings;

namespace FridgeStock.Engine.Tests.Resources;

public sealed class ResourceStoreTests : EngineTestBase, IDisposable
{
    private readonly TempFolder _folder;

    public ResourceStoreTests() : this(new TempFolder()) { }

    private ResourceStoreTests(TempFolder folder)
        : base(new WorldOptions { FixedStep = Step60, ResourceDirectory = Path.Combine(folder.Path, "Resources") })
    {
        _folder = folder;
        World.Resources.RegisterType<UnitRecord>();
        World.Resources.RegisterType<PinnedUnitRecord>();
        World.Resources.RegisterType<PacingRecord>();
    }

    public void Dispose() => _folder.Dispose();

    private string Put(string folder, string file, string json) => _folder.Write($"Resources/{folder}/{file}", json);

    private static string Unit(string type, int unit, string id) => $$"""{ "$type": "{{type}}", "Unit": {{unit}}, "unit": 99, "Id": "{{id}}", "Format": 2, "Extra": [1] }""";

    [Fact]
    public void Records_load_in_ordinal_file_name_order_with_variants_under_their_base_type_and_other_types_skipped_quietly()
    {
        Put("Ad/Init/OPPO", "b.json", Unit("UnitRecord", 4, "b"));
        Put("Ad/Init/OPPO", "a.json", Unit("PinnedUnitRecord", 9, "a"));
        Put("Ad/Init/OPPO", "9.json", Unit("UnitRecord", 1, "9"));
        Put("Ad/Init/OPPO", "10.json", Unit("UnitRecord", 2, "10"));
        Put("Ad/Init/OPPO", "B.json", """{ "$type": "PacingRecord", "Seconds": 30 }""");
        Put("Ad/Init/OPPO", "notes.txt", "not a record");

        var units = World.Resources.LoadAll<UnitRecord>("Ad/Init/OPPO");

        Assert.Equal(["10", "9", "a", "b"], units.Select(u => u.Id));
        Assert.Equal([2, 1, 5, 4], units.Select(u => u.Unit));
        Assert.All(units, u => Assert.Equal(UnitFormat.Interstitial, u.Format));
        var pinned = Assert.IsType<PinnedUnitRecord>(units[2]);
        Assert.Equal(9, pinned.UnitInFile);
        Assert.Equal(5, pinned.Unit);
        Assert.Equal(30, Assert.Single(World.Resources.LoadAll<PacingRecord>("Ad/Init/OPPO")).Seconds);
        Assert.Same(typeof(PinnedUnitRecord), Assert.Single(World.Resources.LoadAll<PinnedUnitRecord>("Ad/Init/OPPO")).GetType());
        Assert.Empty(LogLines);
    }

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
        Put("Ad/Req/VIVO", "1.json", Unit("UnitRecord", 4, "first"));
        var badPath = Put("Ad/Req/VIVO", "2.json", bad);
        Put("Ad/Req/VIVO", "3.json", Unit("UnitRecord", 5, "last"));

        var units = World.Resources.LoadAll<UnitRecord>("Ad/Req/VIVO");

        Assert.Equal(["first", "last"], units.Select(u => u.Id));
        var line = Assert.Single(LogLines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith($"Skipped record file {badPath}: ", line.Text, StringComparison.Ordinal);
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_gives_no_records_and_no_log()
    {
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
        _folder.Write("Outside/1.json", Unit("UnitRecord", 4, "outside"));
        _folder.Write("1.json", Unit("UnitRecord", 4, "above"));
        Put("Ad", "1.json", Unit("UnitRecord", 4, "inside"));
        if (folder == "<absolute>") folder = _folder["Outside"];

        Assert.Empty(World.Resources.LoadAll<UnitRecord>(folder));
        var line = Assert.Single(LogLines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(folder, line.Text, StringComparison.Ordinal);
    }
}
