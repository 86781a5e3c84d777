using System.Collections;

namespace Kelvoworks.KelvoConsole;

/// <summary>Per-frame value animations run as routines of a component.</summary>
public static class AnimationUtils
{
    /// <summary>
    /// Steps <paramref name="animate"/> from <paramref name="start"/> to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds of scaled time; the first step shows <paramref name="start"/> exactly and
    /// the last <paramref name="end"/>.
    /// </summary>
    public static Routine Animate<T>(Behaviour owner, Action<T> animate, Func<T, T, float, T> interpolation, float duration,
        T start, T end, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(animate);
        ArgumentNullException.ThrowIfNull(interpolation);
        return owner.StartRoutine(Run(animate, interpolation, duration, start, end, onComplete));
    }

    private static IEnumerator Run<T>(Action<T> animate, Func<T, T, float, T> interpolation, float duration, T start, T end,
        Action? onComplete)
    {
        var remaining = duration;
        while (remaining > 0)
        {
            animate(interpolation(start, end, 1 - remaining / duration));
            remaining -= Time.DeltaTime;
            yield return null;
        }
        animate(end);
        onComplete?.Invoke();
    }
}
