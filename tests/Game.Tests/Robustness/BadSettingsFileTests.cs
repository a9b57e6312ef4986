/*
 * Writes one settings file per named case, starts the level scene on it, and checks first how the
 * game recovers and then what it saves. Each row of the case table pairs a byte builder with the
 * layout, the level number and the warning expected, and the theory receives only the row's name.
 * The file has to be on disk before the world starts, because the first half of the test judges
 * what startup made of it. The second half finishes that level, moves to the next, and compares
 * the running game with the settings file read back from disk.
 */
using System.Text;
using System.Text.Json;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Settings;
using FridgeStock.Game.Content;

namespace FridgeStock.Game.Tests.Robustness;

/// <summary>
/// The game started on a settings file that is truncated, binary, huge, or holds wrong types and values out of range:
/// it says in the log what it did, shows a valid layout, and a level played to the next one stores sane progress.
/// </summary>
public sealed class BadSettingsFileTests : LevelTestBase
{
    /// <summary>
    /// GetBytes adds no byte order mark, so the case that needs one puts EF BB BF in front itself.
    /// </summary>
    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failing noise case can be repeated.
    /// </summary>
    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The two progress keys come first, so each extra key can start with a comma: a count of 2
    /// appends "Key0": 0 and "Key1": 1. The 100,000 keys of the huge case make valid JSON of almost
    /// 2 MB.
    /// </summary>
    private static byte[] ManyKeys(int count)
    {
        var sb = new StringBuilder("{\"LevelNumber\": 2, \"LevelNum\": 8");
        for (var i = 0; i < count; i++) sb.Append(", \"Key").Append(i).Append("\": ").Append(i);
        return Text(sb.Append('}').ToString());
    }

    /// <summary>
    /// These are fragments searched for inside a warning, so rewording the game's log message
    /// breaks the cases that use them.
    /// </summary>
    private const string DidNotParse = "is damaged";
    /// <summary>
    /// Only the layout falls back here: a LevelNum of 4 in the same file is still shown as 4.
    /// </summary>
    private const string NotIntegers = "had values that are not integers for 'LevelNumber'";
    /// <summary>
    /// A LevelNum below 1 discards the layout too: 2 with -5 starts at layout 0, level 1.
    /// </summary>
    private const string DamagedProgress = "had damaged progress (LevelNum is";
    /// <summary>
    /// Joined to a prefix holding the stored value, as in "Stored layout 7 does not exist; showing
    /// layout 0".
    /// </summary>
    private const string NoLayout = "does not exist; showing layout 0";

    /// <summary>What the file holds, how it was made, the layout and level number the first level shows, and what the log says (null: nothing).</summary>
    private static readonly Dictionary<string, (Func<byte[]> Bytes, int Layout, int LevelNum, string? Says)> Cases = new()
    {
        ["truncated"] = (() => Text("{\"LevelNumber\": 2, \"LevelNum\": 5, \"First"), 0, 1, DidNotParse),
        ["empty"] = (() => [], 0, 1, "the file is empty"),
        ["binary noise"] = (() => Noise(4096, 7), 0, 1, DidNotParse),
        ["NUL bytes"] = (() => new byte[512], 0, 1, DidNotParse),
        ["UTF-16"] = (() => Encoding.Unicode.GetBytes("{\"LevelNumber\": 1}"), 0, 1, DidNotParse),
        ["nested too deep"] = (() => Text(new string('[', 10_000)), 0, 1, DidNotParse),
        ["top level array"] = (() => Text("[2, 5]"), 0, 1, DidNotParse),
        ["huge noise"] = (() => Noise(16 << 20, 11), 0, 1, DidNotParse),
        ["huge but valid"] = (() => ManyKeys(100_000), 2, 8, null),
        ["layout as text"] = (() => Text("{\"LevelNumber\": \"2\", \"LevelNum\": 4}"), 0, 4, NotIntegers),
        ["layout as boolean"] = (() => Text("{\"LevelNumber\": true, \"LevelNum\": 4}"), 0, 4, NotIntegers),
        ["layout as fraction"] = (() => Text("{\"LevelNumber\": 1.5, \"LevelNum\": 4}"), 0, 4, NotIntegers),
        ["layout as null"] = (() => Text("{\"LevelNumber\": null, \"LevelNum\": 4}"), 0, 4, NotIntegers),
        ["layout as object"] = (() => Text("{\"LevelNumber\": {\"v\": 1}, \"LevelNum\": 4}"), 0, 4, NotIntegers),
        ["layout beyond 32 bits"] = (() => Text("{\"LevelNumber\": 99999999999, \"LevelNum\": 4}"), 0, 4, NotIntegers),
        ["layout 7"] = (() => Text("{\"LevelNumber\": 7, \"LevelNum\": 4}"), 0, 4, "Stored layout 7 " + NoLayout),
        ["layout -3"] = (() => Text("{\"LevelNumber\": -3, \"LevelNum\": 4}"), 0, 4, "Stored layout -3 " + NoLayout),
        ["layout int.MaxValue"] = (() => Text("{\"LevelNumber\": 2147483647}"), 0, 1, "Stored layout 2147483647 " + NoLayout),
        ["layout int.MinValue"] = (() => Text("{\"LevelNumber\": -2147483648}"), 0, 1, "Stored layout -2147483648 " + NoLayout),
        ["level number int.MaxValue"] = (() => Text("{\"LevelNumber\": 1, \"LevelNum\": 2147483647}"), 1, int.MaxValue, null),
        ["a key of invalid UTF-8"] = (() => [.. Text("{\"LevelNumber\": 2, \""), 0xCC, .. Text("evelNum\": 5}")], 0, 1, DidNotParse),
        ["a key that is a lone surrogate"] = (() => Text("{\"LevelNumber\": 2, \"\\ud800\": 1}"), 0, 1, DidNotParse),
        ["nested deeper than the reader goes"] = (() => Text(new string('[', 65) + new string(']', 65)), 0, 1, "nested deeper than 64"),
        ["level number -5"] = (() => Text("{\"LevelNumber\": 2, \"LevelNum\": -5}"), 0, 1, DamagedProgress),
        ["level number 0"] = (() => Text("{\"LevelNumber\": 1, \"LevelNum\": 0}"), 0, 1, DamagedProgress),
        ["level number int.MinValue"] = (() => Text("{\"LevelNumber\": 1, \"LevelNum\": -2147483648}"), 0, 1, DamagedProgress),
        ["written with a byte order mark"] = (() => [0xEF, 0xBB, 0xBF, .. Text("{\"LevelNumber\": 2, \"LevelNum\": 6}")], 2, 6, null),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory, MemberData(nameof(CaseNames))]
    public void The_game_starts_says_what_it_did_and_plays_on_to_a_sane_next_level(string name)
    {
        // The bytes come as a function, so the 16 MB noise is built only when its own case runs.
        var (bytes, layout, levelNum, says) = Cases[name];
        var path = Path.Combine(DataDir, SettingsStore.FileName);
        File.WriteAllBytes(path, bytes());

        Start(SceneNames.Level);
        Tick(2);

        var setUp = GameManger._GameManger!;
        Assert.Equal(layout, setUp.LevelNumber);
        // FindIndex gives -1 when no layout is active, which matches no case; the next check rules
        // out a second active one.
        Assert.Equal(layout, Array.FindIndex(setUp.Levels, l => l.ActiveSelf));
        Assert.Single(setUp.Levels, l => l.ActiveSelf);
        Assert.Equal(World.Texts[UIManager.LevelLabelKey] + levelNum, Hud.LevelTxt!.Text);
        var warnings = LogLines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        // A null expectation demands no warnings at all, while a text may appear among others.
        if (says is null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Contains(says, StringComparison.Ordinal));

        // A level played to its end and the next-level button, as a player would.
        Hud.AccuracyValue = 60;
        Hud.NextLevelBtn!.SetActive(true);
        Press(Hud.NextLevelBtn);
        TickSeconds(10f);
        Press("NextSceneButton");
        Tick(2);

        // The default of -1 lies outside the range below, so a missing key fails too.
        var stored = World.Settings.GetInt(ProgressKeys.LevelNumber, -1);
        Assert.InRange(stored, 0, 2);
        // Looked up again because setUp was taken before the next level was loaded.
        Assert.Equal(stored, GameManger._GameManger!.LevelNumber);
        Assert.Single(GameManger._GameManger.Levels, l => l.ActiveSelf);
        // Parsing the file itself shows that progress reached the disk as valid JSON, even where
        // the test began with damaged bytes.
        using (var file = JsonDocument.Parse(File.ReadAllBytes(path)))
        {
            Assert.Equal(stored, file.RootElement.GetProperty(ProgressKeys.LevelNumber).GetInt32());
            // The number shown first goes up by one, so 4 is stored as 5, but int.MaxValue stays
            // put instead of wrapping to a negative number.
            Assert.Equal(levelNum == int.MaxValue ? levelNum : levelNum + 1, file.RootElement.GetProperty(ProgressKeys.LevelNum).GetInt32());
        }
        // A bad settings file may cause warnings, but no errors, through both levels.
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
    }
}
