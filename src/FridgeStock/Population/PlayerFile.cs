/*
 * Carries one launch's result from the process that played it to the population, as a pair of JSON
 * files whose names both come from one base path. TryWrite stores the ad events first and the
 * tally last; TryRead takes the tally first and goes on to the ad events only when it is sound.
 * LaunchingPlayerRunner reads the pair after each launch and uses the tally's end and seconds
 * played to decide whether another launch follows. Expected failures come back as false with a
 * one-line problem instead of an exception.
 */
using System.Text.Json;
using FridgeStock.AdReport;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Autoplay;

namespace FridgeStock.Population;

/// <summary>
/// --player-file FILE: FILE.json, what a simulated player did in one launch, and FILE.ads.json, its ad events as an ad
/// report's FILE.json; the population reads both back from each player's process.
/// </summary>
internal static class PlayerFile
{
    /// <summary>
    /// TryReadTally accepts only this exact marker and format number, so a change to the fields
    /// that readers depend on needs a new Format, or files of the old layout would be taken for
    /// current ones.
    /// </summary>
    public const string Marker = "fridgestock-player";
    public const int Format = 1;

    // A launch of the longest session sees some thousands of outcomes; anything far larger is not one of ours.
    private const long MaxBytes = 4L * 1024 * 1024;
    /// <summary>
    /// Checked before each outcome is added: a list of exactly 100,000 passes, and one more refuses
    /// the whole file.
    /// </summary>
    private const int MaxOutcomes = 100_000;

    /// <summary>
    /// ChangeExtension replaces whatever follows the last dot of the name: "launch-2" gives
    /// "launch-2.json" and "launch-2.ads.json", but "run.a" gives "run.json". Writer and reader
    /// both come through here, so they agree on the names.
    /// </summary>
    public static (string Tally, string Ads) PathsFor(string file) => (Path.ChangeExtension(file, ".json"), Path.ChangeExtension(file, ".ads.json"));

    /// <summary>
    /// Only I/O and access errors become false with a problem; any other exception reaches the
    /// caller.
    /// </summary>
    public static bool TryWrite(string file, AutoPlayer player, AdRun run, out string problem)
    {
        problem = "";
        var (tally, ads) = PathsFor(file);
        try
        {
            // Written before the tally is opened, so when this fails no tally is created or
            // overwritten.
            AdRunFile.Write(run, ads);
            using var stream = File.Create(tally);
            // Disposed before the stream, which flushes the buffered JSON into it; both disposals
            // happen inside the try, so a disk error at that point still returns false.
            using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            w.WriteStartObject();
            w.WriteString("report", Marker);
            w.WriteNumber("format", Format);
            w.WriteNumber("seed", player.Seed);
            w.WriteString("profile", player.Profile.Name);
            w.WriteNumber("launch", player.Launch);
            // The order decides when several flags hold: a dead end wins over leaving, and leaving
            // over done. Done also needs the full time: with 90 minutes, a finished player at 5399
            // s is written as stopped. Only Left makes the runner start another launch.
            w.WriteString("end", player.DeadEnd ? PlayerTally.DeadEnd : player.Left ? PlayerTally.Left : player.Finished && player.Played >= player.Minutes * 60.0 ? PlayerTally.Done : PlayerTally.Stopped);
            w.WriteNumber("played", Math.Round(player.Played, 4));
            w.WriteNumber("levels", player.Tally.Levels);
            w.WriteNumber("completed", player.Tally.Completed);
            w.WriteNumber("failed", player.Tally.Failed);
            w.WriteNumber("continues", player.Tally.Presses(IntentKind.Continue));
            w.WriteStartArray("outcomes");
            foreach (var (time, completed) in player.Tally.Outcomes)
            {
                w.WriteStartObject();
                w.WriteNumber("time", Math.Round(time, 4));
                w.WriteBoolean("completed", completed);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Both files of a launch; false with a line that says what is wrong.</summary>
    public static bool TryRead(string file, out PlayerTally tally, out AdRun run, out string problem)
    {
        // Placeholders to satisfy the out parameters. When the ad events fail after a sound tally,
        // tally is already set, so callers may use the results only on true.
        tally = null!;
        run = null!;
        var (tallyPath, adsPath) = PathsFor(file);
        if (!TryReadTally(tallyPath, out tally, out problem)) return false;
        return AdRunFile.TryRead(adsPath, out run, out problem);
    }

    private static bool TryReadTally(string path, out PlayerTally tally, out string problem)
    {
        tally = null!;
        try
        {
            var read = SmallFile.Read(path, (int)MaxBytes, followLinks: false);
            // Missing is told apart from unreadable because it means something else: the launch
            // ended without reaching its write.
            if (read.Kind == FileKind.Missing) return Fail($"{path}: the player wrote no file (it did not end its run)", out problem);
            if (read.TooLarge) return Fail($"{path}: {read.Size} bytes is larger than any player's file", out problem);
            if (read.Bytes is not { } bytes) return Fail($"{path}: cannot be read: {read.Problem}", out problem);
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            // A wrong marker or another whole number as format, such as 2, is reported as another
            // version; a format that is not a number makes TryGetInt32 throw and is reported as
            // damaged below.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("report", out var m) || m.ValueKind != JsonValueKind.String || m.GetString() != Marker
                || !root.TryGetProperty("format", out var f) || !f.TryGetInt32(out var format) || format != Format)
                return Fail($"{path}: not a player's file of this version", out problem);
            var outcomes = new List<(double, bool)>();
            foreach (var o in root.GetProperty("outcomes").EnumerateArray())
            {
                if (outcomes.Count >= MaxOutcomes) return Fail($"{path}: more outcomes than a session can have", out problem);
                outcomes.Add((Finite(o.GetProperty("time").GetDouble()), o.GetProperty("completed").GetBoolean()));
            }
            var end = root.GetProperty("end").GetString() ?? "";
            // An unknown end must not pass: the runner goes on only for Left, so any other word
            // would silently count as the player's last launch.
            if (end is not (PlayerTally.Done or PlayerTally.Left or PlayerTally.DeadEnd or PlayerTally.Stopped)) return Fail($"{path}: unknown end '{end}'", out problem);
            // GetProperty throws on a missing field and the getters on a wrong type or an integer
            // out of range; the catch below turns each into a "damaged" problem, so no half-filled
            // tally is returned.
            tally = new PlayerTally(root.GetProperty("seed").GetInt32(), root.GetProperty("profile").GetString() ?? "", root.GetProperty("launch").GetInt32(), end,
                Finite(root.GetProperty("played").GetDouble()), root.GetProperty("levels").GetInt32(), root.GetProperty("completed").GetInt32(),
                root.GetProperty("failed").GetInt32(), root.GetProperty("continues").GetInt32(), outcomes);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            return Fail($"{path}: damaged ({e.Message})", out problem);
        }
    }

    /// <summary>
    /// Accepts 0 up to, but not including, 1e9 seconds; the FormatException is one of those
    /// TryReadTally catches, so one bad time rejects the file.
    /// </summary>
    private static double Finite(double d) => double.IsFinite(d) && d >= 0 && d < 1e9 ? d : throw new FormatException($"{d} is no time of a run");

    /// <summary>
    /// Returns false so that a caller can set the problem and leave in a single return statement.
    /// </summary>
    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
