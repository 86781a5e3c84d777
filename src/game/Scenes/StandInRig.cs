/*
 * Builds a fighter from primitive shapes and gives it an animator whose states and clips are made
 * in code. Build creates the body under a "Rig" child, then attaches a controller that starts in
 * Idle and moves to attacks, hurt, death or dance by parameter. The clips find their targets by
 * path, such as "Rig/ArmL", so the object names in Build and the paths in the clips must change
 * together. Attack clips also carry events that name methods of Competitor and Player, which ties
 * the moment of the blow to the animation.
 */
using System.Numerics;
using Loom.Animation;
using Loom.Rendering;

/// <summary>
/// A plain fighter of primitives with an animator (idle, three attacks by "ComboID", hurt, death, dance) whose attack
/// clips land the blow, spawn the hand hit effect and shake the camera: the fight is playable with it until the
/// characters of the game's art land.
/// </summary>
public sealed class StandInRig
{
    /// <summary>
    /// The root is the object to move and add components to; the four transforms below mark the
    /// fists and feet, for placing effects.
    /// </summary>
    public required SceneObject Root { get; init; }
    public required Transform RightHand { get; init; }
    public required Transform LeftHand { get; init; }
    public required Transform RightFoot { get; init; }
    public required Transform LeftFoot { get; init; }

    /// <summary>
    /// With template set, the root is created as a template and parent is ignored; otherwise it is
    /// an ordinary object under parent, or without one when parent is null.
    /// </summary>
    public static StandInRig Build(Color body, Color trim, bool isPlayer, Transform? parent = null, bool template = false)
    {
        var root = template ? SceneObject.CreateTemplate(isPlayer ? "Player Fighter" : "Opponent Fighter") : new SceneObject(isPlayer ? "Player Fighter" : "Opponent Fighter", parent);
        // Clips move this child and leave the root alone, so a lunge or fall never changes the
        // position that game code gives the fighter.
        var rig = new SceneObject("Rig", root.Transform);
        Part(PrimitiveType.Capsule, "Torso", rig, new Vector3(0, 1.9f, 0), new Vector3(0.9f, 0.75f, 0.6f), body);
        Part(PrimitiveType.Sphere, "Head", rig, new Vector3(0, 3.05f, 0), new Vector3(0.75f), trim);
        var armR = Limb("ArmR", rig, new Vector3(0.6f, 2.4f, 0.1f), body);
        var armL = Limb("ArmL", rig, new Vector3(-0.6f, 2.4f, 0.1f), body);
        // The fist hangs from the arm's pivot, not its mesh, so it swings with the arm but is not
        // stretched by the mesh's scale.
        var fistR = Part(PrimitiveType.Sphere, "FistR", armR, new Vector3(0, -0.95f, 0), new Vector3(0.42f), trim);
        var fistL = Part(PrimitiveType.Sphere, "FistL", armL, new Vector3(0, -0.95f, 0), new Vector3(0.42f), trim);
        var legR = Limb("LegR", rig, new Vector3(0.28f, 1.15f, 0), body);
        var legL = Limb("LegL", rig, new Vector3(-0.28f, 1.15f, 0), body);
        // The leg pivot is at 1.15 and the foot 1.05 below it, so the foot's centre sits 0.10
        // above the rig's origin.
        var footR = Part(PrimitiveType.Cube, "FootR", legR, new Vector3(0, -1.05f, 0.12f), new Vector3(0.32f, 0.18f, 0.5f), trim);
        var footL = Part(PrimitiveType.Cube, "FootL", legL, new Vector3(0, -1.05f, 0.12f), new Vector3(0.32f, 0.18f, 0.5f), trim);
        // Arms held up in a guard.
        armR.Transform.LocalEulerAngles = new Vector3(-70, 0, 0);
        armL.Transform.LocalEulerAngles = new Vector3(-55, 0, 0);
        var animator = root.AddComponent<Animator>();
        animator.controller = Controller(isPlayer);
        return new StandInRig { Root = root, RightHand = fistR.Transform, LeftHand = fistL.Transform, RightFoot = footR.Transform, LeftFoot = footL.Transform };
    }

    /// <summary>
    /// Returns an unscaled pivot at the joint with the mesh hung 0.45 below it. Turning the pivot
    /// swings the limb from the shoulder or hip; turning the mesh itself would spin it about its
    /// middle.
    /// </summary>
    private static SceneObject Limb(string name, SceneObject rig, Vector3 at, Color color)
    {
        var pivot = new SceneObject(name, rig.Transform);
        pivot.Transform.LocalPosition = at;
        Part(PrimitiveType.Capsule, name + " Mesh", pivot, new Vector3(0, -0.45f, 0), new Vector3(0.3f, 0.5f, 0.3f), color);
        return pivot;
    }

    private static SceneObject Part(PrimitiveType type, string name, SceneObject parent, Vector3 at, Vector3 scale, Color color)
    {
        var part = Primitive.Create(type, name, parent.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        // Relies on a created primitive carrying a MeshRenderer; without one this line would
        // throw.
        part.GetComponent<MeshRenderer>()!.Material.Color = color;
        return part;
    }

    private static AnimatorController Controller(bool isPlayer)
    {
        var c = Asset.Create<AnimatorController>(isPlayer ? "Stand-in Player" : "Stand-in Opponent");
        c.AddParameter("Hurt", AnimatorControllerParameterType.Trigger);
        // Defaults to 1 so that an attack triggered before any ComboID is set still matches
        // Attack1.
        c.AddParameter("ComboID", AnimatorControllerParameterType.Int).defaultInt = 1;
        c.AddParameter("TriggerAttack", AnimatorControllerParameterType.Trigger);
        c.AddParameter("dance", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Dead", AnimatorControllerParameterType.Bool);
        c.AddParameter("Velocity", AnimatorControllerParameterType.Float);
        var idle = c.AddState("Idle", Idle());
        c.defaultState = "Idle";
        // Combos run from 1 to 3. TriggerAttack with ComboID 2 leads from Idle to Attack2, which
        // plays to its end and returns to Idle. A ComboID of 0 or 4 matches no transition and
        // starts no attack.
        for (var combo = 1; combo <= 3; combo++)
        {
            var name = "Attack" + combo;
            c.AddState(name, Attack(combo, isPlayer)).AddTransition("Idle", hasExitTime: true, exitTime: 1f);
            idle.AddTransition(name).AddCondition(AnimatorConditionMode.If, 0, "TriggerAttack").AddCondition(AnimatorConditionMode.Equals, combo, "ComboID");
        }
        c.AddState("Hurt", Hurt()).AddTransition("Idle", hasExitTime: true, exitTime: 1f);
        // Leaves only from Idle, so a hit taken during an attack does not cut that attack short.
        idle.AddTransition("Hurt").AddCondition(AnimatorConditionMode.If, 0, "Hurt");
        // Death and Dance get no transition back to Idle: a fighter stays in them, though Dance
        // can still give way to Death.
        c.AddState("Death", Death());
        c.AddState("Dance", Dance());
        var die = c.AddAnyStateTransition("Death").AddCondition(AnimatorConditionMode.If, 0, "Dead");
        // Dead is a bool and stays true, so without this the transition would keep firing and
        // restart the death clip.
        die.canTransitionToSelf = false;
        // The second condition keeps a defeated fighter from being pulled out of Death into the
        // dance.
        c.AddAnyStateTransition("Dance").AddCondition(AnimatorConditionMode.If, 0, "dance").AddCondition(AnimatorConditionMode.IfNot, 0, "Dead");
        return c;
    }

    private static AnimationClip Idle()
    {
        var clip = Asset.Create<AnimationClip>("Idle");
        clip.loop = true;
        // The three curves are x, y and z, and null leaves an axis undriven. The bob dips 0.08 and
        // ends at its starting value, so the loop has no jump.
        clip.SetCurves("Rig", TransformProperty.LocalPosition, null, Keys((0, 0), (0.5f, -0.08f), (1f, 0)), null);
        return clip;
    }

    private static AnimationClip Attack(int combo, bool isPlayer)
    {
        var clip = Asset.Create<AnimationClip>("Attack" + combo);
        var reach = 2.6f;
        // Lunges 2.6 forward by 0.18 seconds, holds until 0.42 and is back at 0.7. The hold spans
        // the blow at 0.22, so the hit lands while the fighter is at full reach.
        clip.SetCurves("Rig", TransformProperty.LocalPosition, null, null, Keys((0, 0), (0.18f, reach), (0.42f, reach), (0.7f, 0)));
        // Combo 2 strikes with the left arm, 1 and 3 with the right. The hand effect chosen below
        // follows the same test, and the two must agree.
        var arm = combo == 2 ? "Rig/ArmL" : "Rig/ArmR";
        clip.SetCurves(arm, TransformProperty.LocalEulerAngles, Keys((0, -70), (0.2f, -95), (0.32f, -95), (0.6f, -70)), null, null);
        if (combo == 3) clip.SetCurves("Rig", TransformProperty.LocalEulerAngles, null, Keys((0, 0), (0.25f, 25), (0.6f, 0)), null);
        // The blow, hand effect and camera shake share 0.22 seconds, just after the arm reaches
        // its striking angle at 0.2 and before it starts back at 0.32. Retiming the curves means
        // moving these events too.
        clip.AddEvent(new AnimationEvent(0.22f, nameof(Competitor.Attack)));
        clip.AddEvent(new AnimationEvent(0.22f, combo == 2 ? nameof(Competitor.LeftHandHitFX) : nameof(Competitor.RightHandHitFX)));
        clip.AddEvent(new AnimationEvent(0.22f, nameof(Competitor.TriggerCameraShake)));
        // PunchGrow is named through Player, while the opponent in the fight is a plain
        // Competitor, so only the player's clips carry this event. It comes at 0.05, ahead of the
        // blow.
        if (isPlayer) clip.AddEvent(new AnimationEvent(0.05f, nameof(Player.PunchGrow)));
        return clip;
    }

    private static AnimationClip Hurt()
    {
        var clip = Asset.Create<AnimationClip>("Hurt");
        // The backward tilt and the 0.4 slide share their key times, peaking at 0.1 and settling
        // at 0.45, so they read as a single recoil.
        clip.SetCurves("Rig", TransformProperty.LocalEulerAngles, Keys((0, 0), (0.1f, -18), (0.45f, 0)), null, null);
        clip.SetCurves("Rig", TransformProperty.LocalPosition, null, null, Keys((0, 0), (0.1f, -0.4f), (0.45f, 0)));
        return clip;
    }

    private static AnimationClip Death()
    {
        var clip = Asset.Create<AnimationClip>("Death");
        // The curves end in the fallen pose with no key leading back, and the clip is not set to
        // loop, so the fighter is left lying down.
        clip.SetCurves("Rig", TransformProperty.LocalEulerAngles, Keys((0, 0), (0.5f, -85)), null, null);
        clip.SetCurves("Rig", TransformProperty.LocalPosition, null, Keys((0, 0), (0.5f, 0.3f)), Keys((0, 0), (0.5f, -1.2f)));
        return clip;
    }

    private static AnimationClip Dance()
    {
        var clip = Asset.Create<AnimationClip>("Dance");
        clip.loop = true;
        // The hop fills the first half-second of the one-second turn. Ending the turn at 360
        // matches the 0 it starts from, so the spin continues smoothly when the clip loops.
        clip.SetCurves("Rig", TransformProperty.LocalPosition, null, Keys((0, 0), (0.25f, 0.5f), (0.5f, 0)), null);
        clip.SetCurves("Rig", TransformProperty.LocalEulerAngles, null, Keys((0, 0), (0.5f, 180), (1f, 360)), null);
        clip.SetCurves("Rig/ArmR", TransformProperty.LocalEulerAngles, Keys((0, -170), (0.5f, -150), (1f, -170)), null, null);
        clip.SetCurves("Rig/ArmL", TransformProperty.LocalEulerAngles, Keys((0, -150), (0.5f, -170), (1f, -150)), null, null);
        return clip;
    }

    /// <summary>
    /// Turns time and value pairs into a curve, adding them in the order given; callers list them
    /// by rising time, in seconds.
    /// </summary>
    private static AnimationCurve Keys(params (float time, float value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (t, v) in keys) curve.AddKey(t, v);
        return curve;
    }
}
