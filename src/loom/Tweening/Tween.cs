using System.Numerics;

namespace Loom.Tweening;

/// <summary>Creates tweens: a float value, a uniform or vector scale, and a punch of scale.</summary>
public static class Tween
{
    /// <summary>Moves a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="setter"/>.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> setter, Object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return TweenRunner.Add(new Tweener(duration, e => setter(from + (to - from) * e), target));
    }

    /// <summary>Scales uniformly from the current scale to <paramref name="to"/>.</summary>
    public static Tweener Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    public static Tweener Scale(Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Vector3? from = null;
        return TweenRunner.Add(new Tweener(duration, e =>
        {
            from ??= transform.LocalScale;
            transform.LocalScale = Vector3.Lerp(from.Value, to, e);
        }, transform));
    }

    /// <summary>
    /// Shakes the scale around its base by <paramref name="punch"/>: <paramref name="vibrato"/> swings that shrink to
    /// nothing, the swings below the base scaled by <paramref name="elasticity"/> (0..1). Ends exactly at the base.
    /// </summary>
    public static Tweener PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var swings = Math.Max(1, vibrato);
        var elastic = Mathf.Clamp01(elasticity);
        Vector3? baseScale = null;
        return TweenRunner.Add(new Tweener(duration, t =>
        {
            baseScale ??= transform.LocalScale;
            transform.LocalScale = baseScale.Value + punch * PunchOffset(t, swings, elastic);
        }, transform).SetEase(Ease.Linear));
    }

    internal static float PunchOffset(float t, int swings, float elasticity)
    {
        if (t >= 1f) return 0f;
        var wave = MathF.Sin(t * swings * MathF.PI);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - t);
    }

    /// <summary>Kills every tween bound to <paramref name="target"/>; returns how many.</summary>
    public static int Kill(Object target, bool complete = false) => TweenRunner.KillTarget(target, complete);

    public static int ActiveCount => TweenRunner.Count;
}

/// <summary>Steps the running tweens once per frame, after routines.</summary>
internal static class TweenRunner
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static TweenRunner() => Engine.Resetting += Reset;

    private static readonly List<Tweener> Running = new(64);

    public static int Count => Running.Count;

    public static Tweener Add(Tweener t)
    {
        Running.Add(t);
        return t;
    }

    public static void Step()
    {
        var count = Running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = Running[i];
            try
            {
                t.Advance(t.Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
            catch (Exception e)
            {
                // A failing callback ends its own tween, never the frame.
                t.Kill();
                Log.Exception(e, t.Target);
            }
        }
        Running.RemoveAll(static t => !t.IsActive);
    }

    public static int KillTarget(Object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < Running.Count; i++)
        {
            var t = Running[i];
            if (!t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static void Reset() => Running.Clear();
}
