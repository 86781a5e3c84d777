using System.Runtime.ExceptionServices;

namespace Loom.Desktop;

/// <summary>
/// Work on Loom's engine run on a thread of its own while the main thread does something else that leaves the
/// engine alone (opening the window). The engine is the work's alone until <see cref="Finish"/> has waited for it;
/// an exception it throws is thrown again there. Disposing without finishing still waits, so the engine is never
/// shared (the window failed to open: that error is the one that counts).
/// </summary>
internal sealed class EngineWork : IDisposable
{
    /// <summary>As much stack as the main thread has, for deep scene hierarchies and nested assets.</summary>
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly Thread _thread;
    private ExceptionDispatchInfo? _failure;
    private bool _joined;

    public EngineWork(Action work)
    {
        _thread = BackgroundThread.Start("Loom engine work", () =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        }, StackBytes);
    }

    /// <summary>Waits for the work; rethrows what it threw.</summary>
    public void Finish()
    {
        Join();
        _failure?.Throw();
    }

    private void Join()
    {
        if (_joined) return;
        _joined = true;
        _thread.Join();
    }

    public void Dispose() => Join();
}
