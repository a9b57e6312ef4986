/*
 * Guards the bundled font subset against text it cannot show. The main test walks the src folder,
 * takes whole JSON files and the literals of C# files, and looks up their non-ASCII characters in
 * the code points read by OpenTypeCmap. The other tests pin the literal extraction it relies on
 * and a few fixed texts.
 */
using System.Reflection;
using System.Text;

namespace FridgeStock.Engine.Tests.Content;

public sealed class FontCoverageTests
{
    /// <summary>
    /// The path comes from assembly metadata, so it does not depend on the working directory.
    /// Single throws unless exactly one RepoRoot entry exists.
    /// </summary>
    private static string RepoRoot => typeof(FontCoverageTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;

    private static HashSet<int> FontCodePoints() =>
        OpenTypeCmap.CodePoints(File.ReadAllBytes(Path.Combine(RepoRoot, "assets", "fonts", "NotoSansSC-Subset.otf")));

    [Fact]
    public void The_bundled_font_has_a_glyph_for_every_character_that_the_sources_and_resources_hold()
    {
        var font = FontCodePoints();
        var missing = new SortedDictionary<string, string>();
        var src = Path.Combine(RepoRoot, "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.*", SearchOption.AllDirectories))
        {
            if (!(file.EndsWith(".cs", StringComparison.Ordinal) || file.EndsWith(".json", StringComparison.Ordinal))) continue;
            // Separators on both sides make this match whole directory names, so a folder such as
            // "objects" is still scanned.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            var text = File.ReadAllText(file);
            if (file.EndsWith(".cs", StringComparison.Ordinal)) text = CSharpLiterals.Extract(text);
            foreach (var rune in text.EnumerateRunes())
            {
                // The cast to char needs the clamp: a rune above 0xFFFF becomes 0xFFFF, which is
                // no control character, and so still reaches the font check.
                if (rune.Value < 0x80 || char.IsControl((char)Math.Min(rune.Value, 0xFFFF)) || Rune.IsWhiteSpace(rune)) continue;
                // TryAdd keeps the first file found for a character, which is the one the failure
                // message names.
                if (!font.Contains(rune.Value)) missing.TryAdd(rune.ToString(), Path.GetRelativePath(RepoRoot, file));
            }
        }
        Assert.True(missing.Count == 0,
            "The font lacks these characters (first file that uses each): " + string.Join(", ", missing.Select(m => $"'{m.Key}' in {m.Value}"))
            + ". Run tools/make-font-subset.sh and commit assets/fonts/NotoSansSC-Subset.otf.");
    }

    [Fact]
    public void Literal_extraction_keeps_strings_and_skips_comments()
    {
        // Expected pieces in order: 关卡 from a, 卡 from the char literal, x"y from the verbatim
        // string and "q from the escaped one. The arrow and minus sign stand in comments and must
        // vanish.
        var text = CSharpLiterals.Extract("// 注释 →\nvar a = \"关卡\"; /* − */ var b = '卡'; var c = @\"x\"\"y\"; var d = \"\\\"q\";");
        Assert.Equal("关卡卡x\"y\"q", text);
    }

    /// <summary>
    /// ASCII letters, digits and the percent sign are checked here, since the source scan skips
    /// everything below 0x80.
    /// </summary>
    [Theory]
    [InlineData(" 关卡  12")]
    [InlineData("Fridge Stock 0123456789%")]
    [InlineData("广告加载失败")]
    public void The_font_covers_the_texts_the_game_shows_first(string text)
    {
        var font = FontCodePoints();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value != ' ') Assert.True(font.Contains(rune.Value), $"no glyph for '{rune}'");
    }
}
