/*
 * Drives particle systems frame by frame and checks when they stop and notify, that seeds make
 * them repeatable, and how simulation, modules and start-up behave. Most tests step 0.02 s frames,
 * so frame counts translate directly into seconds. Make builds a short, non-looping effect with a
 * fixed seed, which a test then adjusts before calling Play or Simulate. StopListener counts the
 * stop callbacks that reach components on the same object.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.Rendering;

namespace Loom.Tests.Rendering;

public sealed class ParticleSystemTests
{
    private sealed class StopListener : Behaviour
    {
        public int stops;
        /// <summary>
        /// Private, not an override, and not called from this class: the engine has to find it by
        /// name, so renaming it would leave the count at 0.
        /// </summary>
        private void OnParticleSystemStopped() => stops++;
    }

    /// <summary>
    /// Emission lasts 0.5 s and a particle lives at most 0.4 s, so the effect is over about 0.9 s
    /// after Play, or 45 frames of 0.02 s. The frame counts in the tests rely on these numbers.
    /// </summary>
    private static ParticleSystem Make(string name, Transform? parent = null, uint seed = 7)
    {
        var ps = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.duration = 0.5f;
        ps.main.startLifetime = new FloatRange(0.2f, 0.4f);
        ps.main.startSpeed = new FloatRange(1f, 3f);
        ps.main.startSize = new FloatRange(0.1f, 0.3f);
        ps.main.gravityModifier = 1f;
        ps.emission.rateOverTime = 40f;
        ps.emission.bursts.Add(new ParticleBurst(0f, 5));
        ps.shape.shapeType = ParticleShapeType.Sphere;
        // The seed set on the next line has to be the one used, so automatic seeding is turned
        // off.
        ps.useAutoRandomSeed = false;
        ps.randomSeed = seed;
        return ps;
    }

    [Fact]
    public void Stop_action_notifies_the_owner_components_once_when_the_last_particle_dies()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var ps = Make("hit");
        ps.main.stopAction = ParticleSystemStopAction.Callback;
        var listener = ps.SceneObject.AddComponent<StopListener>();
        var second = ps.SceneObject.AddComponent<StopListener>();

        ps.Play();
        host.Step(20); // 0.4 s: still emitting
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, listener.stops);
        host.RunUntil(() => ps.IsStopped, 100);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
        // Another 1.2 s with nothing left alive, to catch a callback that repeats on later frames.
        host.Step(60);
        Assert.Equal(1, listener.stops);
        Assert.Equal(1, second.stops);

        // A replay stops and notifies once more.
        ps.Play();
        host.Step(60);
        Assert.Equal(2, listener.stops);
    }

    [Fact]
    public void Stopping_emission_notifies_after_the_particles_die_and_stop_and_clear_at_once()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var ps = Make("loop");
        ps.main.loop = true;
        ps.main.stopAction = ParticleSystemStopAction.Callback;
        var listener = ps.SceneObject.AddComponent<StopListener>();
        ps.Play();
        // 2 s is four times the duration, so a looping system must pass several cycle ends without
        // notifying.
        host.Step(100);
        Assert.Equal(0, listener.stops);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.ParticleCount > 0);
        // 0.6 s outlasts the longest particle life of 0.4 s, so the last particle has died and the
        // callback is due.
        host.Step(30);
        Assert.Equal(1, listener.stops);

        ps.Play();
        host.Step(10);
        // No frame is stepped before the checks, so both the clearing and the second callback have
        // to happen inside this call.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(2, listener.stops);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_other_ones()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var a = Make("a", seed: 42);
        var b = Make("b", seed: 42);
        var c = Make("c", seed: 43);
        a.Play();
        b.Play();
        c.Play();
        host.Step(12);

        // The burst alone gives 5, so a higher count shows that particles emitted by rate are
        // being compared too.
        Assert.True(a.ParticleCount > 5);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles.ToArray(), c.Particles.ToArray());
    }

    [Fact]
    public void Simulate_with_children_restarts_from_the_seed_and_leaves_the_systems_paused_at_that_time()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var parent = Make("parent");
        // Parented to the first system, so calls on the parent reach it. Its different seed lets
        // the test see that each system restarts from its own.
        var child = Make("child", parent.Transform, seed: 99);
        parent.main.loop = child.main.loop = true;

        parent.Simulate(0.3f);
        var first = parent.Particles.ToArray();
        var firstChild = child.Particles.ToArray();
        Assert.True(parent.IsPaused && child.IsPaused);
        Assert.Equal(0.3f, parent.Time, 4);
        Assert.Equal(0.3f, child.Time, 4);
        host.Step(5);
        Assert.Equal(first, parent.Particles.ToArray()); // paused: frames do not move it

        // Goes back to 0.1 s and then to 0.3 s. If Simulate carried on from the current time, this
        // would end at 0.4 s and the particles would differ from the first run.
        parent.Simulate(0.1f);
        parent.Simulate(0.3f);
        Assert.Equal(first, parent.Particles.ToArray());
        Assert.Equal(firstChild, child.Particles.ToArray());

        parent.Time = 0.45f;
        Assert.Equal(0.45f, parent.Time);
        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying);
        // Without children the parent alone stops emitting, whereas the Clear below takes no
        // argument and must empty both systems.
        parent.Stop(withChildren: false);
        Assert.False(parent.IsEmitting);
        Assert.True(child.IsEmitting);
        parent.Clear();
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
    }

    [Fact]
    public void Rate_bursts_gravity_and_lifetime_modules_shape_the_particles()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.duration = 1f;
        ps.main.startLifetime = 10f;
        // Zero speed and a point shape leave gravity as the one thing that moves the particles, so
        // any drop below the start height of 5 comes from it.
        ps.main.startSpeed = 0f;
        ps.main.startSize = 2f;
        ps.main.gravityModifier = 1f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = 10f;
        ps.emission.bursts.Add(new ParticleBurst(0.5f, 3));
        ps.shape.shapeType = ParticleShapeType.Point;
        ps.sizeOverLifetime.enabled = true;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.to = Color.Clear;
        ps.Transform.Position = new Vector3(0, 5, 0);

        ps.Play();
        host.Step(50); // one second: 10 by rate and a burst of 3
        Assert.Equal(13, ps.ParticleCount);
        foreach (var p in ps.Particles)
        {
            Assert.True(p.Position.Y < 5f, "gravity pulls world-space particles down");
            // At most 1 s of a 10 s life has passed, so shrinking has just begun. The check covers
            // the newest particle too, which must therefore have aged before its first frame ends.
            Assert.True(p.Size < 2f && p.Size > 1.7f, $"size {p.Size} shrinks over its life");
            Assert.True(p.Color.A < 1f);
        }
        // The start height of 5 plus 1, half the start size of 2: the bounds may include a
        // particle's extent but no more.
        Assert.True(ps.Bounds.Max.Y <= 5f + 1f);
    }

    [Fact]
    public void Play_on_awake_starts_at_start_with_a_fresh_seed_from_the_engine_random_when_auto_seeded()
    {
        using var host = new HeadlessHost();
        // Fixes the engine's random sequence. The first system to start after this call takes the
        // first seed, which is what makes the later comparison with "again" possible.
        Random.InitState(5);
        var a = new SceneObject("a").AddComponent<ParticleSystem>();
        var b = new SceneObject("b").AddComponent<ParticleSystem>();
        var quiet = new SceneObject("quiet").AddComponent<ParticleSystem>();
        quiet.main.playOnAwake = false; // set after AddComponent, as builders do, and still respected
        // Adding the component must not start it. That leaves time to turn playOnAwake off before
        // the first frame.
        Assert.False(a.IsPlaying);
        host.Step();
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.True(quiet.IsStopped);
        Assert.NotEqual(a.randomSeed, b.randomSeed);
        // Rewinding the sequence makes "again" draw the same seed as a did, while b, drawing
        // second, got another.
        Random.InitState(5);
        var again = new SceneObject("again").AddComponent<ParticleSystem>();
        host.Step();
        Assert.Equal(a.randomSeed, again.randomSeed);

        // A re-activated effect that finished plays again at once.
        a.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        a.SceneObject.SetActive(false);
        // No frame is stepped afterwards, so playback has to begin within the activation itself.
        a.SceneObject.SetActive(true);
        Assert.True(a.IsPlaying);
    }
}
