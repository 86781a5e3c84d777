/*
 * Builds a fighter's whole object tree in code from a look's colours and proportions. Both public
 * entry points go through one assembly method, which nests the joints from the hips outwards,
 * hangs primitive meshes on them and then adds the animator, sound, hit-stop and flash components
 * to the root. The returned rig keeps references to the animator, the sounds and the hand, foot
 * and head anchors. One set of materials is made per build and shared by that fighter's meshes.
 */
using System.Numerics;
using Loom.Animation;
using Loom.Audio;
using Loom.Rendering;

/// <summary>
/// A fighter assembled from primitives: joints are empty objects the clips turn (names below), meshes hang under
/// them. The root carries the animator (parameters "Hurt", "ComboID", "TriggerAttack", "dance", "Dead",
/// "Velocity"), the fighter's <see cref="FighterSounds"/> and <see cref="HitStop"/>, and nothing else: the fight
/// adds its own components.
/// The body sits under "Model", so the root's scale stays 1 for punch and despawn tweens. It faces +Z with its
/// feet at the root's origin.
/// </summary>
public sealed partial class FighterRig
{
    public const string PlayerController = "animations/player";
    public const string OpponentController = "animations/opponent";

    private FighterRig(SceneObject root) => Root = root;

    public SceneObject Root { get; }
    /// <summary>
    /// The null! properties from here to Head are filled in during Assemble. The constructor is
    /// private, so callers receive a rig only after that has run.
    /// </summary>
    public Animator Animator { get; private set; } = null!;
    public FighterSounds Sounds { get; private set; } = null!;
    public Transform RightHand { get; private set; } = null!;
    public Transform LeftHand { get; private set; } = null!;
    public Transform RightFoot { get; private set; } = null!;
    public Transform LeftFoot { get; private set; } = null!;
    public Transform Head { get; private set; } = null!;

    /// <summary>A fighter in the active scene.</summary>
    public static FighterRig Build(FighterLook look, bool isPlayer) => Assemble(new SceneObject(look.name), look, isPlayer);

    /// <summary>The same fighter as a template, for <see cref="Object.Instantiate{T}(T)"/>; anchors point into the template.</summary>
    public static FighterRig BuildTemplate(FighterLook look, bool isPlayer) => Assemble(SceneObject.CreateTemplate(look.name), look, isPlayer);

    /// <summary>
    /// Meshes and joints come first, then the components on the root. Bulk goes only to the torso
    /// and arms, so a heavier build leaves legs and head as they are.
    /// </summary>
    private static FighterRig Assemble(SceneObject root, FighterLook look, bool isPlayer)
    {
        ArgumentNullException.ThrowIfNull(look);
        var rig = new FighterRig(root);
        var paint = new Paint(look);
        var model = Joint("Model", root.Transform, Vector3.Zero);
        model.LocalScale = new Vector3(look.scale);
        // This offset is in the root's space, so look.scale does not multiply it: 0.5 moves the
        // body 0.5 units forward at any scale while the root stays on its mark.
        model.LocalPosition = new Vector3(0f, 0f, look.standForward);
        // The hip height equals the leg chain below it: 0.04 to the hip joint, 0.44 to the knee
        // and 0.45 to the foot make 0.93, which puts the foot joints at height 0. Change a leg
        // length and this must change with it, or the fighter floats or sinks.
        var hips = Joint("Hips", model, new Vector3(0f, 0.93f, 0f));
        BuildLegs(rig, hips, paint);
        var torso = Joint("Torso", hips, new Vector3(0f, 0.05f, 0f));
        BuildTorso(torso, paint, look.bulk);
        rig.Head = BuildHead(torso, paint, look);
        BuildArms(rig, torso, paint, look.bulk);

        rig.Animator = root.AddComponent<Animator>();
        rig.Animator.controller = AssetDatabase.Load<AnimatorController>(isPlayer ? PlayerController : OpponentController);
        var source = root.AddComponent<AudioSource>();
        source.playOnAwake = false;
        rig.Sounds = root.AddComponent<FighterSounds>();
        rig.Sounds.source = source;
        // HitStop ignores a pause while its animator is null, so it is given the one created
        // above.
        root.AddComponent<HitStop>().animator = rig.Animator;
        root.AddComponent<HitFlash>();
        return rig;
    }

    private static void BuildLegs(FighterRig rig, Transform hips, Paint paint)
    {
        Part(hips, PrimitiveType.Sphere, "Pelvis", paint.Pants, new Vector3(0f, 0.02f, 0f), new Vector3(0.36f, 0.24f, 0.26f));
        foreach (var side in Sides)
        {
            var hip = Joint("Hip" + side.Suffix, hips, new Vector3(0.12f * side.Sign, -0.04f, 0f));
            Part(hip, PrimitiveType.Capsule, "Thigh", paint.Pants, new Vector3(0f, -0.21f, 0f), new Vector3(0.19f, 0.25f, 0.19f));
            var knee = Joint("Knee" + side.Suffix, hip, new Vector3(0f, -0.44f, 0f));
            Part(knee, PrimitiveType.Capsule, "Shin", paint.Pants, new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 0.24f, 0.16f));
            var foot = Joint("Foot" + side.Suffix, knee, new Vector3(0f, -0.45f, 0f));
            Part(foot, PrimitiveType.Cube, "Shoe", paint.Shoes, new Vector3(0f, -0.02f, 0.06f), new Vector3(0.15f, 0.1f, 0.3f));
            // The foot anchor is a point near the toe, not the ankle: the shoe reaches from -0.09
            // to 0.21 along Z and the tip sits at 0.2.
            var tip = Joint("Tip", foot, new Vector3(0f, 0f, 0.2f));
            if (side.Sign > 0) rig.RightFoot = tip;
            else rig.LeftFoot = tip;
        }
    }

    /// <summary>
    /// Bulk stretches only the X size of belt, belly and chest; height and depth stay put. At 1.18
    /// the chest width goes from 0.46 to about 0.54.
    /// </summary>
    private static void BuildTorso(Transform torso, Paint paint, float bulk)
    {
        Part(torso, PrimitiveType.Cylinder, "Belt", paint.Belt, new Vector3(0f, 0.04f, 0f), new Vector3(0.36f * bulk, 0.045f, 0.27f));
        Part(torso, PrimitiveType.Cube, "Knot", paint.Belt, new Vector3(0.06f, 0.03f, 0.14f), new Vector3(0.07f, 0.06f, 0.03f));
        Part(torso, PrimitiveType.Capsule, "Belly", paint.Top, new Vector3(0f, 0.17f, 0f), new Vector3(0.34f * bulk, 0.13f, 0.25f));
        Part(torso, PrimitiveType.Capsule, "Chest", paint.Top, new Vector3(0f, 0.36f, 0f), new Vector3(0.46f * bulk, 0.2f, 0.29f));
        Part(torso, PrimitiveType.Cylinder, "Neck", paint.Skin, new Vector3(0f, 0.56f, 0f), new Vector3(0.12f, 0.06f, 0.12f));
    }

    private static Transform BuildHead(Transform torso, Paint paint, FighterLook look)
    {
        var head = Joint("Head", torso, new Vector3(0f, 0.6f, 0f));
        Part(head, PrimitiveType.Sphere, "Face", paint.Skin, new Vector3(0f, 0.16f, 0.01f), new Vector3(0.33f, 0.36f, 0.33f));
        Part(head, PrimitiveType.Sphere, "Hair", paint.Hair, new Vector3(0f, 0.24f, -0.03f), new Vector3(0.35f, 0.26f, 0.34f));
        foreach (var side in Sides)
        {
            var x = 0.07f * side.Sign;
            Part(head, PrimitiveType.Sphere, "EyeWhite" + side.Suffix, paint.EyeWhites, new Vector3(x, 0.17f, 0.138f), new Vector3(0.075f, 0.08f, 0.045f));
            // The eye is centred slightly nearer the nose (0.0644 against 0.07) and further
            // forward than its white, so the white does not swallow it.
            Part(head, PrimitiveType.Sphere, "Eye" + side.Suffix, paint.Eyes, new Vector3(x * 0.92f, 0.168f, 0.155f), new Vector3(0.042f, 0.055f, 0.03f));
            // Brows tilted down towards the nose: a fighter's frown.
            Part(head, PrimitiveType.Cube, "Brow" + side.Suffix, paint.Hair, new Vector3(x, 0.225f, 0.155f), new Vector3(0.085f, 0.02f, 0.02f),
                new Vector3(0f, 0f, -14f * side.Sign));
            Part(head, PrimitiveType.Sphere, "Ear" + side.Suffix, paint.Skin, new Vector3(0.165f * side.Sign, 0.15f, -0.01f), new Vector3(0.05f, 0.08f, 0.06f));
        }
        Part(head, PrimitiveType.Sphere, "Nose", paint.Skin, new Vector3(0f, 0.13f, 0.17f), new Vector3(0.05f, 0.06f, 0.05f));
        // The mouth borrows the eye material, so a look's eye colour also recolours the mouth.
        Part(head, PrimitiveType.Cube, "Mouth", paint.Eyes, new Vector3(0f, 0.075f, 0.158f), new Vector3(0.07f, 0.014f, 0.02f));
        BuildHeadgear(head, paint, look.headgear);
        if (paint.Beard is { } beard) BuildBeard(head, beard);
        return head;
    }

    /// <summary>
    /// Bulk moves the shoulders outwards (0.27 becomes about 0.32 at 1.18) to keep up with the
    /// wider chest. The elbow and hand offsets ignore it, so arm length is 0.58 before the model's
    /// scale for every build.
    /// </summary>
    private static void BuildArms(FighterRig rig, Transform torso, Paint paint, float bulk)
    {
        foreach (var side in Sides)
        {
            var shoulder = Joint("Shoulder" + side.Suffix, torso, new Vector3(0.27f * bulk * side.Sign, 0.47f, 0f));
            Part(shoulder, PrimitiveType.Sphere, "Deltoid", paint.Top, Vector3.Zero, new Vector3(0.19f * bulk));
            Part(shoulder, PrimitiveType.Capsule, "UpperArm", paint.Skin, new Vector3(0f, -0.14f, 0f), new Vector3(0.13f * bulk, 0.16f, 0.13f * bulk));
            var elbow = Joint("Elbow" + side.Suffix, shoulder, new Vector3(0f, -0.29f, 0f));
            Part(elbow, PrimitiveType.Capsule, "Forearm", paint.Skin, new Vector3(0f, -0.12f, 0f), new Vector3(0.12f, 0.14f, 0.12f));
            var hand = Joint("Hand" + side.Suffix, elbow, new Vector3(0f, -0.29f, 0f));
            Part(hand, PrimitiveType.Cylinder, "Cuff", paint.Cuffs, new Vector3(0f, 0.08f, 0f), new Vector3(0.15f, 0.035f, 0.15f));
            // Centred on the hand joint, so the hand anchor is the middle of the glove.
            Part(hand, PrimitiveType.Sphere, "Glove", paint.Gloves, Vector3.Zero, new Vector3(0.2f, 0.21f, 0.2f));
            // The negated sign puts each thumb on the side towards the body's midline.
            Part(hand, PrimitiveType.Sphere, "Thumb", paint.Gloves, new Vector3(-0.06f * side.Sign, 0.03f, 0.07f), new Vector3(0.08f));
            if (side.Sign > 0) rig.RightHand = hand;
            else rig.LeftHand = hand;
        }
    }

    /// <summary>
    /// Sign mirrors X offsets, with R on positive X, and also decides which anchor of the rig a
    /// limb fills.
    /// </summary>
    private readonly record struct Side(string Suffix, float Sign);

    private static readonly Side[] Sides = [new("L", -1f), new("R", 1f)];

    /// <summary>
    /// Joints are left unscaled, so a limb's offsets are not distorted by the stretched meshes
    /// beside it.
    /// </summary>
    private static Transform Joint(string name, Transform parent, Vector3 localPosition)
    {
        var so = new SceneObject(name, parent);
        so.Transform.LocalPosition = localPosition;
        return so.Transform;
    }

    /// <summary>
    /// Adds a mesh as a leaf: nothing is returned to parent to, which keeps its uneven scale from
    /// reaching other objects. Angles are in degrees.
    /// </summary>
    private static void Part(Transform parent, PrimitiveType type, string name, Material material, Vector3 localPosition, Vector3 localScale,
        Vector3 localEuler = default)
    {
        var so = new SceneObject(name, parent);
        so.Transform.LocalPosition = localPosition;
        so.Transform.LocalScale = localScale;
        so.Transform.LocalEulerAngles = localEuler;
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Get(type);
        renderer.sharedMaterial = material;
    }

    /// <summary>One shared lit material per colour of the look.</summary>
    private sealed class Paint(FighterLook look)
    {
        public readonly Material Skin = Lit(look.skin);
        public readonly Material Hair = Lit(look.hair);
        public readonly Material Top = Lit(look.top);
        public readonly Material Pants = Lit(look.pants);
        public readonly Material Belt = Lit(look.belt);
        public readonly Material Gloves = Lit(look.gloves);
        public readonly Material Cuffs = Lit(look.cuffs);
        public readonly Material Shoes = Lit(look.shoes);
        public readonly Material Eyes = Lit(look.eyes);
        public readonly Material EyeWhites = Lit(new Color(0.97f, 0.97f, 0.95f));
        /// <summary>
        /// Without a headgear colour, any kind of headgear takes the hair colour, not just the
        /// hairstyles.
        /// </summary>
        public readonly Material Headgear = Lit(look.headgearColor ?? look.hair);
        public readonly Material? Beard = look.beard is { } c ? Lit(c) : null;

        /// <summary>
        /// Each call makes a new material, even for equal colours. HitFlash writes to these
        /// materials directly, so caching them across fighters would make one fighter's flash light
        /// up another.
        /// </summary>
        private static Material Lit(Color color) => new(Shader.DefaultLit) { Color = color };
    }
}
