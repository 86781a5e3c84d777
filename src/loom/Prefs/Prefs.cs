namespace Loom;

/// <summary>
/// Stored preferences: integers, floats and strings by key, kept in "prefs.json" in
/// <see cref="Application.PersistentDataPath"/>. Every change is written to disk at once and atomically, so a crash
/// never leaves a half-written file. A key holds one kind of value; setting another kind replaces it, and reading it
/// as the wrong kind gives the default. Main thread only: calls from several threads at once are not supported.
/// Copies of the program on one data folder share the file: each sees the others' changes and loses none of them
/// (use <see cref="AddInt"/> for a counter that several copies may change at once).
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

    private static PrefsStore Store => _store ??= Open();

    /// <summary>The file in the data folder; in memory only when the folder could not be created (already reported).</summary>
    private static PrefsStore Open()
    {
        var folder = Application.PersistentDataPath;
        var file = Path.Combine(folder, FileName);
        return Directory.Exists(folder) ? PrefsStore.Open(file) : PrefsStore.InMemory(file);
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.TryGet(key, out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Store.TryGet(key, out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Store.TryGet(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, value);

    /// <summary>
    /// Adds <paramref name="delta"/> to the integer at <paramref name="key"/> (0 when there is none) and returns the
    /// sum, which stops at <see cref="int.MaxValue"/> and <see cref="int.MinValue"/> instead of wrapping. Another
    /// copy of the program adding at the same moment is counted too.
    /// </summary>
    public static int AddInt(string key, int delta) => Store.Add(key, delta);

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
