using System.Text.Json;

namespace Loom;

/// <summary>
/// The preferences file: {"ints": {…}, "floats": {…}, "strings": {…}}. Saved after every change by writing a
/// temporary file beside it, flushing it to disk and renaming it over the old one (a rename is atomic, so readers
/// and crashes only ever see the old or the new file). A file that can't be read is moved aside, not overwritten.
/// Several copies of the program may share the file: each save holds <see cref="LockSuffix"/>'s lock, reads what
/// the others saved since and writes it back with this copy's changes, and reads see the others' saves, so no
/// copy's change is lost.
/// </summary>
internal sealed class PrefsStore
{
    /// <summary>Beside the file: the lock each save holds (the file itself is replaced by every save, so it can't be locked).</summary>
    public const string LockSuffix = ".lock";

    /// <summary>Beside the file: the temporary file of a save in progress.</summary>
    public const string TemporarySuffix = ".tmp";

    private PrefsDocument _document;

    /// <summary>This copy's changes not yet in the file (a failed save): key → new value, or null for deleted.</summary>
    private readonly Dictionary<string, object?> _unsaved = new(StringComparer.Ordinal);

    /// <summary>The file could not be read or its folder made: keep changes in memory and never write the file.</summary>
    private readonly bool _memoryOnly;

    /// <summary>The file's size and time when it was last read or written here; another stamp means another copy saved.</summary>
    private (long Length, DateTime Written)? _stamp;

    private PrefsStore(string filePath, PrefsDocument document, bool memoryOnly = false)
    {
        FilePath = filePath;
        _document = document;
        _memoryOnly = memoryOnly;
    }

    public string FilePath { get; }

    /// <summary>Test seam: wraps the stream a save writes, so a test can inject a crash part way through.</summary>
    internal static Func<Stream, Stream>? SaveStreamWrapper { get; set; }

    /// <summary>Empty preferences that live for this run only.</summary>
    public static PrefsStore InMemory(string filePath) => new(filePath, PrefsDocument.Empty(), memoryOnly: true);

    /// <summary>Reads the file, first removing the temporary file a killed save left behind.</summary>
    public static PrefsStore Open(string filePath)
    {
        var store = new PrefsStore(filePath, PrefsDocument.Empty());
        using (var held = store.Lock())
        {
            // A save in progress holds the lock: a temporary file found while holding it is a killed save's.
            if (held is not null) TryDelete(filePath + TemporarySuffix);
            if (!store.TryRead(out var unreadable)) return unreadable;
        }
        return store;
    }

    public bool TryGet(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Refresh();
        var found = _document.Values.TryGetValue(key, out var v);
        value = v;
        return found;
    }

    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Change(values => values.TryGetValue(key, out var old) && old.Equals(value) ? null : [(key, value)]);
    }

    /// <summary>
    /// Adds <paramref name="delta"/> to the integer at <paramref name="key"/> (0 when it holds none), saturating at
    /// the integer's limits, in one step no other copy's save can come between; returns the new value.
    /// </summary>
    public int Add(string key, int delta)
    {
        ArgumentNullException.ThrowIfNull(key);
        var result = 0;
        Change(values =>
        {
            var old = values.TryGetValue(key, out var v) && v is int i ? i : 0;
            result = (int)Math.Clamp((long)old + delta, int.MinValue, int.MaxValue);
            return [(key, result)];
        });
        return result;
    }

    public void Delete(string key) => Change(values => values.ContainsKey(key) ? [(key, null)] : null);

    /// <summary>Forgets every value, and the sections of other versions; the file is rewritten empty.</summary>
    public void Clear() => Change(values =>
    {
        _document.OtherSections.Clear();
        return values.Keys.Select(k => (k, (object?)null)).ToList();
    });

    /// <summary>
    /// Applies the changes <paramref name="decide"/> makes of the latest values and saves them, under the lock; it
    /// returns null when nothing changes. The file is read again first: another copy may have saved a moment ago.
    /// </summary>
    private void Change(Func<Dictionary<string, object>, List<(string Key, object? Value)>?> decide)
    {
        using var held = _memoryOnly ? null : Lock();
        if (!_memoryOnly) Refresh(always: true);
        if (decide(_document.Values) is not { } changes) return;
        foreach (var (key, value) in changes)
        {
            Apply(_document.Values, key, value);
            _unsaved[key] = value;
        }
        if (!_memoryOnly) Save();
    }

    private static void Apply(Dictionary<string, object> values, string key, object? value)
    {
        if (value is null) values.Remove(key);
        else values[key] = value;
    }

    /// <summary>
    /// Reads the file again when another copy saved it since (by its size and time, which a quick second save can
    /// keep; <paramref name="always"/> reads it regardless); this copy's unsaved changes stay on top.
    /// </summary>
    private void Refresh(bool always = false)
    {
        if (_memoryOnly || (!always && Stamp() == _stamp)) return;
        if (!TryRead(out _)) return;
        foreach (var (key, value) in _unsaved) Apply(_document.Values, key, value);
    }

    /// <summary>
    /// Reads the file into the store. False, with <paramref name="unreadable"/> the store to use instead, when it
    /// can't be read (in memory) or is corrupt (moved aside, empty).
    /// </summary>
    private bool TryRead(out PrefsStore unreadable)
    {
        unreadable = this;
        var stamp = Stamp();
        if (stamp is null)
        {
            _stamp = null;
            return true;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: could not read '{FilePath}' ({e.Message}); starting with empty preferences kept in memory only, so the file is not overwritten.");
            unreadable = InMemory(FilePath);
            return false;
        }
        try
        {
            _document = PrefsFormat.Parse(bytes);
            _stamp = stamp;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            SetAside(FilePath, e.Message);
            unreadable = new PrefsStore(FilePath, PrefsDocument.Empty());
            return false;
        }
    }

    private (long, DateTime)? Stamp()
    {
        var info = new FileInfo(FilePath);
        return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
    }

    /// <summary>The lock between copies; null when the folder can't hold it (the save then reports why) or another copy kept it too long.</summary>
    private FileStream? Lock()
    {
        try
        {
            return FileLock.Open(FilePath + LockSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Save()
    {
        var temp = FilePath + TemporarySuffix;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var stream = SaveStreamWrapper?.Invoke(file) ?? file;
                stream.Write(PrefsFormat.Write(_document));
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _stamp = Stamp();
            _unsaved.Clear();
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
