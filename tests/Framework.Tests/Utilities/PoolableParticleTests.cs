/*
 * Follows one pooled particle effect from spawn, through playing, to its automatic return to the
 * pool.
 */
using Kelvoworks.Internal.Utilities;
using Loom.Rendering;

namespace Framework.Tests.Utilities;

public class PoolableParticleTests
{
    [Fact]
    public void A_pooled_particle_plays_when_spawned_and_returns_to_its_pool_when_it_stops()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.1f);
        var template = SceneObject.CreateTemplate("Sparks");
        var system = template.AddComponent<ParticleSystem>();
        // Emission of 0.2 s plus a particle life of 0.1 s ends after a few 0.1 s frames. Looping
        // must be off, or the effect would not stop and return.
        system.main.duration = 0.2f;
        system.main.loop = false;
        system.main.startLifetime = 0.1f;
        template.AddComponent<PoolableParticle>();

        var sparks = KelvoPool.Spawn(template)!;
        Assert.True(sparks.ActiveSelf);
        Assert.True(sparks.GetComponent<ParticleSystem>()!.IsPlaying);
        // The test never calls Release; the limit of 100 frames only keeps a failure from running
        // forever.
        Assert.True(host.RunUntil(() => !sparks.ActiveSelf, 100));
        var manager = Object.FindFirstOfType<PoolManager>()!;
        Assert.Equal((0, 1), (manager.Pool.SpawnedCount, manager.Pool.ReleasedCount));
    }
}
