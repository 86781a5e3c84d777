namespace Kelvoworks.KelvoConsole.Logs;

/// <summary>One distinct line of the captured log: repeats of the same level, text and stack only raise its count.</summary>
public sealed class LogEntry(LogLevel level, string text, string stackTrace, float time, int sequence)
{
    public LogLevel Level { get; } = level;
    public string Text { get; } = text;
    public string StackTrace { get; } = stackTrace;
    /// <summary>Real time since start-up of the first occurrence, in seconds.</summary>
    public float Time { get; } = time;
    /// <summary>Position of the first occurrence among all captured lines.</summary>
    public int Sequence { get; } = sequence;
    public int Count { get; internal set; } = 1;
}

/// <summary>
/// Captures the engine's log for the log viewer, from the moment <see cref="Begin"/> runs. Lines may be written on
/// any thread; they are queued under a lock and taken into the store on the main thread by <see cref="Drain"/>.
/// </summary>
public static class LogStore
{
    /// <summary>Most lines kept; the oldest go first.</summary>
    public const int Capacity = 5000;

    private static readonly Lock Gate = new();
    private static readonly Queue<LogMessage> Pending = new();
    private static readonly List<LogEntry> Lines = new();
    private static readonly List<LogEntry> Distinct = new();
    private static readonly Dictionary<(LogLevel, string, string), LogEntry> ByContent = new();
    private static readonly int[] Counts = new int[3];
    private static bool _capturing;
    private static int _sequence;

    /// <summary>Raised on the main thread after new lines were taken in.</summary>
    public static event Action? Changed;

    /// <summary>Every captured line in order (a repeated line appears each time).</summary>
    public static IReadOnlyList<LogEntry> All => Lines;

    /// <summary>Each distinct line once, in the order it first appeared, with its repeat count.</summary>
    public static IReadOnlyList<LogEntry> Collapsed => Distinct;

    /// <summary>Increases whenever lines are taken in or cleared.</summary>
    public static int Version { get; private set; }

    public static void Begin()
    {
        lock (Gate)
        {
            if (_capturing) return;
            _capturing = true;
        }
        Log.MessageLogged += OnMessage;
    }

    public static int CountOf(LogLevel level) => Counts[(int)level];

    /// <summary>Takes queued lines into the store; main thread. Returns whether any arrived.</summary>
    public static bool Drain()
    {
        var any = false;
        while (true)
        {
            LogMessage m;
            lock (Gate)
            {
                if (!Pending.TryDequeue(out m)) break;
            }
            Add(m);
            any = true;
        }
        if (!any) return false;
        Version++;
        Changed?.Invoke();
        return true;
    }

    public static void Clear()
    {
        lock (Gate) Pending.Clear();
        Lines.Clear();
        Distinct.Clear();
        ByContent.Clear();
        Array.Clear(Counts);
        Version++;
        Changed?.Invoke();
    }

    private static void OnMessage(LogMessage message)
    {
        lock (Gate) Pending.Enqueue(message);
    }

    private static void Add(LogMessage m)
    {
        var level = (int)m.Level is >= 0 and < 3 ? m.Level : LogLevel.Error;
        Counts[(int)level]++;
        var key = (level, m.Text ?? "", m.StackTrace ?? "");
        if (ByContent.TryGetValue(key, out var existing))
        {
            existing.Count++;
            Lines.Add(existing);
        }
        else
        {
            var entry = new LogEntry(level, key.Item2, key.Item3, Time.RealtimeSinceStartup, _sequence);
            ByContent[key] = entry;
            Distinct.Add(entry);
            Lines.Add(entry);
        }
        _sequence++;
        if (Lines.Count > Capacity) Trim();
    }

    private static void Trim()
    {
        var dropped = Lines[0];
        Lines.RemoveAt(0);
        Counts[(int)dropped.Level]--;
        if (--dropped.Count > 0) return;
        Distinct.Remove(dropped);
        ByContent.Remove((dropped.Level, dropped.Text, dropped.StackTrace));
    }

    /// <summary>The whole captured log as text, one line per message with its level and time.</summary>
    public static string Format()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var e in Lines)
        {
            sb.Append('[').Append(e.Time.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)).Append("] ");
            sb.Append(e.Level).Append(": ").AppendLine(e.Text);
            if (e.StackTrace.Length > 0 && e.Level != LogLevel.Info) sb.AppendLine(e.StackTrace.TrimEnd());
        }
        return sb.ToString();
    }

    /// <summary>Writes the log to a new file in <paramref name="folder"/> and returns its path.</summary>
    public static string SaveTo(string folder)
    {
        Directory.CreateDirectory(folder);
        string path;
        var n = 1;
        do path = Path.Combine(folder, $"console-log-{n++}.txt");
        while (File.Exists(path));
        var temp = path + ".tmp";
        File.WriteAllText(temp, Format());
        File.Move(temp, path);
        return path;
    }
}
