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

    /// <summary>The file exists but could not be read: keep changes in memory and never write over it.</summary>
    private readonly bool _fileUnreadable;

    private PrefsStore(string filePath, Dictionary<string, object> values, bool fileUnreadable = false)
    {
        FilePath = filePath;
        _values = values;
        _fileUnreadable = fileUnreadable;
    }

    public string FilePath { get; }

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
            return new PrefsStore(filePath, new(StringComparer.Ordinal), fileUnreadable: true);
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
        if (_fileUnreadable) return;
        var temp = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(PrefsFormat.Write(_values));
                stream.Flush(flushToDisk: true);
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
