/*
 * Keeps a number within a range and shows it by moving the anchors of a fill and a handle. A press
 * or drag goes through SetFromScreenPoint to NormalizedValue, then Value, and ends in Set, which
 * clamps, stores, redraws and may notify. Changing the range or the rounding passes the current
 * value through Set again, so it can raise onValueChanged too.
 */
using System.Numerics;

namespace Loom.UI;

/// <summary>
/// A value in a range, set by pressing or dragging along its track (the handle's or the fill's parent rect, or
/// its own rect). With whole numbers the value is rounded. The fill rect's anchors and the handle's anchors follow
/// the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    [Serialized] private float _minValue;
    [Serialized] private float _maxValue = 1f;
    [Serialized] private float _value;
    [Serialized] private bool _wholeNumbers;
    [Serialized] private Direction _direction;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SceneEvent<float> onValueChanged = new();

    /// <summary>
    /// Setting the two bounds one by one can pass through an odd range. Going from 0..1 to 10..20
    /// with Min first clamps a value of 0.5 to 1 (between 1 and 10), then to 10 once Max is set,
    /// raising the event twice.
    /// </summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            if (_minValue == value) return;
            _minValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue == value) return;
            _maxValue = value;
            Set(_value, true);
            // Needed besides Set, which returns early when the value stays the same: 5 in 0..10 is
            // still 5 in 0..20, but its place moves from 0.5 to 0.25.
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value) return;
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public Direction SliderDirection
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        // Rounds on reading as well, because a serialized value is not passed through Clamp until
        // OnEnable.
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, Value);
        // With whole numbers the place snaps too: 0.26 on 0..10 becomes 2.6, is stored as 3 and
        // reads back as 0.3.
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = _minValue;
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are ordered first;
        // this lets MinValue be above MaxValue. NaN is replaced beforehand, as it would pass
        // through the clamp unchanged.
        v = Math.Clamp(v, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        // MathF.Round takes halves to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>
    /// Uses the parent of the handle or fill because those rects move with the value, while the
    /// track has to stay still to be measured against. A parent that is not a RectTransform falls
    /// through to the next choice.
    /// </summary>
    private RectTransform Track =>
        (handleRect.IsAlive() ? handleRect.Parent as RectTransform : null) ??
        (fillRect.IsAlive() ? fillRect.Parent as RectTransform : null) ??
        SceneObject.RectTransform ?? throw new InvalidOperationException($"'{Name}': a slider needs a rect");

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == PointerEventData.InputButton.Left && IsInteractable()) SetFromPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerEventData.InputButton.Left && IsInteractable()) SetFromPointer(eventData);
    }

    /// <summary>
    /// Without a threshold the handle follows the pointer from the first movement, which suits a
    /// press that has already set the value.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Sets the value from a screen point's place along the track.</summary>
    public void SetFromScreenPoint(Vector2 screenPoint, Object? camera = null)
    {
        var track = Track;
        if (!RectTransformMath.ScreenPointToLocalPoint(track, screenPoint, camera, out var local)) return;
        var r = track.Rect;
        // On a track from -100 to 100, a local X of 50 gives 0.75; RightToLeft turns that into
        // 0.25. A point that cannot be mapped onto the track leaves the value as it was.
        var t = Axis == 0 ? Mathf.InverseLerp(r.XMin, r.XMax, local.X) : Mathf.InverseLerp(r.YMin, r.YMax, local.Y);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void SetFromPointer(PointerEventData e) => SetFromScreenPoint(e.Position, e.PressEventCamera);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings a serialized value into range without raising onValueChanged.
        _value = Clamp(_value);
        UpdateVisuals();
    }

    /// <summary>
    /// Changes anchors on the slider's axis only and keeps those of the other axis.
    /// </summary>
    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = Axis;
        if (fillRect.IsAlive())
        {
            var min = fillRect.AnchorMin;
            var max = fillRect.AnchorMax;
            // The fill grows from the starting end: at 0.25 it spans 0 to 0.25, or 0.75 to 1 when
            // reversed.
            if (axis == 0) { min.X = Reversed ? 1 - t : 0; max.X = Reversed ? 1 : t; }
            else { min.Y = Reversed ? 1 - t : 0; max.Y = Reversed ? 1 : t; }
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect.IsAlive())
        {
            var at = Reversed ? 1 - t : t;
            var min = handleRect.AnchorMin;
            var max = handleRect.AnchorMax;
            // Equal min and max anchors pin the handle to a single point, so it moves without
            // stretching along the track.
            if (axis == 0) { min.X = at; max.X = at; }
            else { min.Y = at; max.Y = at; }
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }
}
