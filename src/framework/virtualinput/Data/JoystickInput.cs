using System.Numerics;

namespace Kelvoworks.Internal.VirtualInput.Data;

/// <summary>The on-screen joystick's state, in the local space of the joystick detector's rectangle (origin at its centre).</summary>
public struct JoystickInput : IEquatable<JoystickInput>
{
    /// <summary>Stick deflection, length at most 1 (x right, y up).</summary>
    public Vector2 joystick;
    /// <summary>Centre of the stick.</summary>
    public Vector2 positionInRect;
    /// <summary>Stick radius in the same local units.</summary>
    public float radius;
    /// <summary>Axis direction in degrees, counter-clockwise from +x.</summary>
    public float orientationAngle;
    /// <summary>A pointer is holding the stick.</summary>
    public bool active;

    /// <summary>Whether the point lies strictly inside the stick (compared directly with <see cref="positionInRect"/>).</summary>
    public readonly bool IsTouchInRadius(Vector3 screenPosition) =>
        Vector2.Distance(new Vector2(screenPosition.X, screenPosition.Y), positionInRect) < radius;

    public readonly bool Equals(JoystickInput other) =>
        joystick.Equals(other.joystick) && positionInRect.Equals(other.positionInRect) && radius.Equals(other.radius) &&
        orientationAngle.Equals(other.orientationAngle) && active == other.active;

    public override readonly bool Equals(object? obj) => obj is JoystickInput other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(joystick, positionInRect, radius, orientationAngle, active);

    public static bool operator ==(JoystickInput a, JoystickInput b) => a.Equals(b);

    public static bool operator !=(JoystickInput a, JoystickInput b) => !a.Equals(b);
}
