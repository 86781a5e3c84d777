using System.Numerics;
using Loom.UI;

/// <summary>
/// A lighter bar behind a health bar that shows the health just lost: it waits a moment after a drop, then slides
/// down to the bar; when the bar rises it follows at once. The bar's number (<see cref="label"/>, else the first
/// label under this object) turns dark while it sits on the light trail, so it stays readable through the drop.
/// </summary>
public class FillTrail : Behaviour
{
    public Image? source;
    public Image? trail;
    public Label? label;

    /// <summary>The number's colour while the trail is under it.</summary>
    public Color labelOnTrail = new(0.28f, 0.08f, 0.08f);

    /// <summary>Seconds the lost part stays visible before it slides away.</summary>
    public float hold = 0.35f;

    /// <summary>Fill per second at which the trail catches up.</summary>
    public float speed = 0.6f;

    [NonSerializedState] private float _waited;
    [NonSerializedState] private Color? _labelColor;
    [NonSerializedState] private readonly Vector3[] _corners = new Vector3[4];

    protected override void Start()
    {
        if (!label.IsAlive()) label = GetComponentInChildren<Label>();
    }

    protected override void LateUpdate()
    {
        if (!source.IsAlive() || !trail.IsAlive()) return;
        var target = source.FillAmount;
        var current = trail.FillAmount;
        if (current <= target)
        {
            trail.FillAmount = target;
            _waited = 0f;
        }
        else
        {
            _waited += Time.DeltaTime;
            if (_waited >= hold) trail.FillAmount = MathF.Max(target, current - speed * Time.DeltaTime);
        }
        TintLabel();
    }

    private void TintLabel()
    {
        if (!label.IsAlive() || !trail.IsAlive() || !source.IsAlive()) return;
        _labelColor ??= label.Color;
        var at = NumberPosition(label, trail);
        var onTrail = at > source.FillAmount && at < trail.FillAmount;
        label.Color = onTrail ? labelOnTrail : _labelColor.Value;
    }

    /// <summary>Where the middle of the number's text sits along the trail, as a fill amount from the trail's origin.</summary>
    private float NumberPosition(Label number, Image bar)
    {
        bar.RectTransform.GetWorldCorners(_corners);
        float barLeft = _corners[0].X, barRight = _corners[3].X;
        number.RectTransform.GetWorldCorners(_corners);
        float left = _corners[0].X, right = _corners[3].X;
        var localWidth = number.RectTransform.Rect.Width;
        var textWidth = localWidth > 0f ? MathF.Min(number.PreferredWidth * (right - left) / localWidth, right - left) : 0f;
        var middle = ((int)number.Alignment % 3) switch
        {
            0 => left + textWidth * 0.5f,
            2 => right - textWidth * 0.5f,
            _ => (left + right) * 0.5f,
        };
        if (barRight <= barLeft) return 0f;
        var fromLeft = (middle - barLeft) / (barRight - barLeft);
        return bar.FillOrigin == 1 ? 1f - fromLeft : fromLeft;
    }
}
