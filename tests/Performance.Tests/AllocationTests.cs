/*
 * Measures the managed memory that the complete overlay allocates over 600 frames in both overlay
 * modes, with sound playing and a changing frame rate. It also checks the list helpers that switch
 * a set of images on and off.
 */
using Kelvoworks.KelvoConsole.Performance;
using Kelvoworks.KelvoConsole.Performance.Utils;
using Loom.UI;

namespace Performance.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. The number caches are static and
/// destroying a manager empties them, so a parallel test could cause allocations here.
/// </summary>
[Collection(StaticCaches.Name)]
public sealed class AllocationTests
{
    [Theory]
    [InlineData(PerformanceManager.Mode.FULL)]
    [InlineData(PerformanceManager.Mode.LIGHT)]
    public void A_frame_with_every_module_full_allocates_nothing(PerformanceManager.Mode mode)
    {
        Loom.Audio.AudioSource? tone = null;
        using var o = new OverlayFixture(m =>
        {
            tone = AudioAndMemoryTests.Listening();
            m.m_overlayMode = mode;
        });
        o.Manager.SetPreset(PerformanceManager.ModulePreset.FPS_FULL_RAM_FULL_AUDIO_FULL_ADVANCED_FULL);
        tone!.Play();
        // Frame times that change every frame keep the texts, graphs and statistics moving.
        var frame = 0;
        // The rate runs from 40 to 89 and repeats every 50 frames, so the 300 warm-up frames go
        // through all values six times before measuring starts.
        o.Host.Rendering += () => o.Host.FrameTime = 1f / (40 + frame++ % 50);
        o.Host.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        o.Host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Shows that the audio path was handling real sound during the measurement.
        Assert.True(o.Find<Kelvoworks.KelvoConsole.Performance.Audio.Performance_AudioMonitor>().MaxDB > -40f);
    }

    /// <summary>
    /// An index of 3 or -1 is outside the three images, so all are switched off and nothing is
    /// thrown.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void One_active_image_is_the_one_at_the_index_and_none_outside_the_list(int index, bool[] active)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var images = Enumerable.Range(0, 3).Select(i => new SceneObject("image " + i, rect: true).AddComponent<Image>()).ToList();
        Assert.Same(images, images.SetOneActive(index));
        Assert.Equal(active, images.Select(i => i.SceneObject.ActiveSelf));
        images.SetAllActive(true);
        Assert.All(images, i => Assert.True(i.SceneObject.ActiveSelf));
    }
}
