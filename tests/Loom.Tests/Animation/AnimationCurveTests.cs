/*
 * Checks how an AnimationCurve turns its keys into values: interpolation between keys, the value
 * held outside them, and the time order AddKey maintains. Each test builds its own curves and
 * reads them directly, so neither a host nor a frame step is involved.
 */
using Loom.Animation;

namespace Loom.Tests.Animation;

public sealed class AnimationCurveTests
{
    [Theory]
    [InlineData(-5f, 2f)]   // before the first key: its value
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]    // halfway on a straight segment
    [InlineData(3f, 6f)]
    [InlineData(4f, 2f)]    // on the second key of the eased segment
    [InlineData(100f, 2f)]  // after the last key: its value
    public void Evaluates_between_on_and_beyond_keys(float time, float expected)
    {
        // The tangents of 2 equal the first segment's slope, (6 - 2) / (3 - 1), which makes it
        // straight and gives 4 at time 2.
        var curve = new AnimationCurve(new Keyframe(1, 2, 2, 2), new Keyframe(3, 6, 2, 0), new Keyframe(4, 2));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Flat_tangents_ease_and_constant_curves_hold()
    {
        var ease = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.True(ease.Evaluate(0.1f) < 0.1f, "slow start");
        Assert.True(ease.Evaluate(0.9f) > 0.9f, "slow end");

        var constant = AnimationCurve.Constant(0, 1, 1f);
        Assert.Equal(2, constant.Length);
        Assert.Equal(1f, constant.EndTime);
        foreach (var t in new[] { -1f, 0f, 0.3f, 1f, 9f }) Assert.Equal(1f, constant.Evaluate(t));

        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        var single = new AnimationCurve(new Keyframe(2, 7));
        Assert.Equal(7f, single.Evaluate(-1));
        Assert.Equal(7f, single.Evaluate(5));
    }

    [Fact]
    public void Added_keys_stay_in_time_order()
    {
        var curve = new AnimationCurve();
        curve.AddKey(2f, 20f);
        curve.AddKey(0f, 0f);
        // The return value is the index the key was inserted at: 1, between the keys at 0 and 2.
        Assert.Equal(1, curve.AddKey(1f, 10f));
        Assert.Equal(new[] { 0f, 1f, 2f }, curve.keys.Select(k => k.time));
    }
}
