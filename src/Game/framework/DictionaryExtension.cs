namespace Xiangqi.Framework;

public static class DictionaryExtension
{
    /// <summary>The value under <paramref name="key"/>, or the default when the key is absent.</summary>
    public static TValue? TryGet<TKey, TValue>(this Dictionary<TKey, TValue> dictionary, TKey key) where TKey : notnull =>
        dictionary.TryGetValue(key, out var value) ? value : default;
}
