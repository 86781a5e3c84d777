/*
 * Runs one coroutine as a stack of enumerators, with nested ones on top of those that yielded
 * them. Step advances the top enumerator until Schedule turns a yielded value into a wait,
 * recorded in Wait, ResumeFrame, ResumeAt, Awaited and Condition. ReadyInFramePhase tests that
 * record for the waits that end in the frame phase. Finishing, failing or stopping sets IsDone and
 * removes the routine from its owner's Routines, if there are any.
 */
using System.Collections;

namespace Loom;

/// <summary>A running routine: an enumerator resumed by the loop after each thing it yields.</summary>
public sealed class Routine : YieldInstruction
{
    internal enum WaitKind { NextFrame, ScaledUntil, RealUntil, Fixed, EndOfFrame, Other, Condition }

    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(Behaviour owner, IEnumerator root)
    {
        Owner = owner;
        _stack.Push(root);
    }

    private Routine(Behaviour owner)
    {
        Owner = owner;
        IsDone = true;
    }

    /// <summary>
    /// Gives a routine that is done from the start and has an empty stack; yielding it does not
    /// wait.
    /// </summary>
    internal static Routine Finished(Behaviour owner) => new(owner);

    public Behaviour Owner { get; }

    /// <summary>True once the routine finished, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal WaitKind Wait { get; private set; }
    /// <summary>
    /// Counts frames, except under WaitKind.Fixed, where it is a number of fixed steps.
    /// </summary>
    internal int ResumeFrame { get; private set; }
    internal double ResumeAt { get; private set; }
    internal Routine? Awaited { get; private set; }
    internal Func<bool>? Condition { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Owner.Routines?.Remove(this);
    }

    /// <summary>
    /// Fixed and EndOfFrame waits give false here whatever the count.
    /// </summary>
    internal bool ReadyInFramePhase()
    {
        if (IsDone || Time.FrameCount < ResumeFrame) return false;
        return Wait switch
        {
            WaitKind.NextFrame => true,
            WaitKind.ScaledUntil => Time.ScaledTime >= ResumeAt,
            WaitKind.RealUntil => Time.RealtimeSinceStartupAsDouble >= ResumeAt,
            WaitKind.Other => Awaited!.IsDone,
            WaitKind.Condition => CheckCondition(),
            _ => false,
        };
    }

    private bool CheckCondition()
    {
        try
        {
            return Condition!();
        }
        catch (Exception e)
        {
            // A throwing condition ends the routine, so it is not polled again.
            Log.Exception(e, Owner);
            Stop();
            return false;
        }
    }

    /// <summary>Runs until the next yield that really waits. Nested enumerators run at once.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, Owner);
                Stop();
                return;
            }
            // The step may have stopped this routine (itself, or every routine of its owner): it ends here.
            if (IsDone) return;
            // A finished nested enumerator hands control back to its parent within the same Step.
            // The IsDone check must come first, because Stop empties the stack and Pop would then
            // throw.
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Finish(); return; }
                continue;
            }
            if (Schedule(top.Current)) return;
        }
    }

    /// <summary>
    /// Returns true when the routine must wait, false when Step should carry on at once.
    /// </summary>
    private bool Schedule(object? yielded)
    {
        ResumeFrame = Time.FrameCount + 1;
        Awaited = null;
        Condition = null;
        switch (yielded)
        {
            case null:
                Wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                Wait = WaitKind.ScaledUntil;
                // At scaled time 2 a wait of 0.5 ends at 2.5, yet never before the next frame,
                // even for zero seconds.
                ResumeAt = Time.ScaledTime + w.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                Wait = WaitKind.RealUntil;
                ResumeAt = Time.RealtimeSinceStartupAsDouble + r.Seconds;
                return true;
            case WaitForFixedUpdate:
                Wait = WaitKind.Fixed;
                ResumeFrame = RoutineScheduler.FixedSteps + 1;
                return true;
            case WaitForEndOfFrame:
                Wait = WaitKind.EndOfFrame;
                // A wait begun during the end-of-frame phase moves to the next frame; otherwise it
                // can end in this one.
                ResumeFrame = RoutineScheduler.InEndOfFrame ? Time.FrameCount + 1 : Time.FrameCount;
                return true;
            case WaitUntil u:
                Wait = WaitKind.Condition;
                Condition = u.Condition;
                return true;
            case Routine other:
                // Only IsDone counts, so a failed or stopped routine also releases its waiter.
                if (other.IsDone) return false;
                Wait = WaitKind.Other;
                Awaited = other;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                Wait = WaitKind.NextFrame;
                return true;
        }
    }

    private void Finish()
    {
        IsDone = true;
        Owner.Routines?.Remove(this);
    }
}
