/*
 * Injects exceptions and degenerate numbers into a running host and checks that the damage stays
 * contained. One theory runs each fault beside a healthy Counter and watches the log; the other
 * tests look at what becomes of the failing tween or routine, at odd numeric input and at detached
 * template children. Log is static, so tests that subscribe to it or silence it undo that in a
 * finally block.
 */
using System.Collections;
using System.Numerics;
using Loom.Hosting;
using Loom.Tweening;

namespace Loom.Tests.Core;

/// <summary>A failing piece of content is logged and stopped; the frame and the rest of the game go on.</summary>
public sealed class FaultToleranceTests
{
    private sealed class Counter : Behaviour
    {
        public int updates, lateUpdates;
        protected override void Update() => updates++;
        protected override void LateUpdate() => lateUpdates++;
    }

    private sealed class Runner : Behaviour;

    private sealed class FailingSystem : EngineSystem
    {
        /// <summary>
        /// Throws each time it is called, unlike the tween and the wait, which fail once and are
        /// dropped.
        /// </summary>
        public override void Animate() => throw new InvalidOperationException("system failed");
    }

    private static IEnumerator WaitOnFailingCondition()
    {
        yield return new WaitUntil(() => throw new InvalidOperationException("condition failed"));
    }

    /// <summary>
    /// Each case pairs text expected in the log with an action that plants the fault. The actions
    /// run later, inside the test, because they need a live host.
    /// </summary>
    public static TheoryData<string, Action> Faults => new()
    {
        { "system failed", () => Engine.GetSystem<FailingSystem>() },
        { "tween failed", () => Tween.Value(0, 1, 1f, _ => throw new InvalidOperationException("tween failed")) },
        { "condition failed", () => new SceneObject("r").AddComponent<Runner>().StartRoutine(WaitOnFailingCondition()) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failure_is_logged_and_every_later_step_of_the_frame_still_runs(string message, Action arrange)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        // Being a named local function, it can be unsubscribed again in the finally block.
        void OnLog(LogMessage m) { if (m.Level == LogLevel.Error) errors.Add(m.Text); }
        Log.MessageLogged += OnLog;
        try
        {
            var counter = new SceneObject("c").AddComponent<Counter>();
            arrange();
            host.Step(3);
            // Three updates and three late updates in three steps mean that no frame was cut short
            // by the fault.
            Assert.Equal(3, counter.updates);
            Assert.Equal(3, counter.lateUpdates);
            Assert.Contains(errors, e => e.Contains(message));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void A_failing_tween_stops_and_a_failing_wait_ends_its_routine()
    {
        using var host = new HeadlessHost();
        Log.EchoToConsole = false;
        try
        {
            var calls = 0;
            Tween.Value(0, 1, 1f, _ => { calls++; throw new InvalidOperationException("once"); });
            var routine = new SceneObject("r").AddComponent<Runner>().StartRoutine(WaitOnFailingCondition());
            host.Step(5);
            // The tween lasts 1 s, far longer than five steps, so a single call shows that it was
            // dropped after throwing and did not just finish.
            Assert.Equal(1, calls);
            Assert.Equal(0, Tween.ActiveCount);
            Assert.True(routine.IsDone);
        }
        finally
        {
            Log.EchoToConsole = true;
        }
    }

    [Fact]
    public void Degenerate_numbers_stay_out_of_placement_time_and_rays()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("t");
        // The default quaternion is all zeros and not a valid rotation; the copy gets the identity
        // in its place.
        var copy = Object.Instantiate(template, new Vector3(1, 2, 3), default);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);

        // An infinite frame time must not reach the running total, which could never become finite
        // again.
        Engine.RunFrame(float.PositiveInfinity);
        Assert.True(float.IsFinite(Time.UnscaledTime));

        // A zero vector has no direction, and the ray shows this as NaN instead of choosing an
        // axis.
        Assert.True(float.IsNaN(new Ray(Vector3.Zero, Vector3.Zero).Direction.X));
    }

    [Fact]
    public void A_child_detached_from_a_template_stays_a_template_object()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("c", template.Transform);
        child.AddComponent<Counter>();
        // Without a parent the child would look like an ordinary scene root, which would wake and
        // update on the next step.
        child.Transform.SetParent(null);
        host.Step();
        Assert.True(child.IsTemplate);
        Assert.Equal(0, child.GetComponent<Counter>()!.updates);
    }
}
