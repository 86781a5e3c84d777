/*
 * Checks how TimeManager eases Time.TimeScale into and out of slow motion. An ease takes its first
 * step inside the call that starts it, and each host.Step adds another of 0.1 s in real time. The
 * slowmo flag marks the slow motion as a whole, while FixedDeltaTime follows the scale from its
 * normal 0.02.
 */
using Kelvoworks.Internal.Utilities;

namespace Framework.Tests.Utilities;

public class TimeManagerTests
{
    private const float Frame = 0.1f;

    [Fact]
    public void Slow_motion_in_eases_linearly_from_the_start_scale_in_real_time_and_keeps_physics_proportional()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: Frame);
        var tm = TimeManager.Instance;
        host.Step();
        tm.SlowMotionIn(0.2f, 0.4f);
        var scales = new List<float> { Time.TimeScale };
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            scales.Add(Time.TimeScale);
        }
        Assert.True(tm.slowmo);
        // Going from 1 to 0.2 over four frames takes 0.2 per frame. The first value was read
        // before any step, and the last shows that the scale then holds.
        Assert.Equal([0.8f, 0.6f, 0.4f, 0.2f, 0.2f], scales.Select(s => MathF.Round(s, 4)));
        Assert.Equal(0.2f * 0.02f, Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void Slow_motion_in_with_no_ease_only_sets_the_flag()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: Frame);
        var tm = TimeManager.Instance;
        host.Step();
        tm.SlowMotionIn(0.2f, 0f);
        host.Step(3);
        Assert.True(tm.slowmo);
        // With an ease of zero the target is not applied, so the scale stays at 1 although the
        // flag is set.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Slow_motion_out_cancels_the_ease_in_where_it_stands_and_ends_the_slow_motion()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: Frame);
        var tm = TimeManager.Instance;
        host.Step();
        tm.SlowMotionIn(0f, 0.4f);
        host.Step();
        // The call itself moved the scale to 0.75 and this frame to 0.5.
        Assert.Equal(0.5f, Time.TimeScale, 4);
        tm.SlowMotionOut(0.2f);
        // The way out starts at 0.5 and covers the other half in two frames. An ease-in still
        // running would pull the scale down again.
        Assert.Equal(0.75f, Time.TimeScale, 4);
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        host.Step();
        Assert.False(tm.slowmo);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void Slow_motion_in_out_returns_to_full_speed_even_from_a_full_stop(float target)
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: Frame);
        var tm = TimeManager.Instance;
        host.Step();
        tm.SlowMotionInOut(target, 0.3f, 0.2f, 0.2f);
        host.Step(2);
        Assert.Equal(target, Time.TimeScale, 4);
        Assert.True(tm.slowmo);
        Assert.True(host.RunUntil(() => !tm.slowmo, 20));
        // Waited for separately, since the flag may clear before the scale is back at 1.
        Assert.True(host.RunUntil(() => Time.TimeScale == 1f, 60));
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
    }

    [Fact]
    public void Targets_outside_zero_to_one_are_clamped()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: Frame);
        var tm = TimeManager.Instance;
        host.Step();
        // The ease lasts a single frame, so the clamped target is already reached when the call
        // returns.
        tm.SlowMotionIn(-3f, 0.1f);
        Assert.Equal(0f, Time.TimeScale);
        tm.SlowMotionIn(5f, 0.1f);
        Assert.Equal(1f, Time.TimeScale);
    }
}
