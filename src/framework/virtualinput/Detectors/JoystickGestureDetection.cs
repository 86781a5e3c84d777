using System.Numerics;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.UI;

namespace Kelvoworks.Internal.VirtualInput;

/// <summary>
/// The joystick pipeline on its own rectangle (pivot at the centre): pointer down, drag and up turn into a target
/// deflection, and every frame the published <see cref="JoystickData"/> value eases towards it.
/// </summary>
public abstract class JoystickGestureDetection : GestureDetectionBase, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public JoystickData? joystickData;
    public Vector2 previousPosition;
    public Vector2 delta;
    public bool autoReset;
    public bool floating;
    public bool useDelta;
    public float damping;
    protected RectTransform? _rectTransform;
    protected Vector2 _targetJoyStickValue;

    protected override void Awake()
    {
        _rectTransform = SceneObject.RectTransform;
        if (_rectTransform is not null) _rectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>The published value, or all zeros and inactive before one is stored.</summary>
    protected JoystickInput CurrentValue =>
        joystickData.IsAlive() && joystickData.TryGetValue(out var value) ? value : default;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        var p = ToLocal(eventData.Position, eventData);
        delta = p - previousPosition;
        Publish(OnStart(eventData, CurrentValue));
        previousPosition = p;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Publish(OnEnd(eventData, CurrentValue));

    public virtual void OnDrag(PointerEventData eventData)
    {
        var p = ToLocal(eventData.Position, eventData);
        delta = p - previousPosition;
        Publish(OnMove(eventData, CurrentValue));
        previousPosition = p;
    }

    protected override void Update() => Publish(OnUpdate(CurrentValue));

    protected abstract JoystickInput OnUpdate(JoystickInput value);

    protected abstract JoystickInput OnStart(PointerEventData eventData, JoystickInput value);

    protected abstract JoystickInput OnEnd(PointerEventData eventData, JoystickInput value);

    protected abstract JoystickInput OnMove(PointerEventData eventData, JoystickInput value);

    /// <summary>The press position in the rectangle's local space.</summary>
    protected Vector2 LocalPress(PointerEventData eventData) => ToLocal(eventData.PressPosition, eventData);

    /// <summary>The current position in the rectangle's local space.</summary>
    protected Vector2 LocalCurrent(PointerEventData eventData) => ToLocal(eventData.Position, eventData);

    private Vector2 ToLocal(Vector2 screen, PointerEventData eventData)
    {
        if (_rectTransform is null) return screen;
        RectTransformMath.ScreenPointToLocalPoint(_rectTransform, screen, eventData.PressEventCamera, out var local);
        return local;
    }

    private void Publish(JoystickInput value)
    {
        if (joystickData.IsAlive()) joystickData.Value = value;
    }
}
