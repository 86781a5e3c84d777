/*
 * Pointer events set a target deflection, and OnUpdate moves the published one towards it. OnStart
 * and OnMove write only the target and the base position, so a press, a drag and an autoReset
 * release all reach value.joystick through the same easing.
 */
using System.Numerics;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.UI;

namespace Kelvoworks.Internal.VirtualInput;

/// <summary>
/// A joystick over the disc, or the clockwise half-disc of its axis when the orientation is not negative. With
/// <see cref="dynamic"/> the base follows a finger that goes beyond the rim.
/// </summary>
public class TwoAxisGestureDetection : JoystickGestureDetection
{
    public bool dynamic;

    protected override JoystickInput OnUpdate(JoystickInput value)
    {
        if (Vector2.DistanceSquared(value.joystick, _targetJoyStickValue) >= JoystickMath.OnTargetSquared)
        {
            // With damping 0.8 each call covers 0.2 of the remaining distance: from 0 towards 1 it
            // gives 0.2, then 0.36.
            value.joystick = JoystickMath.Ease(value.joystick, _targetJoyStickValue, damping);
            value.joystick = JoystickMath.RestrictToHalfDisc(value.joystick, value.orientationAngle);
        }
        return value;
    }

    protected override JoystickInput OnStart(PointerEventData eventData, JoystickInput value)
    {
        var p = LocalPress(eventData);
        // A floating base jumps only for a press at or beyond the rim; the offset below is then
        // zero.
        if (floating && Vector2.Distance(p, value.positionInRect) >= value.radius) value.positionInRect = p;
        _targetJoyStickValue = useDelta ? Vector2.Zero : JoystickMath.Clamp1(JoystickMath.InRadii(p - value.positionInRect, value.radius));
        value.active = true;
        return value;
    }

    protected override JoystickInput OnMove(PointerEventData eventData, JoystickInput value)
    {
        if (!value.active) return value;
        var p = LocalCurrent(eventData);
        // The base moves before the offset is measured: radius 50 and a finger 80 away shift it by
        // 30, leaving exactly one radius of deflection.
        if (dynamic) value.positionInRect = JoystickMath.Follow(value.positionInRect, p, value.radius);
        _targetJoyStickValue = JoystickMath.Clamp1(useDelta ? JoystickMath.InRadii(delta, value.radius) + _targetJoyStickValue : JoystickMath.InRadii(p - value.positionInRect, value.radius));
        return value;
    }

    protected override JoystickInput OnEnd(PointerEventData eventData, JoystickInput value)
    {
        value.active = false;
        if (autoReset) _targetJoyStickValue = Vector2.Zero;
        return value;
    }
}
