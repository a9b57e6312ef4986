/*
 * Checks the tables of texts behind GameTexts.All against the key classes, the font, the recorded
 * wording and the source tree. Languages feeds the codes to the theories, and each one turns its
 * code back into an entry through Language. Constants reads the expected keys by reflection, so a
 * new key is covered without touching the tests. The tests that need files find them under
 * RepoRoot, so they depend on the repository being on disk. One of them can also write its own
 * expected file when an environment variable asks for it.
 */
using System.Reflection;
using System.Text;
using FridgeStock.AdSim;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Tests.Content;
using FridgeStock.Engine.Text;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.Game.Tests;

/// <summary>The tables of texts, one per language: the same keys in each, every glyph in the font, each exactly as the game has shown it.</summary>
public sealed class TextTableTests
{
    public static TheoryData<string> Languages() => [.. GameTexts.All.Select(l => l.Code)];

    /// <summary>
    /// Single throws on an unknown code and on one listed twice, so codes have to be unique in
    /// GameTexts.All.
    /// </summary>
    private static GameLanguage Language(string code) => GameTexts.All.Single(l => l.Code == code);

    [Theory, MemberData(nameof(Languages))]
    public void Every_table_holds_a_text_for_every_key_of_the_game_and_of_the_simulated_host_and_no_other(string code)
    {
        var keys = Constants(typeof(TextKeys)).ToHashSet();
        var hostKeys = Constants(typeof(AdSimTextKeys)).ToList();
        // The first argument is the superset: each key of the simulated host must also be a key of
        // the game, though the game may have more.
        Assert.Subset(keys, hostKeys.ToHashSet());
        var table = Language(code).Texts;
        // Both sides are sorted the same way, so the order of a table doesn't matter and a missing
        // or an extra key fails.
        Assert.Equal(keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(table[k]), $"'{k}' is empty"));
    }

    /// <summary>A table written beside the others, or a system language told apart, that the list leaves out would never be shown.</summary>
    [Fact]
    public void Every_table_written_and_every_system_language_told_apart_is_in_the_list_of_languages()
    {
        // Tables are found by shape, not by a list: a type in the namespace of GameTexts whose
        // public static Table property holds a string dictionary. A table under another property
        // name would go unnoticed here.
        var written = typeof(GameTexts).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(GameTexts).Namespace && t.GetProperty("Table", BindingFlags.Public | BindingFlags.Static)?.GetValue(null) is IReadOnlyDictionary<string, string>)
            .ToList();
        // Without this, a search that finds nothing would let the loop below pass without checking
        // anything.
        Assert.NotEmpty(written);
        foreach (var type in written)
        {
            var table = (IReadOnlyDictionary<string, string>)type.GetProperty("Table")!.GetValue(null)!;
            // Tables are matched by content, equal count and equal texts, because a found type has
            // no code or language to look it up by.
            Assert.True(GameTexts.All.Any(l => l.Texts.Keys.Count == table.Count && table.All(t => l.Texts[t.Key] == t.Value)),
                $"{type.Name} is in no language of GameTexts.All; add it there with its code and system language");
        }

        // Other is left out because it has no table of its own; it falls back to the first.
        foreach (var language in Enum.GetValues<SystemLanguage>().Where(l => l != SystemLanguage.Other))
            Assert.True(GameTexts.All.Any(l => l.Language == language), $"the system language {language} has no table in GameTexts.All, so it is shown the first table's texts");
    }

    [Theory, MemberData(nameof(Languages))]
    public void Every_table_is_shown_on_a_system_of_its_language_and_the_first_on_any_other(string code)
    {
        var language = Language(code);
        Assert.Same(language.Texts, GameTexts.For(language.Language));
        // Two entries for one system language would leave it unclear which table is shown, so
        // exactly one may claim it.
        Assert.Single(GameTexts.All, l => l.Language == language.Language);
        Assert.Same(GameTexts.All[0].Texts, GameTexts.For(SystemLanguage.Other));
    }

    [Theory, MemberData(nameof(Languages))]
    public void Every_table_has_the_blanks_to_fill_of_the_first_and_every_glyph_in_the_font(string code)
    {
        var font = OpenTypeCmap.CodePoints(File.ReadAllBytes(Path.Combine(RepoRoot, "assets", "fonts", "NotoSansSC-Subset.otf")));
        var first = GameTexts.All[0].Texts;
        var table = Language(code).Texts;
        foreach (var key in table.Keys)
        {
            // Only the presence of {0} is compared: both texts have it or neither does, wherever
            // it stands in the sentence.
            Assert.Equal(first[key].Contains("{0}", StringComparison.Ordinal), table[key].Contains("{0}", StringComparison.Ordinal));
            // Runes rather than chars, so a character stored as a surrogate pair is looked up as
            // one code point. A line break needs no glyph.
            foreach (var rune in table[key].EnumerateRunes())
                Assert.True(rune.Value == '\n' || font.Contains(rune.Value), $"the font has no '{rune}' of '{key}' in {code}");
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Play")]
    [InlineData(SystemLanguage.ChineseSimplified, "开始游戏")]
    [InlineData(SystemLanguage.Other, "开始游戏")]
    public void English_is_for_an_English_system_and_Chinese_for_every_other(SystemLanguage language, string play) =>
        Assert.Equal(play, GameTexts.For(language)[TextKeys.Play]);

    [Fact]
    public void The_english_texts_hold_no_chinese()
    {
        foreach (var key in GameTexts.English.Keys)
        {
            var english = GameTexts.English[key];
            Assert.False(english.EnumerateRunes().Any(r => LineBreakRules.IsWide(r.Value)), $"'{key}' is not all English: {english}");
        }
    }

    /// <summary>
    /// Each table's texts as the game has shown them, written out one key a line ("key", a tab, the text with its line breaks
    /// as \n) in tests/Game.Tests/content/Texts/CODE.txt, so a change of wording shows in review as a change of that file.
    /// A change that is meant: run the test with FRIDGESTOCK_WRITE_TEXTS=1 to write the files anew, and commit them.
    /// </summary>
    [Theory, MemberData(nameof(Languages))]
    public void Every_table_holds_the_texts_the_game_has_shown(string code)
    {
        var path = Path.Combine(RepoRoot, "tests", "Game.Tests", "content", "Texts", code + ".txt");
        var table = Language(code).Texts;
        // Ordinal order keeps the written lines stable when entries move within a table or the
        // machine's culture differs.
        var shown = string.Concat(table.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}\t{Escape(table[k])}\n"));
        // Writing comes before the comparison, so a run with the variable set compares the file
        // with what it has just written.
        if (Environment.GetEnvironmentVariable("FRIDGESTOCK_WRITE_TEXTS") == "1") File.WriteAllText(path, shown);
        Assert.True(File.Exists(path), $"{path} is missing: run this test with FRIDGESTOCK_WRITE_TEXTS=1 to write it");
        var before = File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var now = shown.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The difference is taken both ways. Rewording "Play" to "Start" lists two lines, the
        // file's old one and the table's new one after "now"; an added or removed key lists one.
        var changed = before.Except(now).Concat(now.Except(before).Select(l => "now " + l)).ToList();
        Assert.True(changed.Count == 0,
            $"the {code} texts differ from {path} (a line of the file, or 'now' and a line of the table); if the change is meant, run this test with FRIDGESTOCK_WRITE_TEXTS=1 and commit the file:\n"
            + string.Join('\n', changed));
    }

    /// <summary>
    /// Backslashes are doubled first; the other way round, the backslash of each new \n would be
    /// doubled too. A line break becomes \n and a written backslash followed by n becomes \\n, so
    /// the two stay distinct.
    /// </summary>
    private static string Escape(string text) => text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    /// <summary>Chinese that may stay in the code: log lines, which are for people and stay as they are.</summary>
    private static readonly Dictionary<string, string[]> ChineseOutsideTheTables = new()
    {
        ["ads/NUVAdManager/Rules/CoolDownRule.cs"] = ["存在间隔剩余间隔", "秒", "无间隔 ，弹出 ，开始计时"],
        ["ads/NUVAdManager/Rules/FirstTimeLockRule.cs"] = ["lock!!!，open timekeeper"],
        ["notices/NUVTestAds.cs"] = ["播放"],
    };

    [Fact]
    public void No_chinese_text_is_written_in_the_game_or_the_simulator_outside_the_table()
    {
        var src = Path.Combine(RepoRoot, "src");
        var found = new List<string>();
        foreach (var (folder, skip) in new[] { ("Game", Path.Combine("content", "Texts", "ChineseTexts.cs")), ("AdSim", "") })
        {
            var root = Path.Combine(src, folder);
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file);
                if (relative == skip || relative.StartsWith("obj", StringComparison.Ordinal) || relative.StartsWith("bin", StringComparison.Ordinal)) continue;
                var literals = CSharpLiterals.Extract(File.ReadAllText(file));
                // Allowed phrases are cut out only for the file they are listed under, and any
                // other Chinese in that file is still reported. The dictionary's paths use forward
                // slashes, hence the replacement.
                foreach (var allowed in ChineseOutsideTheTables.GetValueOrDefault(relative.Replace('\\', '/'), [])) literals = literals.Replace(allowed, "", StringComparison.Ordinal);
                if (literals.EnumerateRunes().Any(r => LineBreakRules.IsWide(r.Value))) found.Add($"{folder}/{relative}");
            }
        }
        Assert.True(found.Count == 0, "Chinese texts outside the tables; give each a key in TextKeys and a text in ChineseTexts and EnglishTexts: " + string.Join(", ", found));
    }

    /// <summary>
    /// IsLiteral keeps constants and drops static readonly fields. The cast requires each public
    /// constant of the type to be a string.
    /// </summary>
    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// The path comes from metadata built into the test assembly, so it doesn't depend on the
    /// working directory; Single throws if the entry is missing.
    /// </summary>
    private static string RepoRoot =>
        typeof(TextTableTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepoRoot").Value!;
}
