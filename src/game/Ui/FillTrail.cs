using Loom.UI;

/// <summary>
/// A lighter bar behind a health bar that shows the health just lost: it waits a moment after a drop, then slides
/// down to the bar; when the bar rises it follows at once.
/// </summary>
public class FillTrail : Behaviour
{
    public Image? source;
    public Image? trail;

    /// <summary>Seconds the lost part stays visible before it slides away.</summary>
    public float hold = 0.35f;

    /// <summary>Fill per second at which the trail catches up.</summary>
    public float speed = 0.6f;

    [NonSerializedState] private float _waited;

    protected override void LateUpdate()
    {
        if (!source.IsAlive() || !trail.IsAlive()) return;
        var target = source.FillAmount;
        var current = trail.FillAmount;
        if (current <= target)
        {
            trail.FillAmount = target;
            _waited = 0f;
            return;
        }
        _waited += Time.DeltaTime;
        if (_waited < hold) return;
        trail.FillAmount = MathF.Max(target, current - speed * Time.DeltaTime);
    }
}
