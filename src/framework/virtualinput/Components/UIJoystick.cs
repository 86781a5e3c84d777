/*
 * Draws whatever JoystickData holds and reads no pointer input itself. Awake writes this object's
 * local position into the shared value, so the scene placement becomes the stick's centre. After
 * that, UpdateUI redraws on each OnValueChange while the component is enabled.
 */
using System.Numerics;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.UI;

namespace Kelvoworks.Internal.VirtualInput.Components;

/// <summary>Draws the joystick value: base size and rotation from the radius and axis, knob at the deflection.</summary>
public class UIJoystick : Behaviour
{
    public JoystickData? joystickData;
    public RectTransform? handle;
    public RectTransform? background;
    public float handlePosition = 1f;
    public float handleSize = 1.5f;
    public bool autoHide;
    private RectTransform? _rectTransform;

    protected override void Awake()
    {
        _rectTransform = SceneObject.RectTransform;
        if (!joystickData.IsAlive()) return;
        // Only positionInRect is replaced below, so a stored radius, angle or deflection is kept;
        // with nothing stored they start at zero.
        var value = joystickData.TryGetValue(out var stored) ? stored : default;
        var local = Transform.LocalPosition;
        value.positionInRect = new Vector2(local.X, local.Y);
        joystickData.Value = value;
        // Drawn directly because the subscription is made in OnEnable, not here.
        UpdateUI(value);
    }

    protected override void OnEnable()
    {
        if (joystickData.IsAlive()) joystickData.OnValueChange += UpdateUI;
    }

    protected override void OnDisable()
    {
        if (joystickData.IsAlive()) joystickData.OnValueChange -= UpdateUI;
    }

    public virtual void UpdateUI(JoystickInput value)
    {
        var r = value.radius;
        if (background.IsAlive())
        {
            background.SizeDelta = new Vector2(2f * r, 2f * r);
            // The angle is in degrees but CreateFromAxisAngle takes radians: 90 becomes about
            // 1.57.
            background.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value.orientationAngle * (MathF.PI / 180f));
        }
        if (handle.IsAlive())
        {
            // With radius 50, handleSize 1.5 makes the knob 75 wide, and a deflection of (1, 0)
            // with handlePosition 1 puts it at x = 50, one radius out.
            handle.SizeDelta = new Vector2(r * handleSize, r * handleSize);
            handle.LocalPosition = new Vector3(handlePosition * value.joystick.X * r, handlePosition * value.joystick.Y * r, 0f);
        }
        if (_rectTransform is not null)
        {
            _rectTransform.AnchoredPosition = value.positionInRect;
            LayoutRebuilder.RebuildImmediate(_rectTransform);
        }
        if (!autoHide) return;
        if (handle.IsAlive()) handle.SceneObject.SetActive(value.active);
        if (background.IsAlive()) background.SceneObject.SetActive(value.active);
    }
}
