using System.Numerics;
using Kelvoworks.Internal.Utilities;
using Loom.Animation;
using Loom.Rendering;

/// <summary>
/// Templates of the fight's effects: the spark burst of a landed blow (pooled, returns itself when it stops), the
/// puff of a removed fighter (removes itself when it stops) and the floating damage number (pooled, rises, fades
/// and returns itself). Spawn them with <see cref="KelvoPool"/> or <see cref="Object.Instantiate{T}(T)"/>.
/// </summary>
public static class Effects
{
    /// <summary>A white-hot flash, a burst of sparks, a few fast streaks and an orange glow: about 0.55 s.</summary>
    public static SceneObject BuildHitFX()
    {
        var root = SceneObject.CreateTemplate("Hit FX");
        var sparks = Burst(root, 28, lifetime: new FloatRange(0.3f, 0.55f), speed: new FloatRange(3.5f, 8f), size: new FloatRange(0.12f, 0.24f),
            new ColorRange(new Color(1f, 0.97f, 0.6f), new Color(1f, 0.5f, 0.08f)), radius: 0.05f);
        sparks.main.gravityModifier = 1.1f;
        sparks.colorOverLifetime.to = new Color(1f, 0.6f, 0.3f, 0f);
        root.AddComponent<PoolableParticle>();

        var flash = Burst(Front("Flash", root), 2, lifetime: new FloatRange(0.2f, 0.26f), speed: 0f, size: new FloatRange(1.6f, 2f),
            new Color(1f, 1f, 0.92f), radius: 0f);
        flash.sizeOverLifetime.size = new AnimationCurve(new Keyframe(0f, 0.4f, 8f, 8f), new Keyframe(0.3f, 1.1f), new Keyframe(1f, 1.3f));
        var streaks = Burst(Front("Streaks", root), 6, lifetime: new FloatRange(0.1f, 0.18f), speed: new FloatRange(10f, 14f),
            size: new FloatRange(0.3f, 0.45f), new Color(1f, 1f, 0.85f), radius: 0.05f);
        streaks.sizeOverLifetime.size = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        var glow = Burst(Front("Glow", root), 3, lifetime: new FloatRange(0.25f, 0.35f), speed: new FloatRange(0.2f, 0.6f),
            size: new FloatRange(0.8f, 1.1f), new Color(1f, 0.72f, 0.25f, 0.8f), radius: 0.1f);
        glow.sizeOverLifetime.size = AnimationCurve.Linear(0f, 0.7f, 1f, 1.8f);
        return root;
    }

    /// <summary>A cloud of white smoke with a few sparkles, rising; destroys itself when the last puff is gone.</summary>
    public static SceneObject BuildPouf()
    {
        var root = SceneObject.CreateTemplate("Pouf FX");
        var smoke = Burst(root, 26, lifetime: new FloatRange(0.55f, 1f), speed: new FloatRange(0.8f, 2.2f), size: new FloatRange(0.5f, 1.1f),
            new ColorRange(new Color(1f, 1f, 1f, 0.95f), new Color(0.82f, 0.84f, 0.9f, 0.9f)), radius: 0.6f);
        smoke.main.gravityModifier = -0.12f;
        smoke.sizeOverLifetime.size = new AnimationCurve(new Keyframe(0f, 0.5f, 4f, 4f), new Keyframe(0.4f, 1.2f), new Keyframe(1f, 0.9f));
        smoke.main.stopAction = ParticleSystemStopAction.Destroy;
        smoke.main.playOnAwake = true;
        var stars = Burst(new SceneObject("Sparkles", root.Transform), 12, lifetime: new FloatRange(0.4f, 0.7f), speed: new FloatRange(2f, 4f),
            size: new FloatRange(0.08f, 0.15f), new ColorRange(new Color(1f, 0.95f, 0.5f), new Color(1f, 1f, 1f)), radius: 0.3f);
        stars.main.gravityModifier = 0.4f;
        stars.main.playOnAwake = true;
        return root;
    }

    /// <summary>
    /// A floating damage number: <paramref name="label"/> is its text (bold yellow over a dark shadow). It pops,
    /// rises, fades and goes back to its pool by itself.
    /// </summary>
    public static SceneObject BuildDamageNumber(out WorldText label)
    {
        var root = SceneObject.CreateTemplate("Damage Number");
        var shadow = new SceneObject("Shadow", root.Transform).AddComponent<WorldText>();
        shadow.Transform.LocalPosition = new Vector3(0.04f, -0.04f, 0.01f);
        shadow.fontSize = FloatingNumber.FontSize;
        shadow.color = new Color(0.15f, 0.02f, 0.02f, 0.9f);
        label = new SceneObject("Number", root.Transform).AddComponent<WorldText>();
        label.fontSize = FloatingNumber.FontSize;
        label.color = new Color(1f, 0.88f, 0.2f);
        var number = root.AddComponent<FloatingNumber>();
        number.label = label;
        number.shadow = shadow;
        return root;
    }

    /// <summary>
    /// A child a little towards the camera (effects spawn unrotated, and the fight's camera looks along +Z), so the
    /// struck fighter's body does not hide the flash.
    /// </summary>
    private static SceneObject Front(string name, SceneObject root)
    {
        var so = new SceneObject(name, root.Transform);
        so.Transform.LocalPosition = new Vector3(0f, 0f, -0.7f);
        return so;
    }

    private static ParticleSystem Burst(SceneObject so, int count, FloatRange lifetime, FloatRange speed, FloatRange size, ColorRange color, float radius)
    {
        var ps = so.AddComponent<ParticleSystem>();
        ps.main.duration = 0.05f;
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = lifetime;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        ps.main.startColor = color;
        ps.main.maxParticles = Math.Max(1, count);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst(0f, count));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = radius;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.from = Color.White;
        ps.colorOverLifetime.to = new Color(1f, 1f, 1f, 0f);
        ps.sizeOverLifetime.enabled = true;
        return ps;
    }
}
