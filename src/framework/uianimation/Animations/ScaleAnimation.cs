/*
 * Turns a normalised time into a local scale by evaluating three curves at one shared time.
 * Initialize must run first: it binds the transform and caches the duration that the setter
 * multiplies by. AnimationManager calls it before each play, so curve edits change the length from
 * the next play on.
 */
using System.Numerics;
using Loom.Animation;

namespace Kelvoworks.Internal.UIManager;

/// <summary>The manager object's local scale, one curve per axis over the longest curve's time.</summary>
public class ScaleAnimation : IAnimation
{
    public AnimationCurve XScale = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve YScale = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve ZScale = AnimationCurve.Constant(0f, 1f, 1f);
    public float duration;
    public float normalizedTime;
    public Transform? root;

    public void Initialize(AnimationManager animationManager)
    {
        root = animationManager.Transform;
        // Axes ending at 0.5, 1 and 2 s give 2 s; value 0.25 then evaluates all three at 0.5 s.
        duration = MathF.Max(EndTime(XScale), MathF.Max(EndTime(YScale), EndTime(ZScale)));
    }

    public float NormalisedTime
    {
        get => normalizedTime;
        set
        {
            var time = duration * value;
            if (root.IsAlive()) root.LocalScale = new Vector3(XScale.Evaluate(time), YScale.Evaluate(time), ZScale.Evaluate(time));
            normalizedTime = value;
        }
    }

    public float Duration => duration;

    /// <summary>
    /// One curve with fewer than two keys invalidates all axes; AnimationManager then reports time
    /// and duration as 0.
    /// </summary>
    public bool IsValid => root.IsAlive() && HasSpan(XScale) && HasSpan(YScale) && HasSpan(ZScale);

    private static bool HasSpan(AnimationCurve? curve) => curve is not null && curve.Length >= 2;

    /// <summary>The largest key time of a curve with at least two keys; 0 otherwise.</summary>
    private static float EndTime(AnimationCurve? curve)
    {
        if (!HasSpan(curve)) return 0f;
        // Starting below every key time lets a curve with only negative times return its real last
        // one.
        var end = float.NegativeInfinity;
        for (var i = 0; i < curve!.Length; i++) end = MathF.Max(end, curve[i].time);
        return end;
    }
}
