using System.Globalization;
using System.Text.Json;

namespace Kelvoworks.Kelvolink;

/// <summary>
/// The maker's analytics, advertising and attribution bridge, reduced to what the game calls: progression reports.
/// Each report becomes one JSON line appended to <see cref="FileName"/> in the persistent data folder and one info
/// line in the log; the reports of the run are kept in <see cref="Recorded"/>. No network, nothing else.
/// </summary>
public sealed class Kelvolink
{
    public const string FileName = "events.jsonl";

    private static Kelvolink? _instance;
    private readonly List<ProgressionEvent> _recorded = new();

    static Kelvolink()
    {
        // A fresh engine is a fresh program start: a new bridge with nothing recorded.
        Engine.Resetting += () => _instance = null;
    }

    public static Kelvolink Instance => _instance ??= new Kelvolink();

    /// <summary>The reports of this run, oldest first.</summary>
    public IReadOnlyList<ProgressionEvent> Recorded => _recorded;

    /// <summary>Where the reports are appended.</summary>
    public static string EventsPath => Path.Combine(Application.PersistentDataPath, FileName);

    public void TrackProgressionEvent(ProgressionStatus progressionStatus, string progression01, int score)
    {
        var e = new ProgressionEvent(Time.RealtimeSinceStartupAsDouble, progressionStatus, progression01 ?? "", score);
        _recorded.Add(e);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Kelvolink: progression {e.Status} \"{e.Progression}\" score {e.Score}"));
        Append(e);
    }

    private static void Append(ProgressionEvent e)
    {
        try
        {
            var path = EventsPath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
            AppendLine(path, System.Text.Encoding.UTF8.GetBytes(ToJsonLine(e)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The report stays recorded for the run; losing the file line must not stop the game.
            Log.Error($"Kelvolink: could not append to {FileName}: {ex.Message}");
        }
    }

    /// <summary>
    /// Appends <paramref name="line"/> holding the file's lock, so another copy of the game appending at the same
    /// moment writes before or after it, never over it. A last line without its line feed (an append cut short)
    /// gets one first: the new line starts on a line of its own and both can be read.
    /// </summary>
    private static void AppendLine(string path, byte[] line)
    {
        using var file = FileLock.Open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite)
            ?? new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        if (file.Length > 0)
        {
            file.Seek(-1, SeekOrigin.End);
            if (file.ReadByte() != '\n') file.WriteByte((byte)'\n');
        }
        file.Seek(0, SeekOrigin.End);
        file.Write(line);
    }

    /// <summary>{"time":…,"status":"Start","progression":"Level_0","score":0} and a line feed.</summary>
    public static string ToJsonLine(ProgressionEvent e)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("time", Math.Round(e.Time, 3));
            writer.WriteString("status", e.Status.ToString());
            writer.WriteString("progression", e.Progression);
            writer.WriteNumber("score", e.Score);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
