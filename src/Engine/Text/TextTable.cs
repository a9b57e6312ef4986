namespace FridgeStock.Engine.Text;

/// <summary>The on-screen texts of one language, by key; the content installs one in the world before anything is built.</summary>
/// <remarks>A key the table lacks reads as the key itself, so a missing text shows where it belongs instead of failing the run.</remarks>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts;

    public TextTable(IEnumerable<KeyValuePair<string, string>> texts) => _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);

    /// <summary>A table without texts: every key reads as itself.</summary>
    public static TextTable Empty { get; } = new([]);

    /// <summary>The text of the key, or the key when the table has none.</summary>
    public string this[string key] => _texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>Every key the table holds.</summary>
    public IReadOnlyCollection<string> Keys => _texts.Keys;
}
