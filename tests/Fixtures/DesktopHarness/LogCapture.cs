/*
 * Records engine log messages from construction until Dispose, which must be called because the
 * subscription would otherwise keep this object receiving them.
 */
namespace DesktopHarness;

/// <summary>Collects the engine's log messages while alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogMessage> _messages = new();

    public LogCapture() => Log.MessageLogged += Add;

    public IReadOnlyList<LogMessage> Messages => _messages;

    public IEnumerable<LogMessage> Of(LogLevel level) => _messages.Where(m => m.Level == level);

    /// <summary>
    /// The lock keeps appends from different threads from corrupting the list.
    /// </summary>
    private void Add(LogMessage m)
    {
        lock (_messages) _messages.Add(m);
    }

    public void Dispose() => Log.MessageLogged -= Add;
}
