namespace Kelvoworks.Internal.DataBank;

/// <summary>Named string attributes attached to data bank keys, searchable by name and value.</summary>
public static class MetaProvider
{
    private static readonly Dictionary<string, Dictionary<string, string>> _keysToMeta = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<string>> _metaToKeys = new(StringComparer.Ordinal);

    static MetaProvider()
    {
        Engine.Resetting += () =>
        {
            _keysToMeta.Clear();
            _metaToKeys.Clear();
        };
    }

    public static bool HasKey(string key) => _keysToMeta.ContainsKey(key);

    /// <summary>The key's own map of meta name → value (live). A key never given meta is an error.</summary>
    public static Dictionary<string, string> GetAllMetaForKey(string key) =>
        _keysToMeta.TryGetValue(key, out var meta) ? meta : throw new KeyNotFoundException($"No meta is stored for the key \"{key}\".");

    /// <summary>The meta name's own list of keys (live, with repetitions). A meta name never stored is an error.</summary>
    public static IEnumerable<string> KeysHavingMeta(string metaKeyName) =>
        _metaToKeys.TryGetValue(metaKeyName, out var keys) ? keys : throw new KeyNotFoundException($"No key has the meta \"{metaKeyName}\".");

    /// <summary>The stored value, or "" when the key or the meta name is missing.</summary>
    public static string GetMetaValue(string key, string metaKeyName) =>
        _keysToMeta.TryGetValue(key, out var meta) && meta.TryGetValue(metaKeyName, out var value) ? value : "";

    /// <summary>Stores the value (replacing an older one) and lists the key under the meta name on every call.</summary>
    public static void SetMetaValue(string key, string metaKeyName, string metaValue)
    {
        if (!_keysToMeta.TryGetValue(key, out var meta)) _keysToMeta[key] = meta = new Dictionary<string, string>(StringComparer.Ordinal);
        meta[metaKeyName] = metaValue;
        if (!_metaToKeys.TryGetValue(metaKeyName, out var keys)) _metaToKeys[metaKeyName] = keys = new List<string>();
        keys.Add(key);
    }

    /// <summary>The keys listed under the meta name whose value for it equals <paramref name="metaValue"/>, in list order, filtered lazily.</summary>
    public static IEnumerable<string> KeysHavingMetaWithValue(string metaKeyName, string metaValue)
    {
        if (!_metaToKeys.TryGetValue(metaKeyName, out var keys)) return [];
        return Filter(keys, metaKeyName, metaValue);
    }

    /// <summary>The keys matching every (meta name, value) pair; empty for an empty list.</summary>
    public static HashSet<string> KeysHavingMetaWithValue(List<(string metaKeyName, string metaValue)> pairs)
    {
        var result = new HashSet<string>(StringComparer.Ordinal);
        if (pairs.Count == 0) return result;
        result.UnionWith(KeysHavingMetaWithValue(pairs[0].metaKeyName, pairs[0].metaValue));
        foreach (var (name, value) in pairs) result.IntersectWith(KeysHavingMetaWithValue(name, value));
        return result;
    }

    private static IEnumerable<string> Filter(List<string> keys, string metaKeyName, string metaValue)
    {
        foreach (var key in keys)
            if (string.Equals(GetMetaValue(key, metaKeyName), metaValue, StringComparison.Ordinal)) yield return key;
    }
}
