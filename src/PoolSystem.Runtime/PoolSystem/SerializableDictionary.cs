using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace PoolSystem;

/// <summary>
/// A table from key to value that can be stored with a scene: the scene store only keeps lists, so
/// before storing, <see cref="OnStoring"/> writes the table into two parallel lists, and after loading,
/// <see cref="OnLoaded"/> rebuilds the table from them.
/// </summary>
[Serializable]
public sealed class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private Dictionary<TKey, TValue> table = new();
    private List<TKey> keys = new();
    private List<TValue> values = new();

    /// <summary>The stored keys, in step with <see cref="StoredValues"/>.</summary>
    public List<TKey> StoredKeys => keys;

    /// <summary>The stored values, in step with <see cref="StoredKeys"/>.</summary>
    public List<TValue> StoredValues => values;

    /// <summary>Before the table is stored: writes every pair into the two lists, in the table's order.</summary>
    public void OnStoring()
    {
        keys.Clear();
        values.Clear();
        foreach (var pair in table)
        {
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>After the table is loaded: rebuilds it from the two lists, which must be of equal length.</summary>
    public void OnLoaded()
    {
        table.Clear();
        if (keys.Count != values.Count)
        {
            throw new InvalidDataException(
                $"there are {keys.Count} keys and {values.Count} values after deserialization. Make sure that both key and value types are serializable.");
        }
        for (int i = 0; i < keys.Count; i++) table.Add(keys[i], values[i]);
    }

    public TValue this[TKey key]
    {
        get => table[key];
        set => table[key] = value;
    }

    public int Count => table.Count;

    public Dictionary<TKey, TValue>.KeyCollection Keys => table.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => table.Values;

    public void Add(TKey key, TValue value) => table.Add(key, value);

    public bool ContainsKey(TKey key) => table.ContainsKey(key);

    public bool Remove(TKey key) => table.Remove(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => table.TryGetValue(key, out value);

    public void Clear() => table.Clear();

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => table.GetEnumerator();

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => table.Keys;
    ICollection<TValue> IDictionary<TKey, TValue>.Values => table.Values;
    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => table.Keys;
    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => table.Values;
    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;
    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => table.Add(item.Key, item.Value);
    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)table).Contains(item);
    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)table).CopyTo(array, arrayIndex);
    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)table).Remove(item);
    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => table.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => table.GetEnumerator();
}
