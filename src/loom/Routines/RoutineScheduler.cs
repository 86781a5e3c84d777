using System.Collections;

namespace Loom;

/// <summary>Resumes routines at their slots of the frame: after Update, after each fixed step and at the end of the frame.</summary>
internal static class RoutineScheduler
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static RoutineScheduler() => Engine.Resetting += Reset;

    private static readonly List<Routine> Active = new(64);

    public static Routine Start(Behaviour owner, IEnumerator enumerator)
    {
        var routine = new Routine(owner, enumerator);
        (owner.Routines ??= new List<Routine>(2)).Add(routine);
        Active.Add(routine);
        routine.Step();
        return routine;
    }

    public static void ResumeFrame() => Resume(Routine.WaitKind.NextFrame);

    /// <summary>Fixed steps run so far; a routine waiting for a fixed step resumes after the next one.</summary>
    public static int FixedSteps { get; private set; }

    public static bool InEndOfFrame { get; private set; }

    public static void ResumeFixed()
    {
        FixedSteps++;
        Resume(Routine.WaitKind.Fixed);
    }

    public static void ResumeEndOfFrame()
    {
        InEndOfFrame = true;
        try { Resume(Routine.WaitKind.EndOfFrame); }
        finally { InEndOfFrame = false; }
    }

    private static void Resume(Routine.WaitKind phase)
    {
        // Routines started while resuming are appended and looked at in this same pass; their ResumeFrame
        // keeps them from running twice in one frame.
        for (var i = 0; i < Active.Count; i++)
        {
            var r = Active[i];
            if (r.IsDone) continue;
            var ready = phase switch
            {
                Routine.WaitKind.Fixed => r.Wait == Routine.WaitKind.Fixed && FixedSteps >= r.ResumeFrame,
                Routine.WaitKind.EndOfFrame => r.Wait == Routine.WaitKind.EndOfFrame && Time.FrameCount >= r.ResumeFrame,
                _ => r.Wait is not (Routine.WaitKind.Fixed or Routine.WaitKind.EndOfFrame) && r.ReadyInFramePhase(),
            };
            if (ready) r.Step();
        }
        Active.RemoveAll(static r => r.IsDone);
    }

    public static void Reset()
    {
        Active.Clear();
        FixedSteps = 0;
        InEndOfFrame = false;
    }
}
