/*
 * Turns a population report into JSON and back. Write streams the settings, record files, summary,
 * spreads and players in one pass; TryRead checks size, marker and format number, takes only
 * settings, record files and players, and lets the report's constructor count the spreads again.
 * Both directions walk PopulationFigures.Player and PopulationFigures.Key, so a figure's name
 * there is its member name here, and a renamed or added figure makes files written before it fail
 * to read. The reading helpers throw on a bad member, and TryRead turns that into a problem line.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using FridgeStock.Engine.Platform;

namespace FridgeStock.Population;

/// <summary>FILE.json of a population report: settings, the spreads, and every player; read back, only the settings and the players count.</summary>
internal static class PopulationFile
{
    /// <summary>
    /// Value of the first member written. IsPopulationReport looks for it near the start of the
    /// file and TryRead demands it exactly, so changing it disowns every report already written.
    /// </summary>
    public const string Marker = "fridgestock-population-report";
    /// <summary>
    /// TryRead refuses any other number, so raise it when the layout changes in a way the reader
    /// can't take.
    /// </summary>
    public const int Format = 1;

    // A hundred thousand players' entries stay below this (a thousand write 2 MB).
    private const long MaxBytes = 256L << 20;
    /// <summary>
    /// Checked before each player is added, so the player after the millionth ends the read with a
    /// problem line instead of growing the list further.
    /// </summary>
    private const int MaxPlayers = 1_000_000;

    /// <summary>More keys than any channel's records hold, for one player and for a whole report.</summary>
    private const int MaxKeys = 1000, MaxKeyNames = 10_000;

    /// <summary>
    /// Counts the entries of recordFiles; 1000 are accepted and the next one fails the read.
    /// </summary>
    private const int MaxRecordFiles = 1000;

    /// <summary>
    /// Overwrites whatever is at the path. I/O errors are not caught here and reach the caller.
    /// </summary>
    public static void Write(PopulationReport r, string path)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var s = r.Settings;
        w.WriteStartObject();
        // Must stay ahead of the settings and record texts, whose length is open:
        // IsPopulationReport sees only the first 512 bytes.
        w.WriteString("report", Marker);
        w.WriteNumber("format", Format);
        w.WriteStartObject("settings");
        w.WriteString("channel", s.Channel);
        w.WriteNumber("minutes", s.Minutes);
        w.WriteNumber("adFail", s.AdFail);
        w.WriteString("records", s.Records);
        w.WriteString("profile", s.Profile);
        w.WriteString("version", s.Version);
        // Written as an explicit null, because TryRead looks the member up with GetProperty, which
        // throws when it is absent.
        if (s.Expect is null) w.WriteNull("expect");
        else w.WriteString("expect", s.Expect);
        w.WriteEndObject();
        w.WriteStartArray("recordFiles");
        foreach (var (file, text) in r.Records)
        {
            w.WriteStartObject();
            w.WriteString("file", file);
            w.WriteString("text", text);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // Summary, figures, keys and density are for people and other tools: TryRead skips them,
        // so editing them by hand changes nothing in a comparison or a merge.
        w.WriteStartObject("summary");
        w.WriteNumber("players", r.Players.Count);
        if (r.Players.Count > 0)
        {
            // The report keeps its players sorted by seed, so the first and last entries hold the
            // lowest and highest seeds. Seeds between them may be missing.
            w.WriteNumber("firstSeed", r.Players[0].Seed);
            w.WriteNumber("lastSeed", r.Players[^1].Seed);
        }
        w.WriteNumber("deadEnds", r.DeadEnds);
        w.WriteNumber("noResult", r.NoResults);
        w.WriteNumber("playersBreakingExpectations", r.Violating);
        w.WriteEndObject();
        w.WriteStartObject("figures");
        // r.Figures was filled in the order of PopulationFigures.Player, so one index pairs each
        // name with its spread. The keys below pair the same way with PopulationFigures.Key.
        for (var i = 0; i < PopulationFigures.Player.Count; i++) WriteSpread(w, PopulationFigures.Player[i].Name, r.Figures[i]);
        w.WriteEndObject();
        w.WriteStartObject("keys");
        for (var k = 0; k < r.KeyNames.Count; k++)
        {
            w.WriteStartObject(r.KeyNames[k]);
            for (var i = 0; i < PopulationFigures.Key.Count; i++) WriteSpread(w, PopulationFigures.Key[i].Name, r.Keys[k][i]);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartArray("densityPerTenMinutes");
        for (var b = 0; b < r.Density.Count; b++)
        {
            w.WriteStartObject();
            // Index times the 10-minute block length: block 3 starts at minute 30.
            w.WriteNumber("fromMinute", b * 10);
            SpreadMembers(w, r.Density[b]);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("players");
        foreach (var p in r.Players) WritePlayer(w, p);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes what ReadPlayer needs to rebuild the entry, so a member added or renamed here must
    /// change there too. Figures go out unrounded, unlike the spreads, so that spreads counted
    /// again after reading match the first ones.
    /// </summary>
    private static void WritePlayer(Utf8JsonWriter w, PlayerEntry p)
    {
        w.WriteStartObject();
        w.WriteNumber("seed", p.Seed);
        w.WriteString("profile", p.Profile);
        w.WriteString("end", p.End);
        w.WriteNumber("launches", p.Launches);
        w.WriteString("replay", p.Replay);
        // The one optional member: it is left out for a player with a result, and ReadPlayer takes
        // its absence as null.
        if (p.Problem is not null) w.WriteString("problem", p.Problem);
        w.WriteStartObject("figures");
        for (var i = 0; i < PopulationFigures.Player.Count; i++) Value(w, PopulationFigures.Player[i].Name, p.Figures[i]);
        w.WriteEndObject();
        w.WriteStartObject("keys");
        foreach (var (key, values) in p.Keys)
        {
            w.WriteStartObject(key);
            for (var i = 0; i < PopulationFigures.Key.Count; i++) Value(w, PopulationFigures.Key[i].Name, values[i]);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteStartArray("density");
        foreach (var d in p.Density) w.WriteNumberValue(d);
        w.WriteEndArray();
        w.WriteStartArray("violations");
        foreach (var v in p.Violations)
        {
            w.WriteStartObject();
            w.WriteString("rule", v.Rule);
            w.WriteNumber("launch", v.Launch);
            w.WriteNumber("time", v.Time);
            w.WriteString("text", v.Text);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// A figure that means nothing for the player becomes null, which stays apart from a counted 0;
    /// leaving the member out would make the read fail.
    /// </summary>
    private static void Value(Utf8JsonWriter w, string name, double? v)
    {
        if (v is { } d) w.WriteNumber(name, d);
        else w.WriteNull(name);
    }

    private static void WriteSpread(Utf8JsonWriter w, string name, Spread s)
    {
        w.WriteStartObject(name);
        SpreadMembers(w, s);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes into an object the caller has already opened, so a density block can put fromMinute
    /// beside the same members.
    /// </summary>
    private static void SpreadMembers(Utf8JsonWriter w, Spread s)
    {
        w.WriteNumber("players", s.Players);
        // With no players there is no minimum or median to give, so the object holds only
        // "players": 0.
        if (s.Players == 0) return;
        w.WriteNumber("min", Math.Round(s.Min, 4));
        w.WriteNumber("p10", Math.Round(s.P10, 4));
        w.WriteNumber("median", Math.Round(s.Median, 4));
        w.WriteNumber("p90", Math.Round(s.P90, 4));
        w.WriteNumber("max", Math.Round(s.Max, 4));
    }

    /// <summary>True when the file says it is a population report (whatever else it holds), so a comparison knows which kind to read.</summary>
    public static bool IsPopulationReport(string path)
    {
        try
        {
            // Opened first and looked at after: a FIFO in its place would otherwise hold the comparison for good.
            if (SmallFile.ReadStart(path, 512).Bytes is not { } start) return false;
            // Looks for the quoted marker without parsing, since 512 bytes are usually a cut-off
            // JSON text. A true answer is only a hint about the kind; TryRead still does the full
            // check.
            return System.Text.Encoding.UTF8.GetString(start).Contains($"\"{Marker}\"", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A file that can't be opened counts as not being a population report; the reason is
            // not passed on.
            return false;
        }
    }

    /// <summary>
    /// On false, problem holds a line fit to print and report must not be used; on true, problem is
    /// empty. Failures in the file's content or in reading it come back this way rather than as
    /// exceptions, apart from kinds the two catch clauses don't list.
    /// </summary>
    public static bool TryRead(string path, out PopulationReport report, out string problem)
    {
        report = null!;
        try
        {
            var read = SmallFile.Read(path, (int)MaxBytes, followLinks: true);
            if (read.Kind == FileKind.Missing) return Fail($"{path}: no such file; name the .json file that --players wrote", out problem);
            if (read.TooLarge) return Fail($"{path}: {read.Size} bytes is larger than any population report", out problem);
            if (read.Bytes is not { } bytes) return Fail($"{path}: cannot be read: {read.Problem}; name the .json file that --players wrote", out problem);
            // The writer nests five deep at most (root, players, player, keys, one key), so 16
            // leaves room, while deeper input throws JsonException and ends in the catch below.
            // The document is disposed on return, which is fine because GetString hands out
            // strings of their own.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("report", out var m) || m.ValueKind != JsonValueKind.String || m.GetString() != Marker)
                return Fail($"{path}: not a population report (no \"report\": \"{Marker}\" member); name the .json file that --players --ad-report wrote", out problem);
            // A missing, fractional or different number is refused here, before any other member
            // is read, so an older layout gets this message and not one about a missing member.
            if (!root.TryGetProperty("format", out var f) || !f.TryGetInt32(out var format) || format != Format)
                return Fail($"{path}: a population report of another format than {Format}; write it again with this version", out problem);
            var s = root.GetProperty("settings");
            var expect = s.GetProperty("expect");
            var settings = new PopulationSettings(Text(s, "channel"), Number(s.GetProperty("minutes")), Number(s.GetProperty("adFail")), Text(s, "records"), Text(s, "profile"),
                Text(s, "version"), expect.ValueKind == JsonValueKind.Null ? null : expect.GetString());
            var records = new List<(string, string)>();
            foreach (var rf in root.GetProperty("recordFiles").EnumerateArray())
            {
                if (records.Count >= MaxRecordFiles) return Fail($"{path}: more record files than a channel holds", out problem);
                records.Add((Text(rf, "file"), Text(rf, "text")));
            }
            var players = new List<PlayerEntry>();
            foreach (var p in root.GetProperty("players").EnumerateArray())
            {
                if (players.Count >= MaxPlayers) return Fail($"{path}: more players than a report holds", out problem);
                players.Add(ReadPlayer(p));
            }
            // The constructor sorts the players by seed and counts every spread, so their order in
            // the file doesn't matter.
            report = new PopulationReport(settings, records, players);
            // The distinct names over all players are known only once the report is built, hence a
            // check after it; ReadPlayer has already limited each single player.
            if (report.KeyNames.Count > MaxKeyNames) return Fail($"{path}: {report.KeyNames.Count} keys, more than any channel's records hold", out problem);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            return Fail($"{path}: a population report with a missing or wrong member ({e.Message}); write it again with --players --ad-report", out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"{path}: cannot be read: {e.Message}", out problem);
        }
    }

    /// <summary>
    /// Inverse of WritePlayer. It throws on a missing or wrong member and relies on TryRead to
    /// catch it, so one bad player refuses the whole file.
    /// </summary>
    private static PlayerEntry ReadPlayer(JsonElement p)
    {
        var figures = Values(p.GetProperty("figures"), PopulationFigures.Player);
        var keys = new List<(string, double?[])>();
        foreach (var k in p.GetProperty("keys").EnumerateObject())
        {
            if (keys.Count >= MaxKeys) throw new FormatException("a player with more keys than any channel's records hold");
            keys.Add((k.Name, Values(k.Value, PopulationFigures.Key)));
        }
        var density = new List<int>();
        foreach (var d in p.GetProperty("density").EnumerateArray())
        {
            if (density.Count > 100_000) throw new FormatException("a density longer than any session");
            var n = d.GetInt32();
            // Counts of ads can't be below zero; a 0 is kept, since it is a block played without a
            // full-screen ad.
            density.Add(n >= 0 ? n : throw new FormatException($"a negative count {n}"));
        }
        var violations = new List<Violation>();
        foreach (var v in p.GetProperty("violations").EnumerateArray())
            violations.Add(new Violation(Text(v, "rule"), v.GetProperty("launch").GetInt32(), Number(v.GetProperty("time")), Text(v, "text")));
        // Matters beyond display: a player with a problem is left out of the figures' spreads when
        // the report is built.
        var problem = p.TryGetProperty("problem", out var pr) ? pr.GetString() : null;
        return new PlayerEntry(p.GetProperty("seed").GetInt32(), Text(p, "profile"), Text(p, "end"), p.GetProperty("launches").GetInt32(), Text(p, "replay"),
            figures, keys, [.. density], violations, problem);
    }

    /// <summary>
    /// Looks each figure up by name and stores it at that figure's index, so the order of members
    /// in the file is free, while the array matches the order the report indexes by.
    /// </summary>
    private static double?[] Values(JsonElement o, IReadOnlyList<PopulationFigure> figures)
    {
        var values = new double?[figures.Count];
        for (var i = 0; i < figures.Count; i++)
        {
            var v = o.GetProperty(figures[i].Name);
            values[i] = v.ValueKind == JsonValueKind.Null ? null : Number(v);
        }
        return values;
    }

    /// <summary>
    /// Accepts finite values strictly between -1e12 and 1e12: 999.5 passes, 1e12 doesn't, nor does
    /// 1e400, which parses to infinity. This keeps infinities out of the spreads.
    /// </summary>
    private static double Number(JsonElement e)
    {
        var d = e.GetDouble();
        return double.IsFinite(d) && Math.Abs(d) < 1e12 ? d : throw new FormatException($"{e.GetRawText()} is no figure of a run");
    }

    /// <summary>
    /// A missing member, a JSON null and a value that isn't a string all throw, each with an
    /// exception TryRead catches; an empty string passes.
    /// </summary>
    private static string Text(JsonElement o, string name) => o.GetProperty(name).GetString() ?? throw new FormatException($"\"{name}\" is null");

    /// <summary>
    /// Sets the out parameter and gives false in one expression, so each refusal in TryRead is a
    /// single return.
    /// </summary>
    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }

    /// <summary>
    /// Uses a decimal point whatever the machine's culture: 1.5 with "0.00" gives 1.50.
    /// </summary>
    public static string Invariant(double d, string format) => d.ToString(format, CultureInfo.InvariantCulture);
}
