
namespace GestureRecognizer;

/// <summary>
/// How background recognitions meet the frame loop. On a device the frame goes on while a recognition runs and its
/// result is read on whichever frame finds it done. A host whose frames outpace real time (the headless host) sets
/// <see cref="FinishWhereStarted"/>: each recognition still runs on its own thread, but is waited for where it is
/// started, so its result is read at the first poll, whatever the machine's load, and a run repeats exactly.
/// </summary>
public static class RecognitionThreads
{
    static RecognitionThreads() => Engine.Resetting += () => FinishWhereStarted = false;

    /// <summary>Wait for every recognition where it starts. Cleared by an engine reset.</summary>
    public static bool FinishWhereStarted { get; set; }
}
