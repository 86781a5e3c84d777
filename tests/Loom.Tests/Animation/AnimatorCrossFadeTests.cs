/*
 * Exercises the blend an Animator makes while one state fades into another, measured on a single
 * bone. Build creates a two-state controller and hands back both transitions, so a test can set
 * their durations before it fires "Go". The headless host then advances time in fixed frames, and
 * the arm's position shows how much of the fade has passed. The host has to exist before Build is
 * called and stay alive while the test steps it.
 */
using Loom.Animation;
using Loom.Hosting;

namespace Loom.Tests.Animation;

public sealed class AnimatorCrossFadeTests
{
    /// <summary>"Guard" holds the arm at x 0, turned 0°; "Swing" holds it at x 4, turned 90° about y. "Go" swaps them.</summary>
    private static (Animator animator, Transform arm, AnimatorTransition toSwing, AnimatorTransition toGuard) Build()
    {
        var root = new SceneObject("fighter");
        var arm = new SceneObject("Arm", root.Transform).Transform;
        var guard = Asset.Create<AnimationClip>("guard");
        // Both clips use constant curves, so the time within a clip has no effect on the pose and
        // the arm's x of 0 to 4 depends on the fade alone.
        guard.loop = true;
        guard.SetCurves("Arm", TransformProperty.LocalPosition, AnimationCurve.Constant(0, 1, 0), null, null);
        guard.SetCurves("Arm", TransformProperty.LocalEulerAngles, null, AnimationCurve.Constant(0, 1, 0), null);
        var swing = Asset.Create<AnimationClip>("swing");
        swing.loop = true;
        swing.SetCurves("Arm", TransformProperty.LocalPosition, AnimationCurve.Constant(0, 1, 4), null, null);
        swing.SetCurves("Arm", TransformProperty.LocalEulerAngles, null, AnimationCurve.Constant(0, 1, 90), null);

        var controller = Asset.Create<AnimatorController>("fighter");
        controller.AddParameter("Go", AnimatorControllerParameterType.Trigger);
        // The target is given by name, so "Swing" can be referred to before the next line adds it.
        // Both directions wait for the same trigger: unless the first transition consumed it, the
        // second would send the animator straight back.
        var toSwing = controller.AddState("Guard", guard).AddTransition("Swing").AddCondition(AnimatorConditionMode.If, 0, "Go");
        var toGuard = controller.AddState("Swing", swing).AddTransition("Guard").AddCondition(AnimatorConditionMode.If, 0, "Go");
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        return (animator, arm, toSwing, toGuard);
    }

    private static float Yaw(Transform t) => Mathf.ToEuler(t.LocalRotation).Y;

    [Fact]
    public void Halfway_through_a_fade_a_bone_is_halfway_between_the_two_poses_and_the_fade_ends_on_the_new_pose()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (animator, arm, toSwing, _) = Build();
        toSwing.duration = 0.2f;
        host.Step(2);
        Assert.Equal(0f, arm.LocalPosition.X, 4);

        animator.SetTrigger("Go");
        host.Step(2); // 0.1 s of a 0.2 s fade
        // The current state is already the target while the fade is still running; only
        // IsInTransition tells the two phases apart.
        Assert.Equal("Swing", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        // The frame that takes the transition also advances the fade, so two frames give 0.1 / 0.2
        // = 0.5: x is halfway from 0 to 4, and the yaw halfway from 0° to 90°.
        Assert.Equal(2f, arm.LocalPosition.X, 3);
        Assert.Equal(45f, Yaw(arm), 1);

        host.Step(2);
        Assert.False(animator.IsInTransition);
        Assert.Equal(4f, arm.LocalPosition.X, 4);
        Assert.Equal(90f, Yaw(arm), 1);
    }

    [Theory]
    [InlineData(0f)]      // a zero duration snaps
    [InlineData(0.02f)]   // a fade shorter than the frame is over in the frame
    public void A_fade_no_longer_than_a_frame_lands_on_the_new_pose_at_once(float duration)
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (animator, arm, toSwing, _) = Build();
        toSwing.duration = duration;
        host.Step();
        animator.SetTrigger("Go");
        host.Step();
        Assert.False(animator.IsInTransition);
        Assert.Equal(4f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_transition_during_a_fade_fades_on_from_the_blended_pose_without_a_jump()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (animator, arm, toSwing, toGuard) = Build();
        toSwing.duration = 0.2f;
        toGuard.duration = 0.2f;
        host.Step();
        animator.SetTrigger("Go");
        host.Step(2); // arm at 2, halfway to the swing
        animator.SetTrigger("Go");
        host.Step(); // a quarter of the way from 2 back to 0
        Assert.Equal("Guard", animator.CurrentStateName);
        // The new fade starts from the blended 2, not from the swing pose at 4: 2 + (0 - 2) * 0.05
        // / 0.2 = 1.5. Starting from 4 would give 3.
        Assert.Equal(1.5f, arm.LocalPosition.X, 3);
    }

    [Fact]
    public void A_frozen_time_scale_holds_the_fade_where_it_is()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var (animator, arm, toSwing, _) = Build();
        toSwing.duration = 0.2f;
        host.Step();
        animator.SetTrigger("Go");
        host.Step(2);
        // With scaled time stopped, five more frames add nothing to the 0.1 s already faded. The
        // two frames after the restart supply the other 0.1 s.
        Time.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(2f, arm.LocalPosition.X, 3);
        Assert.True(animator.IsInTransition);
        Time.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(4f, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_frame_of_cross_fade_allocates_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var (animator, _, toSwing, toGuard) = Build();
        toSwing.duration = toGuard.duration = 0.5f;
        // Warm both directions once, so first-use caches are filled.
        for (var i = 0; i < 2; i++)
        {
            animator.SetTrigger("Go");
            // 60 frames of 0.01 s outlast the 0.5 s fade, so each pass ends settled in the other
            // state and two passes lead back to "Guard".
            host.Step(60);
        }
        animator.SetTrigger("Go");
        host.Step(2);
        Assert.True(animator.IsInTransition);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Being in transition both before and after the measurement shows that the 20 measured
        // frames all belong to the fade: 22 frames are 0.22 s of 0.5 s.
        Assert.True(animator.IsInTransition);
    }
}
