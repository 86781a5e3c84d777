using System.Text.Json;

namespace Loom;

/// <summary>
/// The preferences file: {"ints": {…}, "floats": {…}, "strings": {…}}. Saved after every change by writing a
/// temporary file beside it, flushing it to disk and renaming it over the old one (a rename is atomic, so readers
/// and crashes only ever see the old or the new file). A file that can't be read is moved aside, not overwritten.
/// </summary>
internal sealed class PrefsStore
{
    private readonly Dictionary<string, object> _values;

    /// <summary>The file could not be read or its folder made: keep changes in memory and never write the file.</summary>
    private readonly bool _memoryOnly;

    private PrefsStore(string filePath, Dictionary<string, object> values, bool memoryOnly = false)
    {
        FilePath = filePath;
        _values = values;
        _memoryOnly = memoryOnly;
    }

    public string FilePath { get; }

    /// <summary>Test seam: wraps the stream a save writes, so a test can inject a crash part way through.</summary>
    internal static Func<Stream, Stream>? SaveStreamWrapper { get; set; }

    /// <summary>Empty preferences that live for this run only.</summary>
    public static PrefsStore InMemory(string filePath) => new(filePath, new(StringComparer.Ordinal), memoryOnly: true);

    public static PrefsStore Open(string filePath)
    {
        if (!File.Exists(filePath)) return new PrefsStore(filePath, new(StringComparer.Ordinal));
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: could not read '{filePath}' ({e.Message}); starting with empty preferences kept in memory only, so the file is not overwritten.");
            return new PrefsStore(filePath, new(StringComparer.Ordinal), memoryOnly: true);
        }
        try
        {
            return new PrefsStore(filePath, PrefsFormat.Parse(bytes));
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            SetAside(filePath, e.Message);
            return new PrefsStore(filePath, new(StringComparer.Ordinal));
        }
    }

    public bool TryGet(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var found = _values.TryGetValue(key, out var v);
        value = v;
        return found;
    }

    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        Save();
    }

    public void Delete(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void Clear()
    {
        _values.Clear();
        Save();
    }

    private void Save()
    {
        if (_memoryOnly) return;
        var temp = FilePath + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = SaveStreamWrapper?.Invoke(file) ?? file;
                stream.Write(PrefsFormat.Write(_values));
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory for this run; the file keeps its last good contents.
            Log.Error($"Prefs: could not save '{FilePath}': {e.Message}");
            TryDelete(temp);
        }
    }

    private static void SetAside(string filePath, string reason)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{filePath}.corrupt-{n}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(filePath, aside);
                Log.Warning($"Prefs: '{filePath}' is corrupt ({reason}); moved it to '{aside}' and started with empty preferences.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Prefs: '{filePath}' is corrupt ({reason}) and could not be moved aside ({e.Message}); starting with empty preferences.");
            }
            return;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next save replaces it.
        }
    }
}
