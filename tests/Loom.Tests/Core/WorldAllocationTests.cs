/*
 * Runs a built world scene until it settles, then requires 120 further frames, including audio
 * reads during rendering, to allocate no managed memory on the test thread.
 */
using Loom.Audio;
using Loom.Hosting;
using Loom.Rendering;
using WorldScenes;

namespace Loom.Tests.Core;

public sealed class WorldAllocationTests
{
    [Fact]
    public void Steady_state_world_frames_allocate_nothing()
    {
        using var host = new HeadlessHost();
        WorldScene.Build();
        // Buffers and handler are created before the measurement, so their own allocations do not
        // count.
        var bins = new float[512];
        var samples = new float[512];
        host.Rendering += () =>
        {
            AudioListener.ReadOutput(samples, 0);
            AudioListener.ReadSpectrum(bins, 0, FFTWindow.Blackman);
        };
        host.Step(120); // particle systems fill up to their steady count

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Camera.Main!.IsActiveAndEnabled);
        // Without a live camera and particles, zero bytes would prove nothing.
        Assert.True(Object.FindFirstOfType<ParticleSystem>()!.ParticleCount > 50);
    }
}
