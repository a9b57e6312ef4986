using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using FridgeStock.EndToEnd.Support;

namespace FridgeStock.EndToEnd;

/// <summary>
/// Every file the game reads from its data folder at start, damaged in each way a disk, an editor or another program
/// damages one: the game starts, warns once per file, moves each damaged file aside, draws the level exactly as it
/// does on a clean folder, texts and all, and plays it by presses to its finish.
/// </summary>
/// <remarks>Each damage is one window run with every kind of file damaged that way at once.</remarks>
[Collection(PlaythroughWindowCollection.Name)]
public sealed partial class DamagedDataFileWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    // A channel difference up to this many levels is edge rounding; a blank or smeared label moves far more.
    private const int Threshold = 24;

    public enum Damage { InvalidUtf8, LoneSurrogate, WrongTypes, HundredMegabytes, Folder, Fifo, LinkOut, LinkLoop, NaN, HugeNumbers }

    /// <summary>A file the game reads at start, and how each damage that is about its content is made of a whole one (null: it does not apply).</summary>
    private sealed record Kind(string FileName, Func<Damage, byte[]?> Content);

    /// <summary>Every file the game reads from its data folder at start; a new store adds its row here.</summary>
    private static readonly Kind[] Kinds =
    [
        Json("settings.json", "{\"LevelNum\": 1, \"LevelNumber\": 0}"),
        Json("window.json", "{\"x\": 40, \"y\": 30, \"width\": 540, \"height\": 960}"),
        new("font-atlas.bin", FontAtlas),
        Json("ad-shows.json", "{\"until\": 120, \"shows\": [{\"time\": 60, \"key\": \"nat\", \"fullScreen\": true}]}"),
    ];

    /// <summary>
    /// A level of a channel with ads, so that every store is read, the ad layer's among them; seeded and stepped alike, so a
    /// start on a clean folder and one on a damaged folder draw the same pixels. The ads a drawer's press asks for pause the
    /// game, so they close themselves for the level to play on.
    /// </summary>
    private static readonly string[] RunOptions = ["--scene", "level", "--channel", "OPPO", "--seed", "3", "--fixed-dt", "0.0166667", "--ad-autoclose", "0.5"];

    public static TheoryData<Damage> Damages => [.. Enum.GetValues<Damage>()];

    private static readonly SemaphoreSlim CleanOnce = new(1, 1);
    private static (PngImage Shot, byte[] Atlas)? _clean;

    private readonly XvfbServer _x;
    private readonly string _dir = Paths.NewTempDir("damaged-data");

    public DamagedDataFileWindowTests(XvfbServer x) => _x = x;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableTheory, MemberData(nameof(Damages))]
    public async Task The_game_starts_warns_once_per_file_moves_it_aside_and_draws_the_level_as_on_a_clean_folder(Damage damage)
    {
        Skip.If(_x.Problem is not null, _x.Problem);
        var clean = await CleanAsync();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "a file of someone else's");
        var damaged = new List<Kind>();
        foreach (var kind in Kinds)
            if (Make(damage, kind, Path.Combine(data, kind.FileName), outside, clean.Atlas)) damaged.Add(kind);

        var (code, lines, shot) = await ShotAsync(data, damage.ToString());

        Assert.Equal(0, code);
        var warnings = lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal)).ToList();
        foreach (var kind in damaged)
        {
            var path = Path.Combine(data, kind.FileName);
            var about = warnings.Where(w => w.Contains(path + " ", StringComparison.Ordinal) || w.Contains(path + "'", StringComparison.Ordinal)).ToList();
            Assert.True(about.Count == 1, $"{kind.FileName} {damage}: {about.Count} warnings about it:\n{string.Join('\n', warnings)}");
            var aside = Assert.Single(Directory.GetFileSystemEntries(data, kind.FileName + ".corrupt-*"));
            Assert.Contains("moved", about[0], StringComparison.Ordinal);
            Assert.Contains(aside, about[0], StringComparison.Ordinal);
        }
        Assert.Equal("a file of someone else's", File.ReadAllText(outside));
        // The cache is rasterised again and written anew, not left damaged for the next start.
        Assert.True(new FileInfo(Path.Combine(data, "font-atlas.bin")) is { Exists: true, LinkTarget: null, Length: > 1000 }, "no font atlas cache written anew");
        // Then the level plays as on any start: every kind counted and the finish button's points reached.
        var ui = lines.Last(l => l.StartsWith("dump ", StringComparison.Ordinal));
        Assert.Contains("\"AccuracyValue\":70,\"CheckItem\":4", ui, StringComparison.Ordinal);
        var differing = shot.ShareDifferingFrom(clean.Shot, Threshold);
        Assert.True(differing == 0, $"{100 * differing:0.###} % of the level's pixels differ from a start on a clean folder");
    }

    /// <summary>Makes the damage in place of one file; false when it is not a damage of this kind of file.</summary>
    private static bool Make(Damage damage, Kind kind, string path, string outside, byte[] atlas)
    {
        switch (damage)
        {
            case Damage.HundredMegabytes:
                using (var big = File.Create(path)) big.SetLength(100L << 20);
                return true;
            case Damage.Folder:
                Directory.CreateDirectory(path);
                return true;
            case Damage.Fifo:
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                return true;
            case Damage.LinkOut:
                File.CreateSymbolicLink(path, outside);
                return true;
            case Damage.LinkLoop:
                File.CreateSymbolicLink(path, Path.GetFileName(path));
                return true;
            default:
                _fontAtlas = atlas;
                if (kind.Content(damage) is not { } bytes) return false;
                File.WriteAllBytes(path, bytes);
                return true;
        }
    }

    /// <summary>A JSON file's damages, each made of a whole example.</summary>
    private static Kind Json(string fileName, string whole) => new(fileName, damage =>
    {
        var firstName = whole.IndexOf('"') + 1;
        return damage switch
        {
            // One flipped bit in the first member name: "LevelNum" becomes "\xCCevelNum".
            Damage.InvalidUtf8 => [.. Encoding.UTF8.GetBytes(whole[..firstName]), 0xCC, .. Encoding.UTF8.GetBytes(whole[(firstName + 1)..])],
            Damage.LoneSurrogate => Encoding.UTF8.GetBytes(whole[..firstName] + "\\ud800" + whole[whole.IndexOf('"', firstName)..]),
            Damage.WrongTypes => Encoding.UTF8.GetBytes(Number().Replace(whole, "\"$0\"")),
            Damage.NaN => Encoding.UTF8.GetBytes(Number().Replace(whole, "NaN", 1)),
            Damage.HugeNumbers => Encoding.UTF8.GetBytes(Number().Replace(whole, "1e999")),
            _ => null,
        };
    });

    [GeneratedRegex("-?[0-9]+")]
    private static partial Regex Number();

    private static byte[]? _fontAtlas;

    // The cache's header is 48 bytes, then a glyph per 32: its codepoint and seven metrics (advance, offsets, place, size).
    private const int FirstGlyph = 48;

    private static byte[]? FontAtlas(Damage damage)
    {
        var atlas = (byte[])_fontAtlas!.Clone();
        switch (damage)
        {
            case Damage.WrongTypes:
                return Encoding.UTF8.GetBytes("{\"glyphs\": \"not a table\"}");
            case Damage.NaN:
                BitConverter.TryWriteBytes(atlas.AsSpan(FirstGlyph + 4), float.NaN);
                return atlas;
            case Damage.HugeNumbers:
                BitConverter.TryWriteBytes(atlas.AsSpan(FirstGlyph + 4 + 4 * 5), 1e30f);
                BitConverter.TryWriteBytes(atlas.AsSpan(FirstGlyph + 4 + 4 * 6), 1e30f);
                return atlas;
            default:
                // A binary file has no text to be wrongly encoded.
                return null;
        }
    }

    /// <summary>The level drawn on a clean folder, and the font atlas cache that run kept.</summary>
    private async Task<(PngImage Shot, byte[] Atlas)> CleanAsync()
    {
        await CleanOnce.WaitAsync();
        try
        {
            if (_clean is { } done) return done;
            var data = Path.Combine(_dir, "clean");
            var (code, lines, shot) = await ShotAsync(data, "clean");
            Assert.True(code == 0, string.Join('\n', lines));
            _clean = (shot, File.ReadAllBytes(Path.Combine(data, "font-atlas.bin")));
            return _clean.Value;
        }
        finally
        {
            CleanOnce.Release();
        }
    }

    /// <summary>The first level of the scripted three, played by presses up to its finish button.</summary>
    private static readonly string LevelOne = LevelOneOf(File.ReadAllLines(Paths.RepoFile("tools/autoplay-3-levels.txt")));

    private static string LevelOneOf(string[] lines)
    {
        var from = Array.FindIndex(lines, l => l.StartsWith("# Level 1", StringComparison.Ordinal));
        var to = Array.FindIndex(lines, from, l => l.StartsWith("press NextLevelBtn", StringComparison.Ordinal));
        return string.Join('\n', lines[from..to]) + "\n";
    }

    private async Task<(int Code, IReadOnlyList<string> Lines, PngImage Shot)> ShotAsync(string data, string name)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var script = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(script, $"frames 20\nscreenshot {shot}\n{LevelOne}frames 2\ndump #UIManager\nquit\n");
        using var game = GameProcess.Start([.. RunOptions, "--script", script, "--data-dir", data], _x.Display);
        var code = await game.WaitForExitAsync(Timeout);
        File.WriteAllLines(Path.Combine(Paths.Artifacts, "damaged-data-" + name + ".log"), game.Lines);
        return (code, game.Lines.ToList(), PngImage.Load(shot));
    }
}
