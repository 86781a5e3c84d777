/*
 * Checks what instantiating a template shares and what it copies. Shaders and materials stay the
 * same instances, while particle modules, curves and burst lists become the copy's own. The
 * template itself stays out of the world: rays miss its collider and hit only the copy's.
 */
using System.Numerics;
using Loom.Animation;
using Loom.Hosting;
using Loom.Physics;
using Loom.Rendering;

namespace Loom.Tests.Core;

public sealed class WorldTemplateTests
{
    private sealed class ReleaseOnStop : Behaviour
    {
        public int stops;
        /// <summary>
        /// No code here calls this; the particle system raises it because its stop action is
        /// Callback. It switches off its own object from inside the notification, so the engine
        /// must tolerate that change while it is updating particle systems.
        /// </summary>
        private void OnParticleSystemStopped()
        {
            stops++;
            SceneObject.SetActive(false);
        }
    }

    private sealed class GraphLook : Behaviour
    {
        public Shader? shaderFull;
        public Material? material;
    }

    [Fact]
    public void Copies_keep_referring_to_the_same_shaders_and_materials()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("graph");
        var look = template.AddComponent<GraphLook>();
        look.shaderFull = Shader.Find("Overlay/GraphFull");
        look.material = new Material(look.shaderFull);

        var copy = Object.Instantiate(template).GetComponent<GraphLook>()!;
        Assert.Same(look.shaderFull, copy.shaderFull);
        Assert.Same(look.material, copy.material);
        // Building a new material from the copied reference shows that the shader is still usable,
        // not merely equal.
        Assert.Equal("Overlay/GraphFull", new Material(copy.shaderFull!).Shader.Name);
    }

    [Fact]
    public void Copies_of_a_template_get_their_own_modules_and_only_copies_take_part_in_the_world()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("effect");
        var ps = template.AddComponent<ParticleSystem>();
        ps.main.duration = 0.2f;
        ps.main.loop = false;
        ps.main.startLifetime = 0.1f;
        ps.main.stopAction = ParticleSystemStopAction.Callback;
        ps.emission.bursts.Add(new ParticleBurst(0f, 4));
        ps.sizeOverLifetime.size = AnimationCurve.Constant(0, 1, 2f);
        template.AddComponent<SphereCollider>();
        template.AddComponent<ReleaseOnStop>();
        template.AddComponent<Animator>().controller = Asset.Create<AnimatorController>("none");

        // The template's sphere lies in this ray's path, so a miss shows that templates are kept
        // out of physics.
        Assert.False(Loom.Physics.Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out _));

        var copy = Object.Instantiate(template);
        var copyPs = copy.GetComponent<ParticleSystem>()!;
        copyPs.main.duration = 9f;
        copyPs.sizeOverLifetime.size.AddKey(0.5f, 7f);
        Assert.Equal(0.2f, ps.main.duration);
        // A constant curve holds two keys. The key added to the copy's curve would make this three
        // if both shared one curve.
        Assert.Equal(2, ps.sizeOverLifetime.size.Length);
        Assert.Single(copyPs.emission.bursts);
        Assert.NotSame(ps.emission.bursts, copyPs.emission.bursts);
        host.Step();
        Assert.True(copyPs.IsPlaying, "the copy plays on awake");

        Assert.True(Loom.Physics.Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Same(copy, hit.Collider!.SceneObject);

        // Two pooled copies stopping in the same frame both release themselves.
        copyPs.main.duration = 0.2f;
        var second = Object.Instantiate(template);
        host.Step(60);
        // Exactly one stop is expected, so deactivating the object inside the callback must not
        // raise it again.
        Assert.Equal(1, copy.GetComponent<ReleaseOnStop>()!.stops);
        Assert.Equal(1, second.GetComponent<ReleaseOnStop>()!.stops);
        Assert.False(copy.ActiveSelf);
        Assert.False(second.ActiveSelf);
    }
}
