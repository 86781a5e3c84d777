/*
 * Runs an Animator through a small fighter controller and checks states, parameters, clip events
 * and direct clip sampling. Build wires the controller, a Receiver that logs event calls and a
 * Bystander that counts them, all on one object with an "Arm" child. Tests set parameters, step a
 * headless host by fixed frames, then compare the state, the pose and the logged calls. Log tests
 * subscribe to the static Log.MessageLogged for the duration of the steps or calls they watch. The
 * sampling test needs no Animator and poses a hierarchy straight from a clip.
 */
using System.Numerics;
using Loom.Animation;
using Loom.Hosting;

namespace Loom.Tests.Animation;

public sealed class AnimatorTests
{
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Calls are kept in the order they arrive, so comparing the names also checks the order in
        /// which events fired.
        /// </summary>
        public readonly List<(string name, float time, int frame)> calls = new();
        public Animator animator = null!;

        /// <summary>
        /// Private on purpose of the test's reach: the event still finds it by name, and its
        /// floatParameter arrives as the argument, so 3 is logged as "Hit:3".
        /// </summary>
        private void Hit(float value) => calls.Add(("Hit:" + value, animator.CurrentStateTime, Time.FrameCount));
        public void Land() => calls.Add(("Land", animator.CurrentStateTime, Time.FrameCount));
    }

    /// <summary>
    /// A second component with a Land method but no Hit, which shows that an event reaches each
    /// component having the method and passes over the others.
    /// </summary>
    private sealed class Bystander : Behaviour
    {
        public int lands;
        public void Land() => lands++;
    }

    /// <summary>Idle (looping, 1 s) and Attack (0.5 s, events at 0.2 and 0.5) leaving by exit time.</summary>
    private static (Animator animator, Receiver receiver, Bystander other, SceneObject arm) Build(bool attackLoops)
    {
        var root = new SceneObject("fighter");
        var arm = new SceneObject("Arm", root.Transform);
        var idle = Asset.Create<AnimationClip>("idle");
        idle.loop = true;
        // The empty path addresses the animator's own object, while "Arm" below addresses its
        // child. Idle and Attack therefore move different transforms and can be checked
        // independently.
        idle.SetCurves("", TransformProperty.LocalPosition, null, AnimationCurve.Linear(0, 0, 1, 1), null);
        var attack = Asset.Create<AnimationClip>("attack");
        attack.loop = attackLoops;
        attack.SetCurves("Arm", TransformProperty.LocalPosition, AnimationCurve.Linear(0, 0, 0.5f, 5), null, null);
        // The later event is added first; the tests still expect Hit before Land, so firing
        // follows event time rather than the order of adding. Land sits exactly on the clip's end,
        // the edge where an event could be missed.
        attack.AddEvent(new AnimationEvent(0.5f, "Land"));
        attack.AddEvent(new AnimationEvent(0.2f, "Hit") { floatParameter = 3 });

        var controller = Asset.Create<AnimatorController>("fighter");
        controller.AddParameter("TriggerAttack", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("ComboID", AnimatorControllerParameterType.Int);
        controller.AddParameter("Dead", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Velocity", AnimatorControllerParameterType.Float);
        // Instant, so the pose right after the trigger is the attack clip's own (cross-fades have their own tests).
        controller.AddState("Idle", idle).AddTransition("Attack").AddCondition(AnimatorConditionMode.If, 0, "TriggerAttack").duration = 0f;
        // The looping variant gets the later exit time so that Attack is still playing after the
        // several passes its tests step through.
        controller.AddState("Attack", attack).AddTransition("Idle", hasExitTime: true, exitTime: attackLoops ? 3f : 1f);
        controller.AddState("Dead");
        // The state and the Bool parameter share the name "Dead" but are separate entries: the
        // first argument names the target state, the last one the parameter.
        controller.AddAnyStateTransition("Dead").AddCondition(AnimatorConditionMode.If, 0, "Dead");

        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        var receiver = root.AddComponent<Receiver>();
        receiver.animator = animator;
        var other = root.AddComponent<Bystander>();
        return (animator, receiver, other, arm);
    }

    [Fact]
    public void A_trigger_plays_its_clip_fires_each_event_once_at_its_time_and_is_consumed()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (animator, receiver, other, arm) = Build(attackLoops: false);
        host.Step(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        // Three frames of 0.05 s on a line rising 1 per second give 0.15, so the first frame
        // already advances the clip.
        Assert.Equal(0.15f, animator.Transform.LocalPosition.Y, 4);

        animator.SetTrigger("TriggerAttack");
        host.Step();
        Assert.Equal("Attack", animator.CurrentStateName);
        Assert.False(animator.GetBool("TriggerAttack"), "the firing transition consumes the trigger");
        Assert.Equal(0.5f, arm.Transform.LocalPosition.X, 4); // 0.05 s into a 0→5 over 0.5 s line

        host.Step(20);
        Assert.Equal(new[] { "Hit:3", "Land" }, receiver.calls.Select(c => c.name));
        Assert.Equal(1, other.lands); // every component that has the method is called
        // Each event fired in the frame whose advance passed its time.
        Assert.InRange(receiver.calls[0].time, 0.2f, 0.25f);
        Assert.InRange(receiver.calls[1].time, 0.5f, 0.55f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Events_fire_once_per_pass_across_loops_even_when_a_frame_spans_a_whole_pass()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (animator, receiver, _, _) = Build(attackLoops: true);
        host.Step();
        animator.SetTrigger("TriggerAttack");
        host.Step(14); // 0.7 s: passes 1 (complete) and 2 (up to 0.2)
        // Over 0.7 s the first pass fires Hit at 0.2 and Land at 0.5, and the second fires Hit
        // again at 0.5 + 0.2.
        Assert.Equal(new[] { "Hit:3", "Land", "Hit:3" }, receiver.calls.Select(c => c.name));

        // Raised before the long frame so that a lower cap on delta time can't shorten the 0.6 s
        // step.
        Time.MaximumDeltaTime = 1f;
        host.FrameTime = 0.6f; // one frame longer than the whole 0.5 s clip
        host.Step(); // 0.7 → 1.3 s: Land at 1.0, Hit at 1.2
        // Within that one frame the calls follow the time line across the loop boundary: Land ends
        // the second pass at 1.0 before Hit of the third at 1.2.
        Assert.Equal(new[] { "Hit:3", "Land", "Hit:3", "Land", "Hit:3" }, receiver.calls.Select(c => c.name));
    }

    [Fact]
    public void An_event_no_component_receives_warns_once_naming_clip_time_and_method()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (animator, receiver, _, _) = Build(attackLoops: true);
        // The misspelt name matches no method on the object. It has to be added before the steps
        // below, as they produce the warning.
        animator.controller!.states.Single(s => s.name == "Attack").motion!.AddEvent(new AnimationEvent(0.3f, "Lnad"));
        var warnings = new List<string>();
        void Collect(LogMessage m)
        {
            if (m.Level == LogLevel.Warning) warnings.Add(m.Text);
        }
        Log.MessageLogged += Collect;
        try
        {
            host.Step();
            animator.SetTrigger("TriggerAttack");
            host.Step(25); // more than two passes of the looping clip
        }
        finally
        {
            // The event is static, so a handler left behind by a failing step would go on
            // collecting messages from later tests.
            Log.MessageLogged -= Collect;
        }
        // 25 frames are 1.25 s, which reach the event at 0.3 and again at 0.8, yet only one
        // warning is logged. As the text is not filtered, any other warning would fail the test
        // too.
        var warning = Assert.Single(warnings);
        Assert.Contains("'Lnad'", warning);
        Assert.Contains("0.3 s", warning);
        Assert.Contains("clip 'attack'", warning);
        Assert.Contains("Land", receiver.calls.Select(c => c.name)); // the other events still fire
    }

    [Fact]
    public void Any_state_transition_by_bool_wins_and_parameters_work_by_name_and_id()
    {
        using var host = new HeadlessHost();
        var (animator, _, _, _) = Build(attackLoops: false);
        // The id is obtained from the type, without an animator, and addresses the same value as
        // the name does in both directions.
        var velocity = Animator.ParameterId("Velocity");
        animator.SetFloat(velocity, 2.5f);
        animator.SetInteger("ComboID", 3);
        Assert.Equal(2.5f, animator.GetFloat("Velocity"));
        Assert.Equal(3, animator.GetInteger(Animator.ParameterId("ComboID")));

        host.Step();
        animator.SetTrigger("TriggerAttack");
        // Both conditions now hold in the same frame. The any-state transition is taken ahead of
        // Idle's own, and the trigger survives because only a transition that fires consumes it.
        animator.SetBool("Dead", true);
        host.Step();
        Assert.Equal("Dead", animator.CurrentStateName);
        Assert.True(animator.GetBool("TriggerAttack"), "an unused trigger stays set");
        host.Step(5);
        Assert.Equal("Dead", animator.CurrentStateName); // no transition back to itself
    }

    [Fact]
    public void An_unknown_parameter_warns_once_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (animator, _, _, _) = Build(attackLoops: false);
        var warnings = new List<string>();
        void Collect(LogMessage m)
        {
            if (m.Level == LogLevel.Warning) warnings.Add(m.Text);
        }
        Log.MessageLogged += Collect;
        try
        {
            animator.SetFloat("Speed", 1f);
            animator.SetFloat("Speed", 2f);
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }
        // Read after the handler is removed, so the count below covers the two writes alone. The
        // value stays 0, although 1 and 2 were written.
        Assert.Equal(0f, animator.GetFloat("Speed"));
        Assert.Single(warnings, w => w.Contains("does not exist"));
    }

    [Fact]
    public void Clip_sampling_poses_paths_below_the_object_and_clamps_time()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var hand = new SceneObject("Hand", new SceneObject("Arm", root.Transform).Transform);
        var clip = Asset.Create<AnimationClip>("wave");
        clip.SetCurves("Arm/Hand", TransformProperty.LocalScale, AnimationCurve.Linear(0, 1, 2, 3), null, null);
        clip.SetCurves("Arm/Hand", TransformProperty.LocalEulerAngles, null, null, AnimationCurve.Linear(0, 0, 2, 90));
        // No such child exists below the root; sampling has to pass over this curve and still pose
        // the hand.
        clip.SetCurves("Missing/Path", TransformProperty.LocalPosition, AnimationCurve.Constant(0, 1, 5), null, null);
        Assert.Equal(2f, clip.Length);

        clip.SampleOnto(root, 1f);
        // x goes from 1 to 3 over 2 s, so 1 s gives 2. The axes with null curves keep their scale
        // of 1.
        Assert.Equal(new Vector3(2, 1, 1), hand.Transform.LocalScale);
        Assert.Equal(45f, hand.Transform.LocalEulerAngles.Z, 3);
        // Time 10 is clamped to the clip's length of 2 s, where the x curve ends at 3.
        clip.SampleOnto(root, 10f);
        Assert.Equal(3f, hand.Transform.LocalScale.X, 5);
    }
}
