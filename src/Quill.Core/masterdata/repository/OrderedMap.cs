using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quill.Util;

/// <summary>
/// A read-only map that enumerates its entries in the order in which each key first arrived. Every master-data
/// index is one; only the repository fills it. A missing key read through the indexer raises
/// <see cref="KeyNotFoundException"/>; <see cref="Find"/> gives the default value instead.
/// </summary>
public sealed class OrderedMap<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly OrderedDictionary<TKey, TValue> mItems;

    public OrderedMap()
    {
        mItems = new OrderedDictionary<TKey, TValue>();
    }

    private OrderedMap(OrderedDictionary<TKey, TValue> items)
    {
        mItems = items;
    }

    public TValue this[TKey key] => mItems[key];

    public int Count => mItems.Count;

    public IEnumerable<TKey> Keys => mItems.Keys;

    public IEnumerable<TValue> Values => mItems.Values;

    /// <summary>The entry whose key arrived first; the map must not be empty.</summary>
    public KeyValuePair<TKey, TValue> First => mItems.GetAt(0);

    /// <summary>The entry whose key arrived last; the map must not be empty.</summary>
    public KeyValuePair<TKey, TValue> Last => mItems.GetAt(mItems.Count - 1);

    public bool ContainsKey(TKey key) => mItems.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => mItems.TryGetValue(key, out value);

    /// <summary>The value under the key, or the default value (null for records) when the key is missing.</summary>
    public TValue? Find(TKey key) => mItems.TryGetValue(key, out var value) ? value : default;

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => mItems.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Adds a new key; a key that is already there is refused with <see cref="ArgumentException"/>.</summary>
    internal void Add(TKey key, TValue value) => mItems.Add(key, value);

    /// <summary>Sets the value of a key; a key that is already there keeps its place in the order.</summary>
    internal void Set(TKey key, TValue value) => mItems[key] = value;

    internal void Clear() => mItems.Clear();

    /// <summary>A copy of the entries; the values themselves are shared.</summary>
    internal OrderedMap<TKey, TValue> Copy() => new(new OrderedDictionary<TKey, TValue>(mItems));

    /// <summary>A copy whose values are copied by <paramref name="copyValue"/>.</summary>
    internal OrderedMap<TKey, TValue> Copy(Func<TValue, TValue> copyValue)
    {
        var items = new OrderedDictionary<TKey, TValue>(mItems.Count);
        foreach (var (key, value) in mItems)
        {
            items.Add(key, copyValue(value));
        }
        return new OrderedMap<TKey, TValue>(items);
    }
}
