/*
 * Tests the game's pooled and self-removing effects by running them on a headless host at a fixed
 * 60 frames a second, so each step count stands for a known time. Each test creates its host
 * first, builds a template, spawns it through the pool or instantiates it, then steps frames and
 * inspects the object. Step counts are cumulative within a test, so changing one shifts the moment
 * at which every later check looks.
 */
using System.Numerics;
using Kelvoworks.Internal.Utilities;
using Loom.Hosting;
using Loom.Rendering;

namespace Game.Tests.Effects;

public sealed class EffectsTests
{
    [Fact]
    public void A_hit_burst_plays_where_it_is_spawned_goes_back_to_its_pool_and_is_reused()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var template = global::Effects.BuildHitFX();
        var first = KelvoPool.Spawn(template, new Vector3(2f, 1.5f, 0f), Quaternion.Identity)!;
        host.Step(2);
        var sparks = first.GetComponent<ParticleSystem>()!;
        Assert.True(sparks.ParticleCount > 10);
        Assert.InRange(sparks.Particles[0].Position.X, 1f, 3f);
        host.Step(60);
        Assert.False(first.ActiveSelf, "the burst returned itself to the pool");
        // Same instance, not merely an equal one: a spawn that built a new burst would fail here.
        Assert.Same(first, KelvoPool.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_pouf_removes_itself_once_its_smoke_is_gone()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var pouf = Object.Instantiate(global::Effects.BuildPouf(), new Vector3(3f, 0f, 0f), Quaternion.Identity);
        host.Step(2);
        Assert.True(pouf.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        host.Step(90);
        Assert.False(pouf.IsAlive());
    }

    [Fact]
    public void A_damage_number_rises_fades_returns_to_its_pool_and_starts_afresh_when_reused()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var template = global::Effects.BuildDamageNumber(out var label);
        Assert.Equal("Number", label.Name);
        var number = KelvoPool.Spawn(template, new Vector3(1f, 2f, 0f), Quaternion.Identity)!;
        var text = number.Transform.Find("Number")!.SceneObject.GetComponent<WorldText>()!;
        text.text = "7";
        // Frame 20 is about 0.33 s in, when the number has risen over 0.3 but is still opaque. The
        // checks below look at frame 48 (0.8 s), part faded, and frame 58 (about 0.97 s), back in
        // the pool.
        host.Step(20);
        Assert.True(number.Transform.Position.Y > 2.3f, "it rises");
        Assert.Equal(1f, text.color.A, 3);
        Assert.Equal("7", number.Transform.Find("Shadow")!.SceneObject.GetComponent<WorldText>()!.text);
        host.Step(28);
        Assert.InRange(text.color.A, 0.01f, 0.9f);
        host.Step(10);
        Assert.False(number.ActiveSelf, "it went back to the pool");

        var again = KelvoPool.Spawn(template, new Vector3(-4f, 0f, 0f), Quaternion.Identity)!;
        Assert.Same(number, again);
        // One frame only: the reused number must already be opaque again and still within 0.2 of
        // its new height of 0, so neither fade nor rise may carry over.
        host.Step();
        Assert.Equal(1f, text.color.A, 3);
        Assert.InRange(again.Transform.Position.Y, 0f, 0.2f);
    }

    [Fact]
    public void A_rising_damage_number_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        new SceneObject("cam").AddComponent<Camera>().MakeMain();
        var template = global::Effects.BuildDamageNumber(out _);
        var warm = KelvoPool.Spawn(template, Vector3.Zero, Quaternion.Identity)!;
        // Seventy frames outlast the number's life, so it is back in the pool and the first-use
        // allocations are done before measuring.
        host.Step(70);
        Assert.Same(warm, KelvoPool.Spawn(template, Vector3.One, Quaternion.Identity));
        host.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // With the two frames above this ends at frame 32 of the second life, so the number is
        // still active throughout the measured frames.
        host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
