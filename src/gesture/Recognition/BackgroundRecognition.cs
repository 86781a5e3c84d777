namespace GestureRecognizer;

/// <summary>
/// One recognition on a background thread of its own, polled from the main thread. <see cref="Result"/> and
/// <see cref="Error"/> may be read once <see cref="IsRunning"/> is false.
/// </summary>
internal sealed class BackgroundRecognition
{
    private volatile bool _done;

    public static BackgroundRecognition Start(Func<RecognitionResult> work)
    {
        var job = new BackgroundRecognition();
        var thread = BackgroundThread.Start("Gesture recognition", () => job.Run(work));
        if (RecognitionThreads.FinishWhereStarted) thread.Join();
        return job;
    }

    private void Run(Func<RecognitionResult> work)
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
    }

    public bool IsRunning => !_done;

    public RecognitionResult? Result { get; private set; }

    public Exception? Error { get; private set; }
}
