/*
 * Measures managed allocations on the test thread while a thousand behaviours, a routine and a
 * tween run.
 */
using System.Collections;
using Loom.Hosting;
using Loom.Tweening;

namespace Loom.Tests.Core;

public sealed class FrameAllocationTests
{
    private sealed class Busy : Behaviour
    {
        public float total;
        protected override void Update() => total += Time.DeltaTime;
        protected override void FixedUpdate() => total += 1;
        protected override void LateUpdate() => total -= 1;
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        using var host = new HeadlessHost();
        Busy? last = null;
        for (var i = 0; i < 1000; i++) last = new SceneObject("o").AddComponent<Busy>();
        last!.StartRoutine(Forever());
        var value = 0f;
        // Lasts 1000 s so that it is still active throughout the measurement.
        Tween.Value(0, 1, 1000f, v => value = v);
        // Start calls, first-time compilation and list growth may allocate, so these frames run
        // before the baseline is taken.
        host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
