namespace Loom;

/// <summary>
/// Stored preferences: integers, floats and strings by key, kept in "prefs.json" in
/// <see cref="Application.PersistentDataPath"/>. Every change is written to disk at once and atomically, so a crash
/// never leaves a half-written file. A key holds one kind of value; setting another kind replaces it, and reading it
/// as the wrong kind gives the default. Main thread only: calls from several threads at once are not supported.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static PrefsStore? _store;

    static Prefs()
    {
        // The file stays; the next access reads it again (from the data folder in effect then).
        Engine.Resetting += static () => _store = null;
    }

    /// <summary>The file in use: read on first access after start or an engine reset.</summary>
    public static string FilePath => Store.FilePath;

    /// <summary>The data folder that could not be created, already reported (said once per run, not per reset).</summary>
    private static string? _reportedFolder;

    private static PrefsStore Store => _store ??= Open();

    private static PrefsStore Open()
    {
        var folder = Application.PersistentDataFolder;
        var file = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (_reportedFolder != folder)
            {
                _reportedFolder = folder;
                Log.Warning($"Prefs: the data folder '{folder}' cannot be created ({e.Message}); preferences are kept in memory for this run.");
            }
            return PrefsStore.InMemory(file);
        }
        return PrefsStore.Open(file);
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.TryGet(key, out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Store.TryGet(key, out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Store.TryGet(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, value);

    public static void SetFloat(string key, float value) => Store.Set(key, value);

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store.Set(key, value);
    }

    public static bool HasKey(string key) => Store.TryGet(key, out _);

    public static void DeleteKey(string key) => Store.Delete(key);

    /// <summary>Forgets every stored preference (the file is rewritten empty).</summary>
    public static void DeleteAll() => Store.Clear();
}
