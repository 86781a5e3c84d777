using System.Numerics;

namespace GestureRecognizer;

/// <summary>
/// The player's own digit templates: drawings saved as <see cref="GesturePattern"/> assets, one JSON file each, in a
/// folder of the persistent data folder, and recognised beside the shipped templates. Files are written atomically
/// (a temporary file renamed into place), so a crash never leaves half a template; the store only ever writes,
/// reads and deletes its own files in its own folder, never the shipped assets.
/// </summary>
public sealed class PersonalTemplates
{
    /// <summary>The store's folder inside the persistent data folder.</summary>
    public const string FolderName = "personal-gestures";

    /// <summary>Name prefix of the store's files: "personal-DIGIT-N.json".</summary>
    public const string Prefix = "personal-";

    /// <param name="folder">The store's folder (created when the first template is saved).</param>
    /// <exception cref="ArgumentException">The folder is, or lies inside, the shipped assets folder.</exception>
    public PersonalTemplates(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
        if (IsInside(Folder, AssetDatabase.Root))
            throw new ArgumentException($"personal templates can't be kept in the shipped assets folder ({AssetDatabase.Root})", nameof(folder));
    }

    /// <summary>The store in <see cref="Application.PersistentDataPath"/>.</summary>
    public static PersonalTemplates Default() => new(Path.Combine(Application.PersistentDataPath, FolderName));

    public string Folder { get; }

    /// <summary>
    /// The template a drawing becomes, exactly as it is saved: the strokes fitted into the unit square (keeping their
    /// aspect, centred), coordinates rounded as in the file, compared only in the order and directions the player
    /// drew them (a player writes a digit the same way each time; bound templates match other digits less often).
    /// </summary>
    /// <exception cref="ArgumentException">The digit is not 0–9, or no stroke has two points.</exception>
    public static GesturePattern FromDrawing(int digit, IReadOnlyList<GestureLine> strokes, string name = "")
    {
        if (digit is < 0 or > 9) throw new ArgumentOutOfRangeException(nameof(digit), $"a digit template is 0 to 9, not {digit}");
        ArgumentNullException.ThrowIfNull(strokes);
        var kept = strokes.Where(s => s?.points is { Count: >= 2 }).ToList();
        if (kept.Count == 0) throw new ArgumentException("there is no stroke of two points or more to save", nameof(strokes));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in kept.SelectMany(s => s.points))
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = max - min;
        var side = MathF.Max(size.X, size.Y);
        var scale = side > 0 ? 1f / side : 0f;
        var offset = (Vector2.One - size * scale) / 2f;
        var pattern = new GesturePattern { Name = name, number = digit, id = GesturePatternJson.Digit(digit), useLinesOrder = true, useLinesDirections = true };
        foreach (var stroke in kept)
            pattern.gesture.lines.Add(new GestureLine { points = stroke.points.Select(p => Round((p - min) * scale + offset)).ToList() });
        return pattern;
    }

    /// <summary>Saves a drawing as <paramref name="digit"/>'s next template and returns it as loaded.</summary>
    /// <exception cref="ArgumentException">See <see cref="FromDrawing"/>.</exception>
    /// <exception cref="IOException">The folder or the file could not be written.</exception>
    public GesturePattern Save(int digit, IReadOnlyList<GestureLine> strokes)
    {
        var pattern = FromDrawing(digit, strokes);
        Directory.CreateDirectory(Folder);
        var json = GesturePatternJson.Write(pattern);
        for (var n = 1; ; n++)
        {
            var name = $"{Prefix}{digit}-{n}";
            var path = Path.Combine(Folder, name + ".json");
            if (File.Exists(path)) continue;
            var temporary = Path.Combine(Folder, $".{name}.{Environment.ProcessId}.tmp");
            try
            {
                using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
                {
                    file.Write(json);
                    file.Flush(flushToDisk: true);
                }
                // Renaming is atomic and, without overwrite, fails rather than replace a file that appeared meanwhile.
                File.Move(temporary, path, overwrite: false);
                pattern.Name = name;
                return pattern;
            }
            catch (IOException) when (File.Exists(path))
            {
                File.Delete(temporary);
            }
        }
    }

    /// <summary>Every saved template, by file name. A file that can't be read is skipped with a warning naming it.</summary>
    public List<GesturePattern> Load()
    {
        var result = new List<GesturePattern>();
        if (!Directory.Exists(Folder)) return result;
        foreach (var path in Files())
        {
            try
            {
                var pattern = GesturePatternJson.Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
                if (pattern.FindProblem() is { } fault)
                    throw new InvalidDataException($"gesture template {pattern.Name}, field {fault.Field}: {fault.Problem}");
                result.Add(pattern);
            }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Personal templates: skipped {path}: {e.Message}");
            }
        }
        return result;
    }

    /// <summary>How many templates are saved for <paramref name="digit"/>.</summary>
    public int Count(int digit) => Files(digit).Length;

    /// <summary>Deletes <paramref name="digit"/>'s templates (every digit's when null); returns how many.</summary>
    public int Remove(int? digit = null)
    {
        var files = digit is { } d ? Files(d) : Files();
        foreach (var f in files) File.Delete(f);
        return files.Length;
    }

    private string[] Files() => Directory.Exists(Folder) ? Directory.GetFiles(Folder, Prefix + "*.json").Order(StringComparer.Ordinal).ToArray() : [];

    private string[] Files(int digit) =>
        Directory.Exists(Folder) ? Directory.GetFiles(Folder, $"{Prefix}{digit}-*.json").Order(StringComparer.Ordinal).ToArray() : [];

    private static Vector2 Round(Vector2 p) =>
        new((float)Math.Round((double)p.X, GesturePatternJson.Decimals), (float)Math.Round((double)p.Y, GesturePatternJson.Decimals));

    private static bool IsInside(string path, string folder)
    {
        var p = Path.TrimEndingDirectorySeparator(path) + Path.DirectorySeparatorChar;
        var f = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        return p.StartsWith(f, StringComparison.Ordinal);
    }
}
