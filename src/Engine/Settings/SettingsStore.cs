using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;
using FridgeStock.Engine.Core;
using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;

namespace FridgeStock.Engine.Settings;

/// <summary>Persistent integers by key in a JSON file, written atomically at the end of the frame that changed them.</summary>
/// <remarks>
/// A file that is not a JSON object of key to integer (or no regular file at all: a folder, a FIFO, a link, one too large)
/// is never overwritten: it is moved aside to <c>settings.json.corrupt-&lt;UTC time&gt;</c> first. When only some values are wrong, the integer keys are kept,
/// the whole original goes aside, and the kept keys are written back at the end of the first frame.
/// When a write fails the values stay in memory, the log warns once, and writing is retried at most every
/// <see cref="RetrySeconds"/> of real time and on every <see cref="Flush"/>; a later success says so and re-arms the warning.
/// A file that cannot be read, or a bad one that cannot be moved aside, is left as it is and nothing is saved over it that run.
/// </remarks>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the data directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read: a hundred thousand keys take a few MB; a larger one is moved aside.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Real seconds between attempts to write after a write failed.</summary>
    public const double RetrySeconds = 10;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 64 };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly World _world;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _failing;
    private double _nextAttempt;
    private bool _saveBlocked;
    private readonly List<(string Key, string Partner)> _rising = [];
    // The file as this store last read or wrote it: another writer's change shows as a different size or time.
    private (long Length, DateTime Written) _stamp = (-1, default);

    internal SettingsStore(World world, string? directory)
    {
        _world = world;
        Directory = directory;
        if (directory is null) return;
        FilePath = Path.Combine(directory, FileName);
        Load(FilePath);
    }

    /// <summary>Folder of the settings file, or null when the store lives in memory only.</summary>
    public string? Directory { get; }

    /// <summary>Full path of the settings file, or null when the store lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True when a change has not reached the file yet.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Every key, in no particular order; <see cref="Snapshot"/> gives them sorted with their values.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The value of the key, or <paramref name="defaultValue"/> when it has none.</summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Sets the key; the file is written at the end of the frame, and only if the value changed.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>True when the key has a value.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes the key; the file is written at the end of the frame if it had one.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    /// <summary>Removes every key; the file is written at the end of the frame if there were any.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Every key and value, sorted by key, for dumps.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Snapshot()
    {
        var list = new List<KeyValuePair<string, int>>(_values);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>Writes pending changes now, even while retries are being held back (exit, host pause).</summary>
    public void Flush()
    {
        if (_dirty) Write();
    }

    /// <summary>End of frame: writes pending changes, holding back retries after a failure.</summary>
    internal void FlushIfDirty()
    {
        if (!_dirty) return;
        if (_failing && _world.Time.UnscaledTime < _nextAttempt) return;
        Write();
    }

    private void Write()
    {
        if (_saveBlocked) return;
        if (FilePath is null)
        {
            _dirty = false;
            return;
        }
        TakeHigherFromDisk(FilePath);
        var problem = DataFile.Write(FilePath, WriteTo);
        if (problem is not null)
        {
            _nextAttempt = _world.Time.UnscaledTime + RetrySeconds;
            if (!_failing)
            {
                _failing = true;
                _world.Log.Warning($"Could not save settings to {OutsideText.Shown(FilePath)} ({problem.What}); the game goes on with them in memory, and unless a later save succeeds they are lost at exit. {problem.Fix}.");
            }
            return;
        }
        _dirty = false;
        _stamp = Stamp(FilePath);
        if (_failing)
        {
            _failing = false;
            _world.Log.Info($"Settings saved to {OutsideText.Shown(FilePath)} again.");
        }
        _world.Trace.SettingsWrite(FilePath);
    }

    /// <summary>
    /// Makes a key's value never go backwards in the file: when another writer (a second copy of the game on a folder it
    /// could not lock) left a higher value there since this store read it, that value and its partner's are taken before
    /// this store writes, so the pair stays as the other writer left it.
    /// </summary>
    public void KeepRising(string key, string partner)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(partner);
        _rising.Add((key, partner));
    }

    private void TakeHigherFromDisk(string path)
    {
        if (_rising.Count == 0) return;
        var now = Stamp(path);
        if (now == _stamp) return;
        var read = SmallFile.Read(path, MaxFileBytes, followLinks: false);
        if (read.Bytes is null || ReadIntegers(read.Bytes) is not { } disk) return;
        foreach (var (key, partner) in _rising)
        {
            if (!disk.TryGetValue(key, out var theirs) || theirs <= GetInt(key, int.MinValue)) continue;
            var ours = _values.TryGetValue(key, out var v) ? v.ToString(CultureInfo.InvariantCulture) : "none";
            _values[key] = theirs;
            if (disk.TryGetValue(partner, out var partnerValue)) _values[partner] = partnerValue;
            else _values.Remove(partner);
            _world.Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Settings file {OutsideText.Shown(path)} was written by someone else while this copy of the game ran, with {key} {theirs} above this run's {ours}; took {theirs} and its {partner}, so progress does not go backwards. Run one copy of the game per data folder."));
        }
    }

    private static Dictionary<string, int>? ReadIntegers(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0), ReaderOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var value)) values[member.Name] = value;
            return values;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static (long Length, DateTime Written) Stamp(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : (-1, default);
    }

    private void WriteTo(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in Snapshot()) writer.WriteNumber(key, value);
        writer.WriteEndObject();
    }

    private void Load(string path)
    {
        List<string>? badKeys = null;
        var load = DataFile.Load(path, MaxFileBytes, bytes => Parse(bytes, out badKeys), "Settings file", "started from defaults");
        if (load.Warning is not null)
        {
            // A file not read, or one that could not be moved aside, is never replaced by one nobody has read.
            _values.Clear();
            _saveBlocked = load.Blocked;
            _world.Log.Warning(load.Warning);
            return;
        }
        _stamp = Stamp(path);
        if (badKeys is null) return;
        DropDamaged(badKeys, $"values that are not integers for {string.Join(", ", badKeys)}", "dropped those keys");
    }

    /// <summary>
    /// Takes keys out whose values the game found damaged (a level number below 1): the original file is moved aside whole,
    /// one warning names the keys and why, and the other keys are written back into a clean file at the end of the frame.
    /// </summary>
    /// <param name="keys">The keys to drop; those the store does not hold are passed over.</param>
    /// <param name="why">What is wrong with them, as the object of "had" ("damaged progress (LevelNum is -5)").</param>
    /// <param name="dropped">What dropping them means, as a clause ("dropped LevelNum and LevelNumber, so play starts again from level 1").</param>
    public void DropDamaged(IReadOnlyList<string> keys, string why, string dropped)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys) _values.Remove(key);
        if (FilePath is null) return;
        if (!DataFile.TryMoveAside(FilePath, out var aside, out var moveError))
        {
            _saveBlocked = true;
            _world.Log.Warning($"Settings file {OutsideText.Shown(FilePath)} had {OutsideText.Shown(why)} and could not be moved aside ({moveError}); {dropped}, kept the other {_values.Count} in memory, and it is not written over this run. Move or delete the file by hand.");
            return;
        }
        // The good keys go back into a clean file; the original stays whole beside it.
        _dirty = true;
        _world.Log.Warning($"Settings file {OutsideText.Shown(FilePath)} had {OutsideText.Shown(why)}; {dropped}, kept the other {_values.Count}, and moved the original to {OutsideText.Shown(aside)}.");
    }

    /// <summary>Fills the values from the file; returns why the whole file is unusable, or null with the names of any dropped keys.</summary>
    private string? Parse(byte[] bytes, out List<string>? badKeys)
    {
        badKeys = null;
        _values.Clear();
        if (bytes.Length == 0) return "the file is empty";
        // The reader takes bytes that are no UTF-8 inside a name and fails only when the name is asked for.
        if (!Utf8.IsValid(bytes)) return UnicodeProblem(bytes);
        JsonDocument document;
        try
        {
            // A file edited by hand may carry a UTF-8 byte order mark, which the JSON reader refuses.
            document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0), ReaderOptions);
        }
        catch (JsonException e)
        {
            return JsonProblem(bytes, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the top level is {Describe(root.ValueKind)}, not an object of key to integer";
            foreach (var member in root.EnumerateObject())
            {
                string name;
                try
                {
                    name = member.Name;
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate escape ("\ud800") is valid JSON but no text: no key can be made of it.
                    _values.Clear();
                    return "a key is not valid Unicode (a lone surrogate escape such as \\ud800)";
                }
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var value))
                {
                    _values[name] = value;
                }
                else
                {
                    (badKeys ??= []).Add($"'{OutsideText.Shown(name)}' ({Describe(member.Value.ValueKind)})");
                }
            }
        }
        return null;
    }

    private static string JsonProblem(byte[] bytes, JsonException e)
    {
        if (LooksUtf16(bytes)) return "the file is UTF-16 or binary, not UTF-8 JSON text";
        if (e.Message.Contains("depth", StringComparison.OrdinalIgnoreCase))
            return string.Create(CultureInfo.InvariantCulture, $"valid JSON perhaps, but nested deeper than {ReaderOptions.MaxDepth} levels, where settings are one flat object of key to integer");
        return string.Create(CultureInfo.InvariantCulture, $"not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1} of that line");
    }

    private static string UnicodeProblem(byte[] bytes)
    {
        if (LooksUtf16(bytes)) return "the file is UTF-16 or binary, not UTF-8 JSON text";
        try
        {
            _ = StrictUtf8.GetCharCount(bytes);
            return "the file holds bytes that are not UTF-8 text";
        }
        catch (DecoderFallbackException e)
        {
            return string.Create(CultureInfo.InvariantCulture, $"the file holds bytes that are not UTF-8 text (from byte {e.Index + 1})");
        }
    }

    private static bool LooksUtf16(byte[] bytes) =>
        bytes.Length >= 2 && ((bytes[0], bytes[1]) is (0xFF, 0xFE) or (0xFE, 0xFF) || bytes[0] == 0 || bytes[1] == 0);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number that is not a 32-bit integer",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
