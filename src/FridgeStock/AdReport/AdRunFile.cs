using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using FridgeStock.Engine.Platform;
using NUVAdManager;

namespace FridgeStock.AdReport;

/// <summary>FILE.json of an ad report: the run's settings, the records as read, and every event; and reading one back.</summary>
internal static class AdRunFile
{
    /// <summary>The value of "report" that marks an ad report.</summary>
    public const string Marker = "fridgestock-ad-report";
    /// <remarks>2: the channel's pacing record is written too ("pacing", null when there is none).</remarks>
    public const int Format = 2;

    // Larger than any real report (a 20-minute run writes a few hundred kilobytes); a bigger file is not read at all.
    private const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Longer than any run (30 days of unscaled time): a report that says more is damaged, and its per-minute figures would not fit in memory.</summary>
    public const double MaxSeconds = 30 * 24 * 3600;

    /// <summary>More frames than any run makes (a year at 300 frames a second).</summary>
    public const long MaxFrames = 300L * 365 * 24 * 3600;

    /// <summary>More ad events than a report file of <see cref="MaxBytes"/> can hold.</summary>
    public const int MaxEvents = 4_000_000;

    /// <summary>
    /// Shared by writing and reading so that both agree. System.Text.Json skips public fields
    /// unless IncludeFields is set, and the converter writes enum values by name, so renumbering an
    /// enum doesn't change what a stored file means.
    /// </summary>
    private static readonly JsonSerializerOptions RecordJson = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
        MaxDepth = 16,
    };

    public static void Write(AdRun run, string path)
    {
        using var stream = File.Create(path);
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WriteString("report", Marker);
        w.WriteNumber("format", Format);
        w.WriteStartObject("settings");
        w.WriteString("channel", run.Settings.Channel);
        w.WriteNumber("seed", run.Settings.Seed);
        w.WriteNumber("adFail", run.Settings.AdFail);
        w.WriteString("records", run.Settings.Records);
        w.WriteString("version", run.Settings.Version);
        w.WriteEndObject();
        w.WriteNumber("seconds", Math.Round(run.Seconds, 4));
        w.WriteNumber("frames", run.Frames);
        w.WritePropertyName("placements");
        JsonSerializer.Serialize(w, run.Placements, RecordJson);
        w.WritePropertyName("units");
        // As the base record: the channel variants add no field of their own.
        JsonSerializer.Serialize(w, run.Units.Select(u => Unit(u)).ToList(), RecordJson);
        w.WritePropertyName("pacing");
        if (run.Pacing is { } pacing) JsonSerializer.Serialize(w, pacing, RecordJson);
        else w.WriteNullValue();
        w.WriteStartArray("events");
        foreach (var e in run.Events) AdEventJson.Write(w, e);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>A record's fields and values as the report writes them, in declaration order.</summary>
    public static List<(string Field, string Value)> Fields(object record)
    {
        var list = new List<(string, string)>();
        // Serializes by the runtime type, as the parameter is only an object; anything that
        // doesn't become a JSON object gives an empty list.
        if (JsonSerializer.SerializeToNode(record, record.GetType(), RecordJson) is not System.Text.Json.Nodes.JsonObject o) return list;
        // Values are JSON text: a string keeps its quotes, and a null value becomes the word null.
        foreach (var (name, value) in o) list.Add((name, value?.ToJsonString(RecordJson) ?? "null"));
        return list;
    }

    /// <summary>
    /// Copies into a plain AdData, whatever the runtime type of the source. A field added to AdData
    /// must be added here too, or the report will hold its default value.
    /// </summary>
    private static AdData Unit(AdData u) => new()
    {
        channel = u.channel, adType = u.adType, openId = u.openId, param = u.param, limit = u.limit, style = u.style, adId = u.adId, testAdId = u.testAdId,
    };

    /// <summary>Reads an ad report's FILE.json; false with a line that says what is wrong for anything else.</summary>
    public static bool TryRead(string path, out AdRun run, out string problem)
    {
        run = null!;
        try
        {
            // Opened first and looked at after: a FIFO in its place would otherwise hold the read for good.
            var read = SmallFile.Read(path, (int)MaxBytes, followLinks: true);
            if (read.Kind == FileKind.Missing) return Fail($"{path}: no such file; name the .json file that --ad-report wrote", out problem);
            if (read.TooLarge) return Fail($"{path}: {read.Size} bytes is larger than any ad report; name the .json file that --ad-report wrote", out problem);
            if (read.Bytes is not { } bytes) return Fail($"{path}: cannot be read: {read.Problem}; name the .json file that --ad-report wrote", out problem);
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 64 });
            return TryRead(doc.RootElement, path, out run, out problem);
        }
        catch (JsonException e)
        {
            return Fail($"{path}: not JSON ({e.Message}), so not an ad report; name the .json file that --ad-report wrote", out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"{path}: cannot be read: {e.Message}", out problem);
        }
    }

    private static bool TryRead(JsonElement root, string path, out AdRun run, out string problem)
    {
        run = null!;
        var notReport = $"{path}: not an ad report (no \"report\": \"{Marker}\" member); name the .json file that --ad-report wrote";
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("report", out var marker) || marker.ValueKind != JsonValueKind.String || marker.GetString() != Marker)
            return Fail(notReport, out problem);
        if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var f) || f != Format)
            return Fail($"{path}: an ad report of another format than {Format}; write it again with this version's --ad-report", out problem);
        try
        {
            var s = root.GetProperty("settings");
            var settings = new AdRunSettings(s.GetProperty("channel").GetString() ?? "", s.GetProperty("seed").GetInt32(), s.GetProperty("adFail").GetDouble(),
                s.GetProperty("records").GetString() ?? "", s.GetProperty("version").GetString() ?? "");
            // The run's length and size are checked before anything is counted over them.
            var seconds = root.GetProperty("seconds").GetDouble();
            var frames = root.GetProperty("frames").GetDouble();
            var damaged = "the file is damaged or was not written by --ad-report; write it again with --ad-report";
            if (!double.IsFinite(seconds) || seconds < 0 || seconds > MaxSeconds)
                return Fail($"{path}: \"seconds\" is {Number(seconds)}, and a run lasts from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)} s (30 days); {damaged}", out problem);
            if (!double.IsFinite(frames) || frames < 0 || frames > MaxFrames || frames != Math.Floor(frames))
                return Fail($"{path}: \"frames\" is {Number(frames)}, and a run makes a whole number of frames from 0 to {MaxFrames.ToString(CultureInfo.InvariantCulture)}; {damaged}", out problem);
            if (!double.IsFinite(settings.AdFail) || settings.AdFail < 0 || settings.AdFail > 1)
                return Fail($"{path}: \"adFail\" is {Number(settings.AdFail)}, and a failure share is from 0 to 1; {damaged}", out problem);
            var list = root.GetProperty("events");
            if (list.GetArrayLength() > MaxEvents)
                return Fail($"{path}: {list.GetArrayLength().ToString(CultureInfo.InvariantCulture)} events, more than a run's report holds (at most {MaxEvents.ToString(CultureInfo.InvariantCulture)}); {damaged}", out problem);
            var placements = root.GetProperty("placements").Deserialize<List<NUVShowAD>>(RecordJson) ?? [];
            var units = root.GetProperty("units").Deserialize<List<AdData>>(RecordJson) ?? [];
            var pacing = root.GetProperty("pacing").Deserialize<NUVPacing>(RecordJson);
            var events = new List<AdEvent>(list.GetArrayLength());
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!AdEventJson.TryRead(item, out var e, out var why)) return Fail($"{path}: event {i}: {why}; the file is damaged or not an ad report", out problem);
                if (OutOfRun(e, seconds, (long)frames, i == 0 ? null : events[^1]) is { } wrong) return Fail($"{path}: event {i}: {wrong}; {damaged}", out problem);
                events.Add(e);
                i++;
            }
            run = new AdRun(settings, placements.Where(p => p is not null).ToList(), units.Where(u => u is not null).ToList(), events, seconds, (long)frames)
            {
                Pacing = pacing,
            };
            problem = "";
            return true;
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException or JsonException)
        {
            return Fail($"{path}: an ad report with a missing or wrong member ({e.Message}); write it again with --ad-report", out problem);
        }
    }

    // A run raises its events in order, within its own length: anything else was not written by one.
    private static string? OutOfRun(in AdEvent e, double seconds, long frames, AdEvent? before)
    {
        // The report rounds times to 4 places, so an event of the last frame may lie a little past the rounded length.
        const double Rounding = 0.001;
        if (e.Time < 0 || e.Time > seconds + Rounding) return $"its time {Number(e.Time)} s lies outside the run (0 to {Number(seconds)} s)";
        if (e.Frame < 0 || e.Frame > frames) return $"its frame {e.Frame.ToString(CultureInfo.InvariantCulture)} lies outside the run (0 to {frames.ToString(CultureInfo.InvariantCulture)})";
        if (before is { } b && (e.Time < b.Time - Rounding || e.Frame < b.Frame)) return "it comes before the event ahead of it, and a run's events are in order";
        return null;
    }

    private static string Number(double d) => d.ToString("G6", CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets the message and returns false, so a caller can fail in a single return statement.
    /// </summary>
    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
