/*
 * Makes simple scenery, a hit effect and sound clips entirely in code, with no asset files. Arenas
 * are returned as inactive scene objects, the effect as a pooled template, and sounds as newly
 * synthesised clips, so each call builds new objects that the caller should keep and reuse.
 */
using System.Numerics;
using Kelvoworks.Internal.Utilities;
using Loom.Audio;
using Loom.Rendering;

/// <summary>Plain arenas, hit effect and sounds that let the fight run until the game's own art and sound land.</summary>
public static class StandIns
{
    /// <summary>
    /// Builds each arena from a ground and a backdrop that differ only in colour. All come back
    /// switched off, so the caller has to activate the one it wants.
    /// </summary>
    public static SceneObject[] Environments(Transform parent)
    {
        var list = new List<SceneObject>();
        foreach (var (name, ground, back) in new[]
        {
            ("Dojo", new Color(0.55f, 0.4f, 0.28f), new Color(0.85f, 0.7f, 0.5f)),
            ("Night Street", new Color(0.22f, 0.24f, 0.3f), new Color(0.12f, 0.14f, 0.3f)),
            ("Beach", new Color(0.9f, 0.8f, 0.55f), new Color(0.45f, 0.7f, 0.95f)),
        })
        {
            var env = new SceneObject(name, parent);
            var floor = Primitive.Create(PrimitiveType.Cube, "Ground", env.Transform);
            // With a unit cube scaled to 0.5 high, a centre at -0.25 puts the floor's top at y =
            // 0.
            floor.Transform.LocalPosition = new Vector3(0.85f, -0.25f, -4f);
            floor.Transform.LocalScale = new Vector3(30f, 0.5f, 24f);
            floor.GetComponent<MeshRenderer>()!.Material.Color = ground;
            var wall = Primitive.Create(PrimitiveType.Cube, "Backdrop", env.Transform);
            // The floor runs from z = -16 to 8, so the backdrop stands on its far edge.
            wall.Transform.LocalPosition = new Vector3(0.85f, 6f, 8f);
            wall.Transform.LocalScale = new Vector3(30f, 14f, 0.5f);
            wall.GetComponent<MeshRenderer>()!.Material.Color = back;
            env.SetActive(false);
            list.Add(env);
        }
        return list.ToArray();
    }

    public static SceneObject HitFX()
    {
        var fx = SceneObject.CreateTemplate("Hit FX");
        var ps = fx.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.3f;
        ps.main.startLifetime = new FloatRange(0.25f, 0.45f);
        ps.main.startSpeed = new FloatRange(3f, 6f);
        ps.main.startSize = new FloatRange(0.15f, 0.3f);
        ps.main.startColor = new ColorRange(new Color(1f, 0.95f, 0.5f), new Color(1f, 0.5f, 0.1f));
        // In world space, sparks already released stay where they are if the effect object moves.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // No steady emission: all 18 particles come from the single burst at time 0, and loop is
        // off, so one play gives one flash.
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new ParticleBurst(0f, 18));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        ps.shape.radius = 0.1f;
        ps.colorOverLifetime.enabled = true;
        // Alpha falls to 0, so sparks fade out instead of vanishing abruptly.
        ps.colorOverLifetime.to = new Color(1f, 0.3f, 0.1f, 0f);
        fx.AddComponent<PoolableParticle>();
        return fx;
    }

    public static AudioClip Hit() => AudioSynth.NoiseBurst("hit", 0.12f, 0.6f);
    /// <summary>
    /// The notes rise for a right answer and a win, and fall for a wrong answer and a defeat, so
    /// the outcome can be told by ear.
    /// </summary>
    public static AudioClip Right() => AudioSynth.Sequence("right", [new Note(660f, 0.07f), new Note(990f, 0.14f)]);
    public static AudioClip Wrong() => AudioSynth.Sequence("wrong", [new Note(220f, 0.12f), new Note(165f, 0.22f)], Waveform.Square, 0.25f);
    public static AudioClip Win() => AudioSynth.Sequence("win", [new Note(523f, 0.12f), new Note(659f, 0.12f), new Note(784f, 0.12f), new Note(1047f, 0.4f)]);
    public static AudioClip Fail() => AudioSynth.Sequence("fail", [new Note(392f, 0.2f), new Note(330f, 0.2f), new Note(262f, 0.5f)]);
}
