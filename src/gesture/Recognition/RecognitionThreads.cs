namespace GestureRecognizer;

/// <summary>
/// The background recognitions running now. A host whose frames outpace real time (the headless host) waits for
/// them after each frame, so a result arrives on the next frame as on a fast device, and runs stay deterministic.
/// </summary>
public static class RecognitionThreads
{
    private static readonly object Gate = new();
    private static int _running;

    public static int Running
    {
        get { lock (Gate) return _running; }
    }

    /// <summary>Blocks until no recognition runs or <paramref name="timeout"/> passed; true when none runs.</summary>
    public static bool WaitUntilIdle(TimeSpan timeout)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        lock (Gate)
        {
            while (_running > 0)
            {
                var left = timeout - System.Diagnostics.Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || !Monitor.Wait(Gate, left)) return _running == 0;
            }
            return true;
        }
    }

    internal static void Began()
    {
        lock (Gate) _running++;
    }

    internal static void Ended()
    {
        lock (Gate)
        {
            _running--;
            Monitor.PulseAll(Gate);
        }
    }
}
