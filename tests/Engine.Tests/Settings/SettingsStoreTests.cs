/*
 * Checks the integer settings store through real files: when it writes, what a restart reads back,
 * and how it treats damaged, foreign or unreachable files. Most tests change values on a world,
 * step frames so that the store saves, then read the JSON directly or build a second world on the
 * same folder. Loading happens while a world is constructed, so a test that plants a file must do
 * so before making the world it examines. Trace lines count the writes, and the log shows the
 * warnings.
 */
using System.Text.Json;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Diagnostics;
using FridgeStock.Engine.Settings;

namespace FridgeStock.Engine.Tests.Settings;

public sealed class SettingsStoreTests : EngineTestBase, IDisposable
{
    private readonly TempFolder _folder;
    private readonly List<string> _trace = [];

    /// <summary>
    /// The folder is created first because the base constructor already builds a world whose data
    /// directory it is.
    /// </summary>
    public SettingsStoreTests() : this(new TempFolder()) { }

    private SettingsStoreTests(TempFolder folder)
        : base(new WorldOptions { FixedStep = Step60, Seed = 1, DataDirectory = folder.Path })
    {
        _folder = folder;
        // Collects trace lines in memory so that SettingsWrites can count the store's writes.
        World.Trace.SetWriter(_trace.Add);
    }

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder[SettingsStore.FileName];

    /// <summary>
    /// Stands in for a new start: the second world shares nothing with the first except the folder,
    /// so whatever it knows came from the file.
    /// </summary>
    private World Restart() => new(new WorldOptions { FixedStep = Step60, DataDirectory = _folder.Path });

    /// <summary>
    /// For worlds a test has made itself; the inherited Tick steps only the fixture's own World.
    /// </summary>
    private static void Tick(World world, int n = 1)
    {
        for (var i = 0; i < n; i++) world.Step(Step60, default);
    }

    /// <summary>Lines logged while a world was being made, before any sink could be attached.</summary>
    private static List<LogLine> Logged(World world)
    {
        var lines = new List<LogLine>();
        for (var i = 0; i < world.Log.RecentCount; i++) lines.Add(world.Log.Recent(i));
        return lines;
    }

    /// <summary>
    /// Reads the file without going through the store, so a value held only in memory can't satisfy
    /// an assertion.
    /// </summary>
    private Dictionary<string, int> ReadFile() => JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(SettingsPath))!;

    private int SettingsWrites => _trace.Count(l => l.Contains("\"settings-write\"", StringComparison.Ordinal));

    [Fact]
    public void Values_and_deletions_survive_a_restart_on_the_same_folder()
    {
        World.Settings.SetInt("level", 7);
        World.Settings.SetInt("coins", -3);
        World.Settings.SetInt("gone", 1);
        // Puts "gone" on disk before it is deleted. Without this frame the key would never reach
        // the file, and the test wouldn't show that a deletion is saved.
        Tick();
        World.Settings.DeleteKey("gone");
        Tick();

        var next = Restart();

        Assert.Equal(7, next.Settings.GetInt("level"));
        Assert.Equal(-3, next.Settings.GetInt("coins"));
        Assert.False(next.Settings.HasKey("gone"));
        Assert.Equal(5, next.Settings.GetInt("gone", 5));
        Assert.Empty(Logged(next));
    }

    [Fact]
    public void A_change_is_written_at_the_end_of_its_frame_through_a_rename_that_leaves_no_temp_file()
    {
        World.Settings.SetInt("n", 0);
        // Setting a value only marks it for saving; nothing reaches the disk until the frame ends.
        Assert.False(File.Exists(SettingsPath));
        for (var i = 1; i <= 20; i++)
        {
            World.Settings.SetInt("n", i);
            // Two changes in one frame must cost one write holding the later value: for i = 3 the
            // file has 30, and 20 frames give 20 writes.
            World.Settings.SetInt("n", i * 10);
            Tick();
            Assert.Equal(new Dictionary<string, int> { ["n"] = i * 10 }, ReadFile());
            // The settings file must be the only entry, so a temporary file left after any frame
            // fails here.
            Assert.Equal([SettingsPath], Directory.GetFiles(_folder.Path));
        }
        Assert.Equal(20, SettingsWrites);
        Assert.Contains(SettingsPath, _trace[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Setting_a_key_to_the_value_it_has_does_not_write()
    {
        World.Settings.SetInt("sound", 1);
        Tick();
        var written = File.GetLastWriteTimeUtc(SettingsPath);
        // Backdating the file by an hour makes any rewrite visible, even where file times are
        // coarse.
        File.SetLastWriteTimeUtc(SettingsPath, written.AddHours(-1));

        World.Settings.SetInt("sound", 1);
        // Deleting a key that was never there changes nothing either, so it must not cause a
        // write.
        World.Settings.DeleteKey("never-set");
        Tick(5);

        Assert.Equal(1, SettingsWrites);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(SettingsPath));
    }

    [Theory]
    [InlineData("{ \"level\": 3,")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"level\"")]
    public void A_file_that_does_not_parse_is_moved_aside_whole_and_defaults_are_used(string content)
    {
        File.WriteAllText(SettingsPath, content);

        // The fixture's World was built while the folder was empty, so only this new one meets the
        // planted file.
        var world = Restart();

        Assert.Equal(-1, world.Settings.GetInt("level", -1));
        Assert.Empty(world.Settings.Keys);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The damaged file is moved, not copied, and no new one appears until there is a change to
        // save.
        Assert.False(File.Exists(SettingsPath));
        var warning = Assert.Single(Logged(world));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsPath, warning.Text, StringComparison.Ordinal);
        Assert.Contains(aside, warning.Text, StringComparison.Ordinal);

        world.Settings.SetInt("level", 4);
        Tick(world);
        Assert.Equal(4, ReadFile()["level"]);
        // The later save must leave the set-aside copy untouched, as it is all that remains of the
        // player's old file.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Wrong_typed_values_are_dropped_by_name_the_rest_kept_and_the_original_moved_aside()
    {
        // Three values don't fit an int: a text, a fraction, and 99999999999, which is above the
        // maximum of 2147483647.
        const string content = "{ \"level\": 3, \"name\": \"x\", \"half\": 1.5, \"huge\": 99999999999, \"coins\": 12 }";
        File.WriteAllText(SettingsPath, content);

        var world = Restart();
        // No value is set here, yet the frame writes: dropping the bad entries is itself a change
        // that has to be saved.
        Tick(world);

        // Snapshot gives keys in sorted order, not in the order of the file, where "level" comes
        // first.
        Assert.Equal(["coins", "level"], world.Settings.Snapshot().Select(p => p.Key));
        Assert.Equal(new Dictionary<string, int> { ["level"] = 3, ["coins"] = 12 }, ReadFile());
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(Logged(world)).Text;
        Assert.All(["'name'", "'half'", "'huge'", aside], s => Assert.Contains(s, warning, StringComparison.Ordinal));
        Assert.DoesNotContain("'coins'", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_overwrite_the_first()
    {
        // The two restarts follow each other closely enough to fall within one second, so a name
        // built from the time alone could collide.
        File.WriteAllText(SettingsPath, "first{");
        Restart();
        File.WriteAllText(SettingsPath, "second{");
        Restart();

        // Sorted because the order in which a directory lists its files isn't guaranteed.
        var kept = Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first{", "second{"], kept);
    }

    /// <summary>
    /// The higher LevelNum wins and brings its own partner: 301/1 against 3/2 keeps 301/1, never
    /// the mixture 301/2. When both sides have 5, this store's partner is kept, so 5/2 becomes 5/0.
    /// </summary>
    [Theory]
    // What another writer left in the file, what this store holds, and the pair it writes.
    [InlineData(301, 1, 3, 2, 301, 1)]
    [InlineData(3, 2, 301, 1, 301, 1)]
    [InlineData(5, 2, 5, 0, 5, 0)]
    public void A_rising_key_and_its_partner_never_go_backwards_in_the_file_when_another_writer_got_there_first(
        int theirs, int theirPartner, int ours, int ourPartner, int kept, int keptPartner)
    {
        World.Settings.KeepRising("LevelNum", "LevelNumber");
        // Starting one below makes the later SetInt a real change, which is needed for a second
        // write to happen.
        World.Settings.SetInt("LevelNum", ours - 1);
        Tick();
        // A second copy of the game that could not be kept off the folder writes its own progress.
        File.WriteAllText(SettingsPath, $"{{\"LevelNum\": {theirs}, \"LevelNumber\": {theirPartner}}}");
        // A time one minute ahead sets the foreign file apart from the store's own last write,
        // which could otherwise carry the same stamp.
        File.SetLastWriteTimeUtc(SettingsPath, DateTime.UtcNow.AddMinutes(1));

        World.Settings.SetInt("LevelNum", ours);
        World.Settings.SetInt("LevelNumber", ourPartner);
        Tick();

        Assert.Equal(kept, ReadFile()["LevelNum"]);
        Assert.Equal(keptPartner, ReadFile()["LevelNumber"]);
        // The merged value must also reach memory, or the running game would go on from a lower
        // level than its file holds.
        Assert.Equal(kept, World.Settings.GetInt("LevelNum"));
    }

    [Theory]
    // Not files to read or write over: a FIFO would block the start, or the first write, for good.
    [InlineData(SettingsStore.FileName)]
    [InlineData(SettingsStore.FileName + ".tmp")]
    public void A_FIFO_in_place_of_the_settings_file_or_its_temp_is_never_opened(string name)
    {
        // On other systems the test returns at once and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", _folder[name])) mkfifo.WaitForExit();
        var world = new World(new WorldOptions { FixedStep = Step60, DataDirectory = _folder.Path });
        var lines = new List<LogLine>();
        // Replay delivers lines logged during construction, when no sink could be attached yet;
        // the warning about the settings file is one of them.
        world.Log.AddSink(lines.Add, replay: true);
        world.Settings.SetInt("LevelNum", 3);
        Tick(world);

        if (name == SettingsStore.FileName)
        {
            Assert.Contains("is a FIFO (named pipe), not a regular file", Assert.Single(lines).Text, StringComparison.Ordinal);
            // Moved aside as it is (still a FIFO), and a settings file made new in its place.
            var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, SettingsStore.FileName + ".corrupt-*"));
            Assert.Contains("FIFO", Engine.Platform.SmallFile.KindProblem(aside) ?? "", StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(lines);
            // The plain temporary name of earlier versions is a leftover: removed, never opened.
            Assert.False(File.Exists(_folder[name]));
        }
        Assert.Contains("\"LevelNum\": 3", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unwritable_folder_warns_once_over_many_frames_keeps_values_in_memory_and_saves_once_it_can()
    {
        // A plain file stands where a folder is needed, so the data folder can't be created,
        // whatever the user's permissions. Deleting it later lifts the obstacle.
        var blocker = _folder.Write("blocker", "a file where the data folder's parent should be");
        var dataDir = Path.Combine(blocker, "data");
        var world = new World(new WorldOptions { FixedStep = Step60, DataDirectory = dataDir });
        var lines = new List<LogLine>();
        world.Log.AddSink(lines.Add);

        for (var i = 0; i < 1500; i++)
        {
            // A new value in each frame keeps the store with something to save, so the single
            // warning below isn't due to a lack of attempts.
            world.Settings.SetInt("frame", i);
            Tick(world);
        }
        // An explicit flush that fails must neither throw nor add a second warning.
        world.Settings.Flush();

        // Shows that failed saves didn't stop any frame from completing.
        Assert.Equal(1500, world.Time.FrameCount);
        Assert.Equal(1499, world.Settings.GetInt("frame"));
        var warning = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(Path.Combine(dataDir, SettingsStore.FileName), warning.Text, StringComparison.Ordinal);
        Assert.Contains("--data-dir", warning.Text, StringComparison.Ordinal);

        File.Delete(blocker);
        // No value is set after the obstacle is gone: the unsaved changes were still pending, and
        // this flush creates the folder and writes the latest value, 1499.
        world.Settings.Flush();
        Assert.False(world.Settings.IsDirty);
        Assert.Equal(1499, JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(Path.Combine(dataDir, SettingsStore.FileName)))!["frame"]);
    }
}
