namespace Loom;

/// <summary>
/// Objects by resource name: templates built in code (registered with a factory, built on first load) and JSON
/// assets found under assets/resources/ (the name is the path without ".json"). Names use '/' between folders.
/// </summary>
public static class Resources
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Resources() => Engine.Resetting += Reset;

    private static readonly Dictionary<string, Func<Object>> Factories = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Object> Built = new(StringComparer.Ordinal);

    /// <summary>Registers an object under a resource name.</summary>
    public static void Register(string name, Object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Built[Normalize(name)] = obj;
    }

    /// <summary>Registers a template builder; it runs once, the first time the name is loaded.</summary>
    public static void Register(string name, Func<Object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = Normalize(name);
        Factories[key] = factory;
        Built.Remove(key);
    }

    public static T? Load<T>(string name) where T : Object
    {
        var key = Normalize(name);
        if (TryGet(key, out var obj)) return obj as T;
        var asset = AssetDatabase.TryLoadResource(key, typeof(T));
        return asset as T;
    }

    public static Object? Load(string name, Type type)
    {
        var key = Normalize(name);
        if (TryGet(key, out var obj)) return type.IsInstanceOfType(obj) ? obj : null;
        return AssetDatabase.TryLoadResource(key, type);
    }

    /// <summary>Every object of type <typeparamref name="T"/> registered in <paramref name="folder"/> or below it, by name.</summary>
    public static T[] LoadAll<T>(string folder) where T : Object
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0) prefix += "/";
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var k in Factories.Keys) if (k.StartsWith(prefix, StringComparison.Ordinal)) names.Add(k);
        foreach (var k in Built.Keys) if (k.StartsWith(prefix, StringComparison.Ordinal)) names.Add(k);
        foreach (var k in AssetDatabase.ResourceNames(prefix)) names.Add(k);
        var result = new List<T>();
        foreach (var n in names)
            if (Load<T>(n) is { } t) result.Add(t);
        return result.ToArray();
    }

    private static bool TryGet(string key, out Object? obj)
    {
        if (Built.TryGetValue(key, out obj))
        {
            if (obj.IsAlive()) return true;
            Built.Remove(key);
        }
        if (!Factories.TryGetValue(key, out var factory)) return false;
        using (Engine.BuildingTemplates()) obj = factory();
        if (string.IsNullOrEmpty(obj.Name)) obj.Name = key[(key.LastIndexOf('/') + 1)..];
        Built[key] = obj;
        return true;
    }

    private static string Normalize(string name) => name.Replace('\\', '/').Trim('/');

    internal static void Reset()
    {
        Factories.Clear();
        Built.Clear();
    }
}
