using System.Globalization;
using System.Text.Json;
using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Settings;

/// <summary>Persistent integers by key in a JSON file, written atomically at the end of the frame that changed them.</summary>
/// <remarks>
/// A file that is not a JSON object of key to integer is never overwritten: it is moved aside to
/// <c>settings.json.corrupt-&lt;UTC time&gt;</c> first. When only some values are wrong, the integer keys are kept,
/// the whole original goes aside, and the kept keys are written back at the end of the first frame.
/// When a write fails the values stay in memory, the log warns once, and writing is retried at most every
/// <see cref="RetrySeconds"/> of real time and on every <see cref="Flush"/>; a later success says so and re-arms the warning.
/// A file that cannot be read, or a bad one that cannot be moved aside, is left as it is and nothing is saved over it that run.
/// </remarks>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the data directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read: a hundred thousand keys take a few MB; beyond this it is left alone.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Real seconds between attempts to write after a write failed.</summary>
    public const double RetrySeconds = 10;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly World _world;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _failing;
    private double _nextAttempt;
    private bool _saveBlocked;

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
        var temp = FilePath + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            // A leftover of a killed write is truncated by the open; anything else there (a FIFO would block it) goes first.
            if (Platform.SmallFile.KindProblem(temp) is not null) File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in Snapshot()) writer.WriteNumber(key, value);
                    writer.WriteEndObject();
                }
                // On disk before the rename, so a crash leaves either the old file or the new one, never a torn one.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            _nextAttempt = _world.Time.UnscaledTime + RetrySeconds;
            if (!_failing)
            {
                _failing = true;
                _world.Log.Warning($"Could not save settings to {FilePath} ({e.Message}); the game goes on with them in memory and they will be lost at exit. Free some space or make that folder writable, or pass --data-dir with a writable folder.");
            }
            return;
        }
        _dirty = false;
        if (_failing)
        {
            _failing = false;
            _world.Log.Info($"Settings saved to {FilePath} again.");
        }
        _world.Trace.SettingsWrite(FilePath);
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        // Not a plain read: a FIFO would block it for good, a device never end, a huge file run memory out.
        if (Platform.SmallFile.TryRead(path, out var readProblem, MaxFileBytes) is not { } bytes)
        {
            // Writing would replace a file nobody has read, so this run leaves it alone.
            _saveBlocked = true;
            _world.Log.Warning($"Settings file {path} could not be read: {readProblem}; started from defaults and will not save over it this run. Check the file, or pass --data-dir with another folder.");
            return;
        }

        var problem = Parse(bytes, out var badKeys);
        if (problem is null && badKeys is null) return;

        if (!TryMoveAside(path, out var aside, out var moveError))
        {
            if (problem is not null) _values.Clear();
            _saveBlocked = true;
            var kept = problem is null ? "kept its integer keys" : "started from defaults";
            _world.Log.Warning($"Settings file {path} is not valid ({problem ?? "values that are not integers"}) and could not be moved aside ({moveError}); {kept} and will not save over it this run. Move or delete the file by hand.");
            return;
        }

        if (problem is not null)
        {
            _values.Clear();
            _world.Log.Warning($"Settings file {path} did not parse ({problem}); moved it to {aside} and started from defaults.");
            return;
        }

        // The good keys go back into a clean file; the original stays whole beside it.
        _dirty = _values.Count > 0;
        _world.Log.Warning($"Settings file {path} had values that are not integers for {string.Join(", ", badKeys!)}; dropped those keys, kept the other {_values.Count}, and moved the original to {aside}.");
    }

    /// <summary>Fills the values from the file; returns why the whole file is unusable, or null with the names of any dropped keys.</summary>
    private string? Parse(byte[] bytes, out List<string>? badKeys)
    {
        badKeys = null;
        if (bytes.Length == 0) return "the file is empty";
        JsonDocument document;
        try
        {
            // A file edited by hand may carry a UTF-8 byte order mark, which the JSON reader refuses.
            document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the top level is {Describe(root.ValueKind)}, not an object of key to integer";
            foreach (var member in root.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var value))
                {
                    _values[member.Name] = value;
                }
                else
                {
                    (badKeys ??= []).Add($"'{member.Name}' ({Describe(member.Value.ValueKind)})");
                }
            }
        }
        return null;
    }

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

    private static bool TryMoveAside(string path, out string aside, out string error)
    {
        var stem = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        aside = stem;
        error = "";
        // A suffix rather than an overwrite, so an earlier copy from the same second survives.
        for (var n = 1; ; n++)
        {
            try
            {
                File.Move(path, aside, overwrite: false);
                return true;
            }
            catch (IOException) when (File.Exists(aside) && n < 100)
            {
                aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return false;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftover temp files are harmless: the next write truncates them.
        }
    }
}
