/*
 * Scans the C# sources under src for string literals that repeat words of the ad host contract,
 * and fails with a list of them. The theory first proves the scanner, ProtocolCopies.In, on small
 * snippets; the fact then runs it over every file outside src/AdProtocol, where the words are
 * defined.
 */
using System.Reflection;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>The host contract is written once: no channel name, host method name or type code is spelled again in src/.</summary>
public sealed class ProtocolCopyTests
{
    /// <summary>
    /// Taken from the assembly's metadata, so the scan does not depend on the working directory;
    /// Single throws if the entry is missing.
    /// </summary>
    private static string RepoRoot =>
        typeof(ProtocolCopyTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;

    /// <summary>
    /// The number counts literals, not words: one literal listing OPPO and VIVO is one copy. A lone
    /// channel name inside a longer text passes, while a literal that is exactly "OPPO" does not.
    /// </summary>
    [Theory]
    [InlineData("var a = \"OPPO\";", 1)]
    [InlineData("// the channel \"OPPO\" in a comment\nvar a = 1; /* \"showToast\" */", 0)]
    [InlineData("var h = $\"channels: OPPO, VIVO ({x})\";", 1)]
    [InlineData("World.Host.Call(\"showToast\", msg);", 1)]
    [InlineData("var s = \"ad message SDKManager onAdClose\";", 1)]
    [InlineData("var j = \"{\\\"type\\\":\\\"30\\\",\\\"param\\\":\\\"5\\\"}\";", 1)]
    [InlineData("var r = \"\"\"\n  {\"type\":\"61\"}\n  \"\"\";", 1)]
    [InlineData("var v = @\"say \"\"showBanner\"\" now\";", 1)]
    [InlineData("var t = \"OPPO 广告联盟 SDK\";", 0)]
    [InlineData("var ok = $\"{HostMethods.ShowToast} was ignored, {(a ? \"x\" : \"y\")}\";", 0)]
    [InlineData("var bad = $\"{(a ? \"nat1\" : \"y\")} was asked\";", 1)]
    [InlineData("char q = '\"'; var x = \"fine\"; var k = \"key\";", 0)]
    public void The_scan_finds_the_copies_in_code_and_passes_over_comments_and_single_brand_names(string source, int copies)
    {
        Assert.Equal(copies, ProtocolCopies.In(source).Count);
    }

    [Fact]
    public void No_source_file_outside_the_contract_spells_a_word_of_the_host_contract_again()
    {
        var src = Path.Combine(RepoRoot, "src");
        // The closing separator keeps a sibling folder whose name merely begins with AdProtocol in
        // the scan.
        var contract = Path.Combine(src, "AdProtocol") + Path.DirectorySeparatorChar;
        var copies = new List<string>();
        var scanned = 0;
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(src, file);
            var parts = relative.Split(Path.DirectorySeparatorChar);
            if (file.StartsWith(contract, StringComparison.Ordinal) || parts.Contains("obj") || parts.Contains("bin")) continue;
            scanned++;
            foreach (var copy in ProtocolCopies.In(File.ReadAllText(file))) copies.Add($"src/{relative.Replace('\\', '/')}:{copy}");
        }
        // Without this a wrong root or an empty folder would pass, having found no copies in no
        // files.
        Assert.True(scanned > 100, $"only {scanned} source files found under {src}");
        Assert.True(copies.Count == 0, "the host contract (src/AdProtocol) is copied here; use its names instead:\n" + string.Join("\n", copies));
    }
}
