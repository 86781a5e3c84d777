/*
 * Steps tweens with a fixed frame time, so that each value can be worked out from the number of
 * frames. A tween starts from a static call, is configured by chained calls and is then advanced
 * by the host's Step, passing its value to a callback or to a transform. The tests cover the
 * normal end, both kinds of Kill, time scale, delay and lost targets. The last one checks the
 * easing curves directly, without a host.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.Tweening;

namespace Loom.Tests.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void Value_tween_reaches_its_end_and_completes_once()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var value = 0f;
        var completed = 0;
        Tween.Value(0, 10, 0.5f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed++);
        host.Step(3);
        // Three frames of 0.1 are 0.3 of 0.5 seconds, so 60 percent of the way from 0 to 10.
        Assert.Equal(6f, value, 3);
        // The end comes two frames on; the other three show that completion is not reported again.
        host.Step(5);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_and_skips_the_callback()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var value = 0f;
        var completed = false;
        var t = Tween.Value(0, 10, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.Step(2);
        t.Kill();
        host.Step(20);
        // Two frames of a one-second tween give 2. The 20 frames after the kill would have carried
        // a live tween past its end.
        Assert.Equal(2f, value, 3);
        Assert.False(completed);
        Assert.False(t.IsComplete);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var value = 0f;
        var completed = false;
        var t = Tween.Value(0, 10, 1f, v => value = v).OnComplete(() => completed = true);
        host.Step();
        t.Kill(complete: true);
        Assert.Equal(10f, value);
        Assert.True(completed);
    }

    [Fact]
    public void Punch_swings_away_from_its_base_and_returns_exactly_to_it()
    {
        using var host = new HeadlessHost(frameTime: 1f / 60f);
        var so = new SceneObject("x");
        so.Transform.LocalScale = new Vector3(2f);
        Tween.PunchScale(so.Transform, new Vector3(0.5f), 0.5f, vibrato: 6, elasticity: 0.5f);
        var maxDeviation = 0f;
        // Half a second at 60 frames per second is 30 frames, so the last ten show that the scale
        // stays put once the punch is over.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            maxDeviation = MathF.Max(maxDeviation, MathF.Abs(so.Transform.LocalScale.X - 2f));
        }
        Assert.True(maxDeviation > 0.2f, $"punch barely moved: {maxDeviation}");
        // Compared without tolerance: a small remainder would add up when the same object is
        // punched again and again.
        Assert.Equal(new Vector3(2f), so.Transform.LocalScale);
    }

    [Fact]
    public void Scaled_tweens_freeze_at_time_scale_zero_and_unscaled_ones_run()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        float scaled = 0, unscaled = 0;
        Tween.Value(0, 1, 0.5f, v => scaled = v);
        Tween.Value(0, 1, 0.5f, v => unscaled = v).SetUnscaled();
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Tween_on_a_destroyed_target_stops()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var so = new SceneObject("x");
        var completed = false;
        Tween.Scale(so.Transform, 3f, 1f).OnComplete(() => completed = true);
        host.Step();
        Object.Destroy(so);
        host.Step(20);
        Assert.False(completed);
        // The count would also be 0 after a normal end, so the flag above is needed to show that
        // the tween was dropped and not finished.
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Delay_holds_the_start()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        // Lies outside the tween's range of 0 to 1, so even a first callback with 0 would be
        // noticed during the delay.
        var value = -1f;
        Tween.Value(0, 1, 0.2f, v => value = v).SetDelay(0.3f);
        host.Step(2);
        Assert.Equal(-1f, value);
        // Seven frames make 0.7 seconds, past the 0.3 of delay plus the 0.2 of running time.
        host.Step(5);
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutExpo)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just before the end the curve must already be near 1, which rules out one that only
        // jumps there at exactly 1. The range reaches above 1 because back and elastic curves
        // overshoot.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
    }
}
