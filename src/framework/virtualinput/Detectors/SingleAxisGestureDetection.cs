/*
 * The base class passes each handler a copy of the published value and publishes what it returns.
 * Press and drag set _targetJoyStickValue, and OnUpdate eases the published deflection towards it
 * each frame. A press also marks the value active, which drags require and release clears.
 */
using System.Numerics;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.UI;

namespace Kelvoworks.Internal.VirtualInput;

/// <summary>A joystick along one axis, the direction of the value's <see cref="JoystickInput.orientationAngle"/>.</summary>
public class SingleAxisGestureDetection : JoystickGestureDetection
{
    public static Vector2 ComputeAxis(Vector2 current, Vector2 origin, float radius, float orientation) =>
        JoystickMath.ComputeAxis(current, origin, radius, orientation);

    protected override JoystickInput OnUpdate(JoystickInput value)
    {
        value.joystick = JoystickMath.Ease(value.joystick, _targetJoyStickValue, damping);
        return value;
    }

    protected override JoystickInput OnStart(PointerEventData eventData, JoystickInput value)
    {
        var p = LocalPress(eventData);
        // With radius 50, a press 60 away re-centres a floating stick under the pointer, while one
        // 30 away leaves it in place.
        if (floating && Vector2.Distance(p, value.positionInRect) >= value.radius) value.positionInRect = p;
        var origin = useDelta ? p : value.positionInRect;
        _targetJoyStickValue = ComputeAxis(p, origin, value.radius, value.orientationAngle);
        value.active = true;
        return value;
    }

    protected override JoystickInput OnMove(PointerEventData eventData, JoystickInput value)
    {
        if (!value.active) return value;
        var p = LocalCurrent(eventData);
        // The delta is added to the target rather than to the eased value, so movement is not lost
        // while damping lags behind.
        _targetJoyStickValue = useDelta
            ? JoystickMath.Clamp1(JoystickMath.Project(JoystickMath.InRadii(delta, value.radius) + _targetJoyStickValue, JoystickMath.Axis(value.orientationAngle)))
            : ComputeAxis(p, value.positionInRect, value.radius, value.orientationAngle);
        return value;
    }

    protected override JoystickInput OnEnd(PointerEventData eventData, JoystickInput value)
    {
        value.active = false;
        // Without autoReset the target stays, so the stick keeps its last deflection after
        // release.
        if (autoReset) _targetJoyStickValue = Vector2.Zero;
        return value;
    }
}
