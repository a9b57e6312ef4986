using System.Globalization;
using System.Text.Json;
using FridgeStock.Engine.Platform;

namespace NUVAdManager;

/// <summary>The shows of the last 24 hours that the hour and day caps count, kept in the data folder so that they outlast a relaunch.</summary>
/// <remarks>
/// Real play counts on the UTC wall clock (seconds since 1970); a simulated run counts its own unscaled time from
/// where the folder's history ended, so consecutive simulated runs on one folder count as one player relaunching.
/// The file comes from outside: whatever is wrong with it is one warning and an empty history (or, for single times
/// that no clock can have reached yet or that lie before 1970, those shows dropped), never a failure of the run.
/// </remarks>
public sealed class AdShowHistory
{
    public const string FileName = "ad-shows.json";

    /// <summary>A history holds at most a day of shows; the caps look no further back.</summary>
    public const double Window = 24 * 3600.0;

    /// <summary>The most shows kept (the newest); a full day at one show a minute is 1,440.</summary>
    public const int MaxShows = 10_000;

    /// <summary>The largest file read: far above <see cref="MaxShows"/> shows.</summary>
    public const int MaxFileBytes = 2 << 20;

    // Later than any clock this game will meet (the year 5138): only a damaged file holds such a time.
    private const double LatestTime = 1e11;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    private readonly List<AdShowRecord> _shows = [];
    private readonly Func<double>? _wallClock;
    private readonly Action<string> _warn;
    private readonly double _start;
    private bool _writeBlocked;
    private bool _writeFailing;

    private AdShowHistory(string? path, Func<double>? wallClock, Action<string> warn)
    {
        FilePath = path;
        _wallClock = wallClock;
        _warn = warn;
        if (path is not null) _start = Load(path);
    }

    /// <summary>The file, or null when the history lives in memory only (no data folder).</summary>
    public string? FilePath { get; }

    /// <summary>The shows kept, oldest first.</summary>
    public IReadOnlyList<AdShowRecord> Shows => _shows;

    /// <summary>Counts on the UTC wall clock (real play) rather than the run's unscaled time.</summary>
    public bool WallClock => _wallClock is not null;

    /// <summary>The history of a data folder (null: in memory, from 0). <paramref name="wallClock"/> gives the UTC seconds since 1970 of real play; null for a simulated run.</summary>
    public static AdShowHistory Open(string? directory, Func<double>? wallClock, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        return new AdShowHistory(directory is null ? null : Path.Combine(directory, FileName), wallClock, warn);
    }

    /// <summary>UTC seconds since 1970, for real play.</summary>
    public static double UtcNow() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;

    /// <summary>Now on the history's clock, given the run's unscaled seconds since start.</summary>
    public double Now(double unscaled) => _wallClock is { } wall ? wall() : _start + unscaled;

    /// <summary>True when the shows matching (a key, or every full-screen one) within <paramref name="span"/> seconds before now reach the cap; <paramref name="left"/> the seconds until one fewer would.</summary>
    public bool CapReached(double now, double span, int cap, string? key, out float left)
    {
        left = 0f;
        if (cap <= 0) return false;
        var count = Count(now, span, key);
        if (count < cap) return false;
        // Once the oldest (count - cap + 1) shows of the span have aged out, a show fits again.
        var skip = count - cap;
        for (var i = 0; i < _shows.Count; i++)
        {
            if (!Counts(_shows[i], now, span, key)) continue;
            if (skip-- > 0) continue;
            left = (float)Math.Max(_shows[i].Time + span - now, 0.0);
            break;
        }
        return true;
    }

    /// <summary>The shows matching (a key, or every full-screen one when null) within <paramref name="span"/> seconds before now.</summary>
    public int Count(double now, double span, string? key)
    {
        var count = 0;
        for (var i = 0; i < _shows.Count; i++)
            if (Counts(_shows[i], now, span, key)) count++;
        return count;
    }

    private static bool Counts(in AdShowRecord show, double now, double span, string? key) =>
        show.Time > now - span && show.Time <= now && (key is null ? show.FullScreen : string.Equals(show.Key, key, StringComparison.Ordinal));

    /// <summary>Adds a show at <paramref name="now"/>, forgets what is older than a day, and writes the file.</summary>
    public void Add(double now, string key, bool fullScreen)
    {
        ArgumentNullException.ThrowIfNull(key);
        var at = _shows.Count;
        while (at > 0 && _shows[at - 1].Time > now) at--;
        _shows.Insert(at, new AdShowRecord(now, key, fullScreen));
        Trim(now);
        Save(now);
    }

    private void Trim(double now)
    {
        var old = 0;
        while (old < _shows.Count && _shows[old].Time <= now - Window) old++;
        var over = Math.Max(_shows.Count - old - MaxShows, 0);
        if (old + over > 0) _shows.RemoveRange(0, old + over);
    }

    /// <summary>Writes the history as it stands at <paramref name="now"/> (the end of a run), so the next simulated run starts there.</summary>
    public void Keep(double now)
    {
        Trim(now);
        Save(now);
    }

    private void Save(double now)
    {
        if (FilePath is null || _writeBlocked) return;
        var problem = DataFile.Write(FilePath, stream =>
        {
            using var w = new Utf8JsonWriter(stream, WriterOptions);
            w.WriteStartObject();
            w.WriteNumber("until", now);
            w.WriteStartArray("shows");
            foreach (var s in _shows)
            {
                w.WriteStartObject();
                w.WriteNumber("time", s.Time);
                w.WriteString("key", s.Key);
                w.WriteBoolean("fullScreen", s.FullScreen);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        });
        if (problem is null)
        {
            _writeFailing = false;
            return;
        }
        if (_writeFailing) return;
        _writeFailing = true;
        _warn($"Could not save the ad show history to {FilePath} ({problem.What}); the caps go on counting in memory, and a relaunch will not know these shows. {problem.Fix}.");
    }

    // Returns where a simulated clock starts: the end of the history read, or 0.
    private double Load(string path)
    {
        var until = 0.0;
        var dropped = 0;
        var load = DataFile.Load(path, MaxFileBytes, bytes =>
        {
            _shows.Clear();
            return Parse(bytes, out until, out dropped);
        }, "The ad show history", "the hour and day caps count only the shows of this run meanwhile");
        _writeBlocked = load.Blocked;
        if (load.Warning is { } warning) _warn(warning);
        if (load.Bytes is null)
        {
            _shows.Clear();
            return 0;
        }
        _shows.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        var end = Math.Max(until, _shows.Count > 0 ? _shows[^1].Time : 0);
        if (dropped > 0)
            _warn(string.Create(CultureInfo.InvariantCulture, $"The ad show history {path} holds {dropped} show time(s) later than now (a clock set back?) or before 1970; the caps do not count those, and count the other {_shows.Count}."));
        var now = _wallClock is { } wall ? wall() : end;
        Trim(now);
        return end;
    }

    // Why the whole file is unusable, or null with the shows read (and how many single times were out of range).
    private string? Parse(byte[] bytes, out double until, out int dropped)
    {
        until = 0;
        dropped = 0;
        var latest = _wallClock is { } wall ? wall() + 1.0 : LatestTime;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the top level is {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
            // A member's name is unescaped only when read: a lone surrogate in one throws here, not in a later lookup.
            foreach (var member in root.EnumerateObject()) _ = member.Name;
            if (!root.TryGetProperty("shows", out var shows) || shows.ValueKind != JsonValueKind.Array) return "no \"shows\" array";
            if (root.TryGetProperty("until", out var u))
            {
                if (u.ValueKind != JsonValueKind.Number || !u.TryGetDouble(out until) || !double.IsFinite(until)) return "\"until\" is not a number";
                if (until < 0 || until > latest) until = 0;
            }
            foreach (var s in shows.EnumerateArray())
            {
                if (s.ValueKind != JsonValueKind.Object) return "a show that is not an object";
                if (!s.TryGetProperty("time", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetDouble(out var time) || !double.IsFinite(time))
                    return "a show without a number \"time\"";
                if (!s.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String) return "a show without a text \"key\"";
                if (!s.TryGetProperty("fullScreen", out var f) || f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return "a show without a true or false \"fullScreen\"";
                // Throws on a lone surrogate, which no key of a record can hold.
                var key = k.GetString()!;
                if (time < 0 || time > latest)
                {
                    dropped++;
                    continue;
                }
                _shows.Add(new AdShowRecord(time, key, f.ValueKind == JsonValueKind.True));
            }
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            return "a text that is no valid Unicode: " + e.Message;
        }
        return null;
    }
}
