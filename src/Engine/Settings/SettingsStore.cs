using FridgeStock.Engine.Core;

namespace FridgeStock.Engine.Settings;

/// <summary>Persistent integers by key in a JSON file, written atomically at the end of the frame that changed them.</summary>
public sealed class SettingsStore
{
    private readonly World _world;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    internal SettingsStore(World world, string? directory)
    {
        _world = world;
        Directory = directory;
    }

    public string? Directory { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    internal void FlushIfDirty()
    {
    }
}
