using System.Collections.Concurrent;
using System.Text.Json;
using Loom.Assets;

namespace Loom;

/// <summary>
/// Loads <see cref="Asset"/>s from JSON files under the assets folder. Each path is loaded once: loading it again,
/// or another asset referring to it, gives the same instance (until the engine resets). After a file is read the
/// asset's enable hook runs, with every field already filled. Main thread only, but for <see cref="PrepareTypes"/>.
/// </summary>
public static class AssetDatabase
{
    private const string ResourcesFolder = "resources";
    private static readonly Dictionary<string, Asset> Cache = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Type, Task> Preparing = new();
    private static readonly List<string> Loading = [];
    private static string? _root;

    static AssetDatabase()
    {
        Engine.Resetting += Reset;
    }

    /// <summary>
    /// The assets folder: LOOM_ASSETS_DIR when set, else "assets" beside the program, else the first "assets"
    /// folder found walking up from the program's folder. Tests may set it; the engine's reset forgets the setting.
    /// </summary>
    public static string Root
    {
        get => _root ??= FindRoot();
        set
        {
            _root = Path.GetFullPath(value);
            Cache.Clear();
        }
    }

    public static T Load<T>(string relativePath) where T : Asset => (T)Load(relativePath, typeof(T));

    /// <summary>
    /// Prepares the reading of these asset types on a thread of its own, in order: the serializer's contracts for
    /// each type and the values inside it, the costliest part of the first load of a type. A load of a type still
    /// being prepared waits for it instead of doing the same work again. For start-up: call it first thing with
    /// the types the first scene reads. Any thread; what a type's contract gets wrong its load reports.
    /// </summary>
    public static void PrepareTypes(params Type[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        foreach (var type in types)
            if (!typeof(Asset).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not an Asset", nameof(types));
        var pending = new List<(Type Type, TaskCompletionSource Done)>();
        foreach (var type in types)
        {
            var done = new TaskCompletionSource();
            if (Preparing.TryAdd(type, done.Task)) pending.Add((type, done));
        }
        if (pending.Count == 0) return;
        BackgroundThread.Start("Loom asset types", () =>
        {
            foreach (var (type, done) in pending)
            {
                try
                {
                    AssetContracts.Options.GetTypeInfo(type);
                }
                catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
                {
                    // Left to the type's first load, which says what is wrong and in which file.
                }
                done.SetResult();
            }
        });
    }

    /// <summary>Loads (or returns the already loaded) asset at <paramref name="relativePath"/> as <paramref name="type"/>.</summary>
    /// <exception cref="AssetLoadException">The file is missing or malformed, or holds another type.</exception>
    /// <exception cref="ArgumentException">The path is absolute or leaves the assets folder.</exception>
    public static Asset Load(string relativePath, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Asset).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not an Asset", nameof(type));
        var key = Normalize(relativePath);
        if (Cache.TryGetValue(key, out var cached) && cached.IsAlive()) return OfType(cached, type, key);
        return Read(key, type);
    }

    /// <summary>
    /// Every asset file directly in <paramref name="folder"/> (".json" files, by file name), as <typeparamref name="T"/>.
    /// An asset its own check refuses is left out with an error naming the file; other load failures throw.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : Asset
    {
        var dir = Path.Combine(Root, NormalizeFolder(folder));
        if (!Directory.Exists(dir)) return [];
        var files = Directory.GetFiles(dir, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        var prefix = NormalizeFolder(folder);
        var result = new List<T>();
        foreach (var f in files)
            if (LoadUnlessRefused(prefix.Length == 0 ? f! : $"{prefix}/{f}", typeof(T)) is T asset) result.Add(asset);
        return [.. result];
    }

    /// <summary>Loads the asset, or logs why its own check refused it and returns null.</summary>
    internal static Asset? LoadUnlessRefused(string key, Type type)
    {
        try
        {
            return Load(key, type);
        }
        catch (AssetLoadException e) when (e.Refused)
        {
            Log.Error($"{e.Message}; the asset is left out");
            return null;
        }
    }

    /// <summary>The asset file's key: '/' separated, ending in ".json" (added when left out).</summary>
    internal static string Normalize(string relativePath)
    {
        var key = NormalizeFolder(relativePath);
        if (key.Length == 0) throw new ArgumentException("an asset path can't be empty", nameof(relativePath));
        return key.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? key : key + ".json";
    }

    internal static bool Exists(string key) => File.Exists(Path.Combine(Root, key));

    internal static Object? TryLoadResource(string name, Type type)
    {
        var key = $"{NormalizeFolder($"{ResourcesFolder}/{name}")}.json";
        if (!Exists(key)) return null;
        var asType = typeof(Asset).IsAssignableFrom(type) ? type : typeof(Asset);
        if (Cache.TryGetValue(key, out var cached) && cached.IsAlive()) return type.IsInstanceOfType(cached) ? cached : null;
        var asset = Load(key, asType);
        return type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>Resource names (paths under assets/resources without ".json") that start with <paramref name="prefix"/>.</summary>
    internal static IEnumerable<string> ResourceNames(string prefix)
    {
        var dir = Path.Combine(Root, ResourcesFolder);
        if (!Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')[..^".json".Length])
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    private static Asset Read(string key, Type type)
    {
        if (!Preparing.IsEmpty && Preparing.TryRemove(type, out var preparation)) preparation.Wait();
        var display = Display(key);
        var file = Path.Combine(Root, key);
        if (!File.Exists(file)) throw new AssetLoadException(display, null, null, "file not found");
        if (Loading.Contains(key))
            throw new AssetLoadException(display, null, null, $"reference cycle: {string.Join(" → ", Loading.Append(key).Select(Display))}");
        var bytes = WithoutBom(File.ReadAllBytes(file));
        if (bytes.AsSpan().Trim(" \t\r\n"u8).IsEmpty) throw new AssetLoadException(display, null, null, "the file is empty (expected a JSON object)");
        if (SyntaxCheck.Find(bytes) is { } bad) throw new AssetLoadException(display, NullIfEmpty(bad.Field), bad.Line + 1, bad.Problem);
        Asset? asset;
        Loading.Add(key);
        ParseContext.Push(bytes);
        try
        {
            asset = (Asset?)JsonSerializer.Deserialize(bytes, type, AssetContracts.Options);
        }
        catch (JsonException e)
        {
            throw Translate(display, e);
        }
        finally
        {
            ParseContext.Pop();
            Loading.RemoveAt(Loading.Count - 1);
        }
        if (asset is null) throw new AssetLoadException(display, null, 1, $"expected a {type.Name} object, found null");
        if (asset.Fault() is { } fault) throw new AssetLoadException(display, fault.Field, null, fault.Problem, refused: true);
        asset.SourcePath = key;
        if (string.IsNullOrEmpty(asset.Name)) asset.Name = Path.GetFileNameWithoutExtension(key);
        Cache[key] = asset;
        asset.RaiseEnable();
        return asset;
    }

    private static AssetLoadException Translate(string display, JsonException e)
    {
        var below = JsonErrors.Below(e.Path);
        int? line = e.LineNumber is { } l ? (int)l : null;
        if (e is NestedJsonException n)
        {
            below += n.PathBelow;
            line = n.AbsoluteLine;
        }
        return new AssetLoadException(display, NullIfEmpty(JsonErrors.FieldPath(below)), line + 1, JsonErrors.Problem(e), e);
    }

    private static Asset OfType(Asset asset, Type type, string key) =>
        type.IsInstanceOfType(asset) ? asset : throw new AssetLoadException(Display(key), null, null, $"holds a {asset.GetType().Name}, not a {type.Name}");

    /// <summary>The asset file's full path, as messages name it: the folder in use may be any (LOOM_ASSETS_DIR).</summary>
    private static string Display(string key) => Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar));

    private static string? NullIfEmpty(string s) => s.Length == 0 ? null : s;

    private static byte[] WithoutBom(byte[] bytes) =>
        bytes is [0xEF, 0xBB, 0xBF, ..] ? bytes[3..] : bytes;

    /// <summary>A relative folder path with '/' separators; absolute paths and ".." that leaves the root are refused.</summary>
    private static string NormalizeFolder(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var unified = path.Replace('\\', '/');
        if (Path.IsPathRooted(path) || unified.StartsWith('/') || (unified.Length > 1 && unified[1] == ':'))
            throw new ArgumentException($"asset path '{path}' must be relative to the assets folder");
        var parts = new List<string>();
        foreach (var part in unified.Split('/'))
        {
            if (part is "" or ".") continue;
            if (part == "..")
            {
                if (parts.Count == 0) throw new ArgumentException($"asset path '{path}' leaves the assets folder");
                parts.RemoveAt(parts.Count - 1);
                continue;
            }
            parts.Add(part);
        }
        return string.Join('/', parts);
    }

    private static string FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("LOOM_ASSETS_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory).Parent; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }

    private static void Reset()
    {
        Cache.Clear();
        Loading.Clear();
        _root = null;
    }
}
