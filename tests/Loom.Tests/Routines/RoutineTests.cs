/*
 * Pins down when routines start, resume and stop, by running them on a HeadlessHost whose frames
 * advance only through Step. Most tests start the Record iterator on a Runner; it logs the frame
 * number before and after one wait, so the order and the frame of each resumption can be compared
 * as text. Code run before the first Step is logged as frame 0. The last two tests listen to the
 * static log event instead and unhook in a finally block, so that a failed assertion does not
 * leave the handler attached.
 */
using System.Collections;
using Loom.Hosting;

namespace Loom.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Runner : Behaviour;

    private static Runner NewRunner() => new SceneObject("runner").AddComponent<Runner>();

    /// <summary>
    /// As an iterator it runs nothing until a routine steps it: the first step logs begin and hands
    /// over the wait, the next logs end. The number in front is the frame in which that step ran,
    /// as in "1:r.end".
    /// </summary>
    private static IEnumerator Record(List<string> log, object? wait, string tag)
    {
        log.Add($"{Time.FrameCount}:{tag}.begin");
        yield return wait;
        log.Add($"{Time.FrameCount}:{tag}.end");
    }

    [Fact]
    public void First_step_runs_at_once_and_null_resumes_next_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        NewRunner().StartRoutine(Record(log, null, "r"));
        host.Step(2);
        Assert.Equal(["0:r.begin", "1:r.end"], log);
    }

    [Fact]
    public void Scaled_wait_stands_still_at_time_scale_zero_while_a_realtime_wait_goes_on()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var log = new List<string>();
        var runner = NewRunner();
        runner.StartRoutine(Record(log, new WaitForSeconds(0.25f), "scaled"));
        runner.StartRoutine(Record(log, new WaitForSecondsRealtime(0.25f), "real"));
        // Set after both routines have started, so both waits are already pending when scaled time
        // stops.
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Contains(log, l => l.EndsWith("real.end", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.EndsWith("scaled.end", StringComparison.Ordinal));
        Time.TimeScale = 1f;
        // Ten frames passed without scaled time. Three more of 0.1 s bring it to 0.1, 0.2 and 0.3,
        // and the last is the first to reach 0.25, hence frame 13.
        host.Step(3);
        Assert.Equal("13:scaled.end", log.Last());
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_reactivating_does_not_resume_them()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var runner = NewRunner();
        var routine = runner.StartRoutine(Record(log, new WaitForSeconds(0.05f), "r"));
        // The object is active again before any frame runs, so the routine must be stopped by the
        // deactivation itself; a check made only during a step would miss it.
        runner.SceneObject.SetActive(false);
        runner.SceneObject.SetActive(true);
        host.Step(10);
        Assert.True(routine.IsDone);
        Assert.Equal(["0:r.begin"], log);
    }

    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_routines_running()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var runner = NewRunner();
        runner.StartRoutine(Record(log, null, "r"));
        // Unlike deactivating the object, this must leave the pending wait alone, so the end still
        // arrives in frame 1.
        runner.Enabled = false;
        host.Step();
        Assert.Equal(["0:r.begin", "1:r.end"], log);
    }

    [Fact]
    public void Nested_routines_run_inline_and_waits_on_other_routines_resume_after_them()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var runner = NewRunner();
        IEnumerator Outer()
        {
            // Yielding a bare IEnumerator runs it as part of this routine, so the line after it is
            // logged in the same frame in which the inner one ends.
            yield return Record(log, null, "inner");
            log.Add($"{Time.FrameCount}:outer.after-inner");
            var other = runner.StartRoutine(Record(log, new WaitForEndOfFrame(), "other"));
            // Yielding a started routine waits for its handle. The other one ends at the end of
            // frame 1, after this routine had its turn, so the outer one goes on in frame 2.
            yield return other;
            log.Add($"{Time.FrameCount}:outer.done");
        }
        runner.StartRoutine(Outer());
        host.Step(3);
        Assert.Equal(["0:inner.begin", "1:inner.end", "1:outer.after-inner", "1:other.begin", "1:other.end", "2:outer.done"], log);
    }

    [Fact]
    public void Fixed_and_end_of_frame_waits_resume_in_their_slots()
    {
        using var host = new HeadlessHost(frameTime: 1f / 16f);
        // A fixed step as long as the frame gives one fixed update per frame, and 1/16 is exact in
        // binary, so no rounding can shift it.
        Time.FixedDeltaTime = 1f / 16f;
        var log = new List<string>();
        var runner = NewRunner();
        runner.StartRoutine(Record(log, new WaitForFixedUpdate(), "fixed"));
        // Marks the render slot in the log: the fixed wait must end before it and the end-of-frame
        // wait after it.
        host.Rendering += () => log.Add($"{Time.FrameCount}:render");
        runner.StartRoutine(Record(log, new WaitForEndOfFrame(), "eof"));
        host.Step();
        Assert.Equal(["0:fixed.begin", "0:eof.begin", "1:fixed.end", "1:render", "1:eof.end"], log);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_without_stopping_the_frame()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        Log.MessageLogged += OnLog;
        try
        {
            IEnumerator Bad()
            {
                // Puts the throw into a later frame step; without this yield it would happen
                // inside StartRoutine.
                yield return null;
                throw new InvalidOperationException("boom");
            }
            var r = NewRunner().StartRoutine(Bad());
            host.Step(2);
            Assert.True(r.IsDone);
            Assert.Contains(errors, e => e.Contains("boom"));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        // Being a local function, it can be hooked above its declaration, and the same method is
        // unhooked in the finally block.
        void OnLog(LogMessage m) { if (m.Level == LogLevel.Error) errors.Add(m.Text); }
    }

    /// <summary>
    /// Names how the stop is made (by the routine's own handle or for all routines of the owner)
    /// and where: in the last step, before a further yield, or inside a nested iterator.
    /// </summary>
    public enum StopFrom { OwnHandleInLastStep, AllOfOwnerInLastStep, AllOfOwnerBeforeYield, AllOfOwnerInNestedStep }

    /// <summary>
    /// A routine whose step stops it (a round's pause that starts the next round, which stops every routine of its
    /// component) ends quietly, and what the step started meanwhile keeps running.
    /// </summary>
    [Theory]
    [InlineData(StopFrom.OwnHandleInLastStep)]
    [InlineData(StopFrom.AllOfOwnerInLastStep)]
    [InlineData(StopFrom.AllOfOwnerBeforeYield)]
    [InlineData(StopFrom.AllOfOwnerInNestedStep)]
    public void A_routine_stopped_from_its_own_step_ends_quietly(StopFrom how)
    {
        using var host = new HeadlessHost();
        var problems = new List<string>();
        Log.MessageLogged += OnLog;
        try
        {
            var runner = NewRunner();
            var log = new List<string>();
            // Assigned only when StartRoutine returns. The first step runs inside that call, so
            // Pause yields once before NextRound may use the handle.
            Routine? self = null;

            // Stops first and starts afterwards; in the other order StopAllRoutines would also end
            // the new routine.
            void NextRound()
            {
                if (how == StopFrom.OwnHandleInLastStep) runner.StopRoutine(self);
                else runner.StopAllRoutines();
                runner.StartRoutine(Record(log, null, "next"));
            }
            IEnumerator Inner()
            {
                yield return null;
                NextRound();
            }
            IEnumerator Pause()
            {
                yield return null;
                if (how == StopFrom.AllOfOwnerInNestedStep)
                {
                    // The stop happens while Inner is being stepped, so the routine must not
                    // return to Pause when Inner finishes.
                    yield return Inner();
                    log.Add("after stop");
                }
                else if (how == StopFrom.AllOfOwnerBeforeYield)
                {
                    NextRound();
                    // This yield hands over a wait after the routine has been stopped; it must be
                    // dropped, not scheduled, or the line below would run.
                    yield return null;
                    log.Add("after stop");
                }
                else
                {
                    NextRound();
                }
            }

            self = runner.StartRoutine(Pause());
            // Four frames cover the slowest case: Inner starts in frame 1, calls NextRound in
            // frame 2, and "next" ends in frame 3.
            host.Step(4);

            Assert.True(self.IsDone);
            Assert.Empty(problems);
            Assert.DoesNotContain("after stop", log);
            // Proves that the stop did not reach the routine started later in the same step.
            Assert.Contains(log, l => l.EndsWith("next.end", StringComparison.Ordinal));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        // Warnings count as well as errors, since the routine has to end without any complaint.
        void OnLog(LogMessage m) { if (m.Level >= LogLevel.Warning) problems.Add(m.Text); }
    }
}
