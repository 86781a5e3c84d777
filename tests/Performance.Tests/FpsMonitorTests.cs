/*
 * Checks the frame-rate statistics by giving a lone monitor component chosen frame times and
 * reading its current, average and low rates. Each test gets a new host and monitor, so the
 * history starts empty. No overlay is involved.
 */
using Kelvoworks.KelvoConsole.Performance.Fps;
using Loom.Hosting;

namespace Performance.Tests;

/// <summary>The frame-rate statistics, fed frame times through the headless host.</summary>
public sealed class FpsMonitorTests : IDisposable
{
    /// <summary>
    /// Field initializers run in the order written, so the host exists before the monitor's scene
    /// object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Performance_FpsMonitor _monitor = new SceneObject("monitor").AddComponent<Performance_FpsMonitor>();

    public void Dispose() => _host.Dispose();

    private void Frames(float seconds, int count = 1)
    {
        _host.FrameTime = seconds;
        _host.Step(count);
    }

    [Fact]
    public void After_the_first_frame_every_statistic_is_that_frames_rate_and_the_one_percent_low_a_tenth_of_it()
    {
        Frames(1f / 50f);
        Assert.Equal(50, _monitor.CurrentFPS);
        Assert.Equal(50, _monitor.AverageFPS);
        Assert.Equal(50, _monitor.Zero1PercentFps);
        // The low sums the slowest samples, ten at most, and divides by ten even when there are
        // fewer: 50 / 10 = 5.
        Assert.Equal(5, _monitor.OnePercentFPS);
    }

    [Fact]
    public void Over_the_first_frames_the_one_percent_low_divides_the_samples_so_far_by_ten()
    {
        Frames(1f / 40f, 4);
        Frames(1f / 80f, 4);
        Assert.Equal(80, _monitor.CurrentFPS);
        Assert.Equal(60, _monitor.AverageFPS);
        // All eight samples count: 480 / 10 = 48, although their average is 60.
        Assert.Equal((4 * 40 + 4 * 80) / 10, _monitor.OnePercentFPS);
        Assert.Equal(40, _monitor.Zero1PercentFps);
    }

    [Fact]
    public void Lows_cover_exactly_the_last_1024_frames()
    {
        Frames(1f / 20f);
        // Makes 1024 frames in total, so the slow one is still the oldest in the window and the
        // low is 920 / 10 = 92. One more frame drops it.
        Frames(1f / 100f, 1023);
        Assert.Equal(20, _monitor.Zero1PercentFps);
        Assert.Equal((20 + 9 * 100) / 10, _monitor.OnePercentFPS);
        Frames(1f / 100f);
        Assert.Equal(100, _monitor.Zero1PercentFps);
        Assert.Equal(100, _monitor.OnePercentFPS);
        Assert.Equal(100, _monitor.AverageFPS);
    }

    /// <summary>
    /// 1 / 0.4 = 2.5 goes to 2 and 1 / 2 = 0.5 goes to 0. A recorded zero is also the new lowest
    /// rate.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0)]
    [InlineData(2f, 0)]
    [InlineData(0.4f, 2)]
    [InlineData(1f / 64f, 64)]
    public void The_rate_is_rounded_half_to_even_and_a_long_frame_records_zero(float frameTime, int rate)
    {
        Frames(1f / 60f, 3);
        Frames(frameTime);
        Assert.Equal(rate, _monitor.CurrentFPS);
        Assert.Equal(Math.Min(60, rate), _monitor.Zero1PercentFps);
    }

    [Fact]
    public void A_frame_without_measurable_time_is_not_recorded()
    {
        Frames(1f / 30f, 2);
        Frames(0f);
        Assert.Equal(30, _monitor.CurrentFPS);
        Assert.Equal(30, _monitor.AverageFPS);
        // Still 2 × 30 / 10; a zero-length frame adds no sample.
        Assert.Equal(6, _monitor.OnePercentFPS);
    }
}
