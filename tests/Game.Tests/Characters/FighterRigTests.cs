/*
 * Builds fighter rigs on a headless host and checks their animator: the states, parameters and
 * clip events, and what happens frame by frame when a blow, a hurt, a dance or a death is asked
 * for. Recorder components on the rig's root note the methods that clip events call, and the tests
 * compare those notes with the animator's state. A test makes its host first, builds the rig, sets
 * parameters and then steps the host, since nothing is expected to move between steps. Most
 * timings are counted in frames of a sixtieth of a second.
 */
using System.Numerics;
using Loom.Animation;
using Loom.Hosting;
using Loom.Rendering;

namespace Game.Tests.Characters;

public sealed class FighterRigTests
{
    /// <summary>Stands in for the fight's fighter components: every method a clip may call, counted by name.</summary>
    private sealed class FighterCalls : Behaviour
    {
        /// <summary>
        /// Kept in call order with repeats, because the combo test compares the whole sequence.
        /// </summary>
        public readonly List<string> calls = new();
        public void Attack() => calls.Add(nameof(Attack));
        public void RightHandHitFX() => calls.Add(nameof(RightHandHitFX));
        public void LeftHandHitFX() => calls.Add(nameof(LeftHandHitFX));
        public void RightFootHitFX() => calls.Add(nameof(RightFootHitFX));
        public void LeftFootHitFX() => calls.Add(nameof(LeftFootHitFX));
        public void TriggerCameraShake() => calls.Add(nameof(TriggerCameraShake));
        public void DespawnAndPoufFX() => calls.Add(nameof(DespawnAndPoufFX));
    }

    /// <summary>
    /// Used only through reflection, for its method names: these are the events that only the
    /// player's clips may call.
    /// </summary>
    private sealed class PlayerCalls : Behaviour
    {
        public readonly List<string> calls = new();
        public void PunchGrow() => calls.Add(nameof(PunchGrow));
        public void ZoomCamera() => calls.Add(nameof(ZoomCamera));
        public void DezoomCamera() => calls.Add(nameof(DezoomCamera));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_clip_event_names_a_method_of_the_rig_or_of_the_fight_components_of_its_side(bool isPlayer)
    {
        using var host = new HeadlessHost();
        var rig = FighterRig.Build(isPlayer ? FighterLook.Player : FighterLook.Opponent, isPlayer);
        // GetMethods also returns inherited public methods, so names from Behaviour and object
        // count as known too.
        var known = new HashSet<string>(typeof(FighterCalls).GetMethods().Select(m => m.Name));
        known.UnionWith(typeof(FighterSounds).GetMethods().Select(m => m.Name));
        known.UnionWith(typeof(HitStop).GetMethods().Select(m => m.Name));
        known.UnionWith(typeof(HitFlash).GetMethods().Select(m => m.Name));
        if (isPlayer) known.UnionWith(typeof(PlayerCalls).GetMethods().Select(m => m.Name));
        var controller = rig.Animator.controller!;
        // The same event may occur in several clips, so the names are reduced to distinct ones;
        // states without a motion are passed over.
        var names = controller.states.Where(s => s.motion is not null).SelectMany(s => s.motion!.events).Select(e => e.functionName).Distinct().ToList();
        Assert.Contains("Attack", names);
        Assert.All(names, n => Assert.Contains(n, known));
        Assert.Equal(isPlayer, names.Contains("ZoomCamera"));
        // FighterCalls has this method, so the check against the known names would let it through;
        // that no clip calls it needs its own assertion.
        Assert.DoesNotContain("DespawnAndPoufFX", names);
    }

    [Fact]
    public void The_controller_has_the_fight_parameters_and_its_transitions_lead_to_existing_states()
    {
        using var host = new HeadlessHost();
        var controller = FighterRig.Build(FighterLook.Player, true).Animator.controller!;
        // ToDictionary throws on a repeated key, so two parameters of the same name fail here.
        var parameters = controller.parameters.ToDictionary(p => p.name, p => p.type);
        Assert.Equal(new Dictionary<string, AnimatorControllerParameterType>
        {
            ["Hurt"] = AnimatorControllerParameterType.Trigger,
            ["ComboID"] = AnimatorControllerParameterType.Int,
            ["TriggerAttack"] = AnimatorControllerParameterType.Trigger,
            ["dance"] = AnimatorControllerParameterType.Trigger,
            ["Dead"] = AnimatorControllerParameterType.Bool,
            ["Velocity"] = AnimatorControllerParameterType.Float,
        }, parameters);
        var states = controller.states.Select(s => s.name).ToHashSet();
        // Transitions name their destination by string. Those leaving from any state are kept
        // apart from the states' own, so both lists are joined before the check.
        Assert.All(controller.states.SelectMany(s => s.transitions).Concat(controller.anyStateTransitions), t => Assert.Contains(t.destination, states));
        Assert.All(controller.states, s => Assert.NotNull(s.motion));
    }

    /// <summary>
    /// Builds an opponent with a recorder on its root, where the clip events are received. The
    /// caller owns the host and must have made it before.
    /// </summary>
    private static (FighterRig rig, FighterCalls calls) Fighter(HeadlessHost host)
    {
        var rig = FighterRig.Build(FighterLook.Opponent, isPlayer: false);
        var calls = rig.Root.AddComponent<FighterCalls>();
        host.Step(5);
        return (rig, calls);
    }

    /// <summary>
    /// The expected calls hold one Attack per combo, even where several contacts shake the camera:
    /// the jab and cross shake it twice, and the kick shakes it once before the contact that deals
    /// the damage.
    /// </summary>
    [Theory]
    [InlineData(1, "JabCross", "Attack LeftHandHitFX TriggerCameraShake TriggerCameraShake")]
    [InlineData(2, "Hook", "Attack LeftHandHitFX TriggerCameraShake")]
    [InlineData(3, "Kick", "RightFootHitFX TriggerCameraShake Attack LeftHandHitFX TriggerCameraShake")]
    public void Each_combo_lands_one_blow_showing_one_number_then_returns_to_idle(int combo, string state, string expected)
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var (rig, calls) = Fighter(host);
        // The number goes in before the trigger, because the single step that follows must already
        // enter the state belonging to that combo.
        rig.Animator.SetInteger("ComboID", combo);
        rig.Animator.SetTrigger("TriggerAttack");
        host.Step();
        Assert.Equal(state, rig.Animator.CurrentStateName);
        // 90 frames are 1.5 seconds, enough for the longest combo to finish and fall back to Idle.
        host.Step(90);
        Assert.Equal(expected.Split(' '), calls.calls);
        // The blow's number is the damage, shown by the contact that deals it; no other contact shows one.
        var numbers = calls.calls.Select((c, i) => (c, i)).Where(x => x.c is "LeftHandHitFX" or "RightHandHitFX").ToList();
        Assert.Equal("LeftHandHitFX", Assert.Single(numbers).c);
        Assert.Equal("Attack", calls.calls[numbers[0].i - 1]);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void A_landed_blow_holds_the_attacker_still_for_a_moment_then_the_combo_goes_on()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var (rig, calls) = Fighter(host);
        rig.Animator.SetInteger("ComboID", 2);
        rig.Animator.SetTrigger("TriggerAttack");
        host.RunUntil(() => calls.calls.Contains("Attack"), 60);
        // Taken on the frame the blow lands, as the reference for both the hold and its end.
        var atContact = rig.Animator.CurrentStateTime;
        host.Step(3);
        // Exact equality is meant: three frames (50 ms) after the contact the state's time must
        // not have moved at all.
        Assert.Equal(atContact, rig.Animator.CurrentStateTime);
        // Eight frames after the contact the hold must be over, with the state's time running on
        // and the speed back at 1.
        host.Step(5);
        Assert.True(rig.Animator.CurrentStateTime > atContact);
        Assert.Equal(1f, rig.Animator.speed);
    }

    [Fact]
    public void A_copy_of_the_template_animates_itself_and_its_hit_stop_and_sounds_belong_to_the_copy()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var template = FighterRig.BuildTemplate(FighterLook.Opponent, isPlayer: false);
        var copy = Object.Instantiate(template.Root);
        var calls = copy.AddComponent<FighterCalls>();
        var animator = copy.GetComponent<Animator>()!;
        // The components of the copy must refer to the copy's own animator and audio source. If
        // they still pointed at the template, a blow by the copy would stop the template instead.
        Assert.Same(animator, copy.GetComponent<HitStop>()!.animator);
        Assert.Same(copy.GetComponent<Loom.Audio.AudioSource>(), copy.GetComponent<FighterSounds>()!.source);
        host.Step(2);
        animator.SetInteger("ComboID", 3);
        animator.SetTrigger("TriggerAttack");
        host.RunUntil(() => calls.calls.Contains("Attack"), 60);
        // The landed blow has stopped the copy, while the template keeps its speed of 1 and its
        // hips their place. Y is blanked in the hips check because their height isn't zero.
        Assert.Equal(0f, animator.speed);
        Assert.Equal(1f, template.Animator.speed);
        Assert.Equal(Vector3.Zero, template.Root.Transform.Find("Model/Hips")!.LocalPosition with { Y = 0f });
    }

    [Fact]
    public void A_dance_asked_for_during_a_blow_waits_until_the_blow_and_its_follow_through_are_done()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var (rig, calls) = Fighter(host);
        rig.Animator.SetInteger("ComboID", 1);
        rig.Animator.SetTrigger("TriggerAttack");
        host.Step(16); // the jab has landed
        rig.Animator.SetTrigger("dance");
        host.Step(20);
        // 36 frames after the attack was asked for, the dance is still pending: the trigger is
        // kept until the combo ends and isn't lost.
        Assert.Equal("JabCross", rig.Animator.CurrentStateName);
        host.Step(60);
        Assert.Equal("Dance", rig.Animator.CurrentStateName);
        Assert.Equal(2, calls.calls.Count(c => c == "TriggerCameraShake")); // the cross landed too
    }

    [Fact]
    public void A_dead_fighter_stays_down_through_later_hurts_and_dances_and_is_never_removed()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var (rig, calls) = Fighter(host);
        var hips = rig.Root.Transform.Find("Model/Hips")!;
        // The hips' height in the guard is the measure for the fall further down.
        var standing = hips.LocalPosition.Y;
        rig.Animator.SetBool("Dead", true);
        host.Step(70);
        // Both triggers are set after 70 frames of dying and get 80 more to take effect, so a
        // transition out of Death would show in the state's name.
        rig.Animator.SetTrigger("Hurt");
        rig.Animator.SetTrigger("dance");
        host.Step(80);
        Assert.Equal("Death", rig.Animator.CurrentStateName);
        Assert.True(hips.LocalPosition.Y < standing * 0.3f, "the body lies on the floor");
        // The whole record is compared: one shake from the fall, and no DespawnAndPoufFX that
        // would remove the body.
        Assert.Equal(["TriggerCameraShake"], calls.calls);
    }

    [Fact]
    public void A_hurt_cross_fades_from_the_guard_instead_of_snapping()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var (rig, _) = Fighter(host);
        var head = rig.Root.Transform.Find("Model/Hips/Torso/Head")!;
        var before = head.Position;
        rig.Animator.SetTrigger("Hurt");
        host.Step();
        Assert.True(rig.Animator.IsInTransition);
        // The distance the head covers in the first frame is set against that after five frames.
        // If it has moved 0.10 by then, the first frame may account for less than 0.06; a snap
        // would cover nearly all of it at once.
        var firstFrame = Vector3.Distance(before, head.Position);
        host.Step(4);
        Assert.True(firstFrame < Vector3.Distance(before, head.Position) * 0.6f, "the first frame of the fade covers only part of the recoil");
    }

    [Theory]
    [InlineData("Hurt")]
    [InlineData("Dead")]
    public void A_hit_fighter_flashes_towards_white_then_gets_its_own_colours_back(string trigger)
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var (rig, _) = Fighter(host);
        var top = rig.Root.Transform.Find("Model/Hips/Torso")!.GetComponentsInChildren<MeshRenderer>().First().sharedMaterial!;
        var colour = top.Color;
        // Dead is a bool parameter and Hurt a trigger, so each needs its own setter.
        if (trigger == "Dead") rig.Animator.SetBool("Dead", true);
        else rig.Animator.SetTrigger(trigger);
        host.RunUntil(() => top.Color != colour, 20);
        // The sum of the three channels must rise by more than 0.5, so a mere change of hue
        // doesn't pass: a colour summing to 1.0 has to go beyond 1.5.
        Assert.True(top.Color.R + top.Color.G + top.Color.B > colour.R + colour.G + colour.B + 0.5f, $"{top.Color} is not lighter than {colour}");
        // A third of a second later the colour must equal the old one exactly, with no trace of
        // the flash left.
        host.Step(20);
        Assert.Equal(colour, top.Color);
    }
}
