using Loom.Animation;

/// <summary>
/// The hit-stop of a landed blow: the clip calls <see cref="ImpactPause"/> (a name no other component uses) on its contact frame and the fighter's
/// animator holds still for <see cref="duration"/> seconds of game time, so the blow reads as landing on something
/// solid. A pause during a pause starts it again.
/// </summary>
public sealed class HitStop : Behaviour
{
    public Animator? animator;
    public float duration = 0.07f;

    private float _left;
    private float _speed = 1f;

    public void ImpactPause()
    {
        if (animator is null || duration <= 0f) return;
        if (_left <= 0f) _speed = animator.speed;
        animator.speed = 0f;
        _left = duration;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) Resume();
    }

    protected override void OnDisable()
    {
        if (_left > 0f) Resume();
    }

    private void Resume()
    {
        _left = 0f;
        if (animator is not null) animator.speed = _speed;
    }
}
