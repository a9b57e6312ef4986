using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace NUVAdManager;

/// <summary>A map from placement key to a value that keeps its entries in insertion order and can be walked by position.</summary>
/// <remarks>
/// The every-frame countdowns walk a pool by index, reading <see cref="Count"/> afresh before each visit, and may
/// change values (or the pool) on the way; a <see cref="Dictionary{TKey,TValue}"/> enumerator would throw there and a
/// copy of its keys would allocate. Removing an entry keeps the order of the others.
/// </remarks>
public sealed class OrderedPool<TValue> : IReadOnlyDictionary<string, TValue>, IDictionary
{
    private readonly List<string> _keys = [];
    private readonly List<TValue> _values = [];
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public int Count => _keys.Count;

    /// <summary>The value under the key; setting a new key appends it at the end.</summary>
    public TValue this[string key]
    {
        get => _values[_index[key]];
        set
        {
            if (_index.TryGetValue(key, out var i)) _values[i] = value;
            else
            {
                _index.Add(key, _keys.Count);
                _keys.Add(key);
                _values.Add(value);
            }
        }
    }

    public string KeyAt(int index) => _keys[index];

    public TValue ValueAt(int index) => _values[index];

    public void SetAt(int index, TValue value) => _values[index] = value;

    public bool ContainsKey(string key) => _index.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out TValue value)
    {
        if (_index.TryGetValue(key, out var i))
        {
            value = _values[i];
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Removes the entry; the entries after it move up one place.</summary>
    public bool Remove(string key)
    {
        if (!_index.Remove(key, out var i)) return false;
        _keys.RemoveAt(i);
        _values.RemoveAt(i);
        for (var j = i; j < _keys.Count; j++) _index[_keys[j]] = j;
        return true;
    }

    public IEnumerable<string> Keys => _keys;

    public IEnumerable<TValue> Values => _values;

    public IEnumerator<KeyValuePair<string, TValue>> GetEnumerator()
    {
        for (var i = 0; i < _keys.Count; i++) yield return new KeyValuePair<string, TValue>(_keys[i], _values[i]);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // The non-generic view exists so that diagnostics (the script "dump") show the pool as a JSON object; it is read-only.
    private Dictionary<string, TValue> Snapshot()
    {
        var copy = new Dictionary<string, TValue>(_keys.Count, StringComparer.Ordinal);
        for (var i = 0; i < _keys.Count; i++) copy.Add(_keys[i], _values[i]);
        return copy;
    }

    bool IDictionary.IsFixedSize => false;
    bool IDictionary.IsReadOnly => true;
    ICollection IDictionary.Keys => _keys.ToArray();
    ICollection IDictionary.Values => _values.ToArray();
    bool ICollection.IsSynchronized => false;
    object ICollection.SyncRoot => _keys;
    object? IDictionary.this[object key]
    {
        get => key is string k && TryGetValue(k, out var v) ? v : null;
        set => throw new NotSupportedException("The pool is read-only through this view.");
    }
    void IDictionary.Add(object key, object? value) => throw new NotSupportedException("The pool is read-only through this view.");
    void IDictionary.Clear() => throw new NotSupportedException("The pool is read-only through this view.");
    bool IDictionary.Contains(object key) => key is string k && ContainsKey(k);
    IDictionaryEnumerator IDictionary.GetEnumerator() => ((IDictionary)Snapshot()).GetEnumerator();
    void IDictionary.Remove(object key) => throw new NotSupportedException("The pool is read-only through this view.");
    void ICollection.CopyTo(Array array, int index) => ((ICollection)Snapshot()).CopyTo(array, index);
}
