namespace Loom.Tweening;

/// <summary>
/// One running tween. Configure it fluently right after creating it; it starts moving on the next tween step.
/// A tween bound to a target stops (without completing) when the target is destroyed.
/// </summary>
public sealed class Tweener
{
    private readonly Action<float> _apply;
    private Action? _onUpdate;
    private Action? _onComplete;

    internal Tweener(float duration, Action<float> apply, Object? target)
    {
        Duration = MathF.Max(0f, duration);
        _apply = apply;
        Target = target;
    }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Easing.Default;

    public bool Unscaled { get; private set; }

    public Object? Target { get; private set; }

    public float Elapsed { get; private set; }

    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    /// <summary>Raw progress 0..1 (before easing).</summary>
    public float Progress => Duration <= 0f ? (Elapsed >= Delay ? 1f : 0f) : Mathf.Clamp01((Elapsed - Delay) / Duration);

    public Tweener SetEase(Ease ease) { Ease = ease; return this; }

    public Tweener SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Runs on real time instead of scaled game time.</summary>
    public Tweener SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    public Tweener SetTarget(Object? target) { Target = target; return this; }

    public Tweener OnUpdate(Action callback) { _onUpdate += callback; return this; }

    public Tweener OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        IsActive = false;
        if (!complete) return;
        _apply(1f);
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Advances by <paramref name="delta"/> seconds; returns false once finished or killed.</summary>
    internal bool Advance(float delta)
    {
        if (!IsActive) return false;
        if (Target is not null && !Target.IsAlive())
        {
            IsActive = false;
            return false;
        }
        Elapsed += delta;
        if (Elapsed < Delay) return true;
        var p = Progress;
        _apply(p >= 1f ? 1f : Easing.Evaluate(Ease, p));
        _onUpdate?.Invoke();
        if (!IsActive) return false; // killed from its own update callback
        if (p < 1f) return true;
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
        return false;
    }
}
