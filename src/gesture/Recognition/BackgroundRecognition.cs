namespace GestureRecognizer;

/// <summary>
/// One recognition on a background thread of its own, polled from the main thread. <see cref="Result"/> and
/// <see cref="Error"/> may be read once <see cref="IsRunning"/> is false.
/// </summary>
internal sealed class BackgroundRecognition
{
    private readonly Thread _thread;
    private volatile bool _done;

    private BackgroundRecognition(Func<RecognitionResult> work)
    {
        _thread = new Thread(() =>
        {
            try
            {
                Result = work();
            }
            catch (Exception e)
            {
                Error = e;
            }
            finally
            {
                // Written after Result and Error: a volatile write, so the polling thread sees both once it sees this.
                _done = true;
            }
        })
        { IsBackground = true, Name = "Gesture recognition" };
    }

    public static BackgroundRecognition Start(Func<RecognitionResult> work)
    {
        var job = new BackgroundRecognition(work);
        job._thread.Start();
        if (RecognitionThreads.FinishWhereStarted) job._thread.Join();
        return job;
    }

    public bool IsRunning => !_done;

    public RecognitionResult? Result { get; private set; }

    public Exception? Error { get; private set; }
}
