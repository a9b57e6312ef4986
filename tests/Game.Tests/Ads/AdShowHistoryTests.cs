/*
 * Checks the file-backed list of ad shows from which caps over a time window are counted. Each
 * test works in a temporary folder of its own and opens the history through Open, with a fixed
 * clock or with none. Opening a second history on the same folder stands for a relaunch. Warnings
 * are collected in _warnings, so a test can require exactly one for a damaged file and none for a
 * sound one.
 */
using System.Text;
using NUVAdManager;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>The show history that the caps count across launches: kept, trimmed and reread, and whatever is wrong with its file is one warning.</summary>
public sealed class AdShowHistoryTests : IDisposable
{
    /// <summary>
    /// A fixed time in seconds, so the ages in the tests do not depend on the real clock.
    /// </summary>
    private const double Now = 1_800_000_000;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fs-history-" + Guid.NewGuid().ToString("N"));
    private readonly string _folder;
    private readonly List<string> _warnings = [];

    public AdShowHistoryTests()
    {
        // The history gets a subfolder, which leaves room under the root for the link case to put
        // its target outside the history's folder.
        _folder = Path.Combine(_root, "data");
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        try
        {
            // A folder that cannot be removed because of an IOException is left behind, so that
            // cleaning up does not fail a test.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string FilePath => Path.Combine(_folder, AdShowHistory.FileName);

    /// <summary>
    /// Passing null for the clock selects the simulated run, where time goes on from the last
    /// recorded show.
    /// </summary>
    private AdShowHistory Open(bool wall = true) => AdShowHistory.Open(_folder, wall ? () => Now : null, _warnings.Add);

    /// <summary>
    /// In this raw string only doubled braces insert a value, so the single ones are the JSON's
    /// own.
    /// </summary>
    private static string Show(double time, string key = "nat") => $$"""{"time":{{time.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"key":"{{key}}","fullScreen":true}""";

    /// <summary>
    /// Each case holds a name, an action that gets the history's path and the root, and the number
    /// of shows that must survive. Only the two cases with a bad time keep one, because the sound
    /// show beside the bad one stays.
    /// </summary>
    public static TheoryData<string, Action<string, string>, int> Damaged => new()
    {
        { "invalid UTF-8", (file, _) => File.WriteAllBytes(file, [.. Encoding.UTF8.GetBytes("{\"shows\":[{\"time\":1,\"key\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\",\"fullScreen\":true}]}")]), 0 },
        { "a lone surrogate", (file, _) => File.WriteAllText(file, """{"shows":[{"time":1,"key":"\ud800","fullScreen":true}]}"""), 0 },
        { "wrong types", (file, _) => File.WriteAllText(file, """{"shows":[{"time":"soon","key":7,"fullScreen":"yes"}]}"""), 0 },
        { "a foreign file", (file, _) => File.WriteAllText(file, """[1, 2, 3]"""), 0 },
        { "100 MB", (file, _) => { using var s = File.Create(file); s.SetLength(100L << 20); }, 0 },
        { "a folder", (file, _) => Directory.CreateDirectory(file), 0 },
        { "a link out of the folder", (file, root) => { var outside = Path.Combine(root, "elsewhere.json"); File.WriteAllText(outside, "{\"shows\":[" + Show(Now - 10) + "]}"); File.CreateSymbolicLink(file, outside); }, 0 },
        { "an empty file", (file, _) => File.WriteAllText(file, ""), 0 },
        { "times in the future", (file, _) => File.WriteAllText(file, "{\"shows\":[" + Show(Now + 3600) + "," + Show(Now - 60) + "]}"), 1 },
        { "times before 1970", (file, _) => File.WriteAllText(file, "{\"shows\":[" + Show(-5) + "," + Show(Now - 60) + "]}"), 1 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_one_warning_and_the_caps_go_on(string damage, Action<string, string> make, int kept)
    {
        // The damage has to be done before Open, which reads the file and gives the warning.
        make(FilePath, _root);
        var history = Open();
        Assert.True(_warnings.Count == 1, $"{damage}: {_warnings.Count} warnings");
        Assert.Contains(AdShowHistory.FileName, _warnings[0], StringComparison.Ordinal);
        Assert.Equal(kept, history.Shows.Count);
        Assert.Equal(kept, history.Count(Now, 3600, null));

        // Play goes on: a show is still counted, and what could be written is read back whole.
        history.Add(Now, "nat", fullScreen: true);
        // The new show counts even where the file cannot hold it, as when a folder has its name,
        // and adding it gives no second warning.
        Assert.Equal(kept + 1, history.Count(Now, 3600, null));
        Assert.Single(_warnings);
    }

    [Fact]
    public void Shows_outlast_a_relaunch_and_a_day_old_show_is_forgotten()
    {
        var first = Open();
        // One second older than the window, so this show must be gone after the relaunch.
        first.Add(Now - AdShowHistory.Window - 1, "main", fullScreen: true);
        first.Add(Now - 1800, "nat", fullScreen: true);
        first.Add(Now - 60, "ban", fullScreen: false);

        var second = Open();
        Assert.Empty(_warnings);
        Assert.Equal([("nat", true), ("ban", false)], second.Shows.Select(s => (s.Key, s.FullScreen)));
        // Two shows are kept but "ban" is not full-screen, so with no key given only "nat" counts.
        Assert.Equal(1, second.Count(Now, 3600, null));
        Assert.True(second.CapReached(Now, 3600, 1, null, out var left));
        // The one counted show is 1800 seconds old, so it leaves the 3600 second window in 1800
        // seconds.
        Assert.Equal(1800f, left, 1);
        // With a key, only that key's shows count, and the one for "main" was too old to be kept.
        Assert.False(second.CapReached(Now, 3600, 1, "main", out _));
    }

    [Fact]
    public void A_simulated_run_counts_on_from_where_the_history_ended()
    {
        var first = Open(wall: false);
        Assert.Equal(0, first.Now(0));
        first.Add(first.Now(1200), "nat", fullScreen: true);

        var second = Open(wall: false);
        // The last show was at 1200, so 30 seconds into the second run the history's time is 1230,
        // and that show is still inside the hour.
        Assert.Equal(1200 + 30, second.Now(30));
        Assert.Equal(1, second.Count(second.Now(30), 3600, null));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void The_cap_frees_once_enough_shows_age_out_even_when_an_earlier_run_showed_more()
    {
        var history = Open();
        for (var i = 0; i < 5; i++) history.Add(Now - 3000 + i * 100, "nat", fullScreen: true);
        // Five shows against a cap of 3: the third oldest must leave the hour before one more fits.
        Assert.True(history.CapReached(Now, 3600, 3, null, out var left));
        // The shows are 3000, 2900, 2800, 2700 and 2600 seconds old. The third leaves the hour in
        // 3600 - 2800 = 800 seconds, and then two remain under the cap of 3.
        Assert.Equal(3600 - 3000 + 200, left, 1);
    }
}
