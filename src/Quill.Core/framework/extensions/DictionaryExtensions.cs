namespace DAXFW.Common;

public static class DictionaryExtensions
{
    /// <summary>The stored value, or the default for a missing key; the dictionary never changes.</summary>
    public static TValue GetSafely<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue defaultValue) =>
        dictionary.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Adds the pair unless the key is present, in which case the first value stays.</summary>
    public static bool AddSafely<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value) =>
        dictionary.TryAdd(key, value);
}
