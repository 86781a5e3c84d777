using System.Numerics;

namespace Kelvoworks.Internal.VirtualInput;

/// <summary>The joystick's geometry: axes, projection, clamping, easing, the half-disc restriction and the following base.</summary>
public static class JoystickMath
{
    /// <summary>Squared distance below which the published deflection counts as on target.</summary>
    public const float OnTargetSquared = 1e-10f;

    /// <summary>The unit axis of an orientation in degrees, counter-clockwise from +x.</summary>
    public static Vector2 Axis(float orientationDegrees)
    {
        var radians = orientationDegrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    /// <summary>The part of <paramref name="v"/> along <paramref name="axis"/>.</summary>
    public static Vector2 Project(Vector2 v, Vector2 axis) => axis * Vector2.Dot(v, axis);

    /// <summary><paramref name="v"/> scaled down to length 1 when longer.</summary>
    public static Vector2 Clamp1(Vector2 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : v;
    }

    /// <summary>An offset in stick radii; a stick without a positive radius never deflects.</summary>
    public static Vector2 InRadii(Vector2 offset, float radius) => radius > 0f ? offset / radius : Vector2.Zero;

    /// <summary>The single-axis deflection of a finger at <paramref name="current"/> from <paramref name="origin"/>.</summary>
    public static Vector2 ComputeAxis(Vector2 current, Vector2 origin, float radius, float orientation) =>
        Clamp1(Project(InRadii(current - origin, radius), Axis(orientation)));

    /// <summary>One frame of easing: the fraction 1 − damping of the remaining distance (nothing when on target).</summary>
    public static Vector2 Ease(Vector2 published, Vector2 target, float damping)
    {
        if (Vector2.DistanceSquared(published, target) < OnTargetSquared) return published;
        return published + (target - published) * Math.Clamp(1f - damping, 0f, 1f);
    }

    /// <summary>
    /// With a non-negative orientation the stick stays on the clockwise side of the axis: points beyond it slide
    /// onto the axis line. A negative orientation leaves the full disc.
    /// </summary>
    public static Vector2 RestrictToHalfDisc(Vector2 v, float orientation)
    {
        if (orientation < 0f) return v;
        var axis = Axis(orientation);
        var side = new Vector2(axis.Y, -axis.X);
        return Vector2.Dot(side, v) < 0f ? Project(v, axis) : v;
    }

    /// <summary>The stick base moved towards the finger so the finger stays on its rim when it goes beyond it.</summary>
    public static Vector2 Follow(Vector2 basePosition, Vector2 finger, float radius)
    {
        var distance = Vector2.Distance(finger, basePosition);
        if (distance <= radius) return basePosition;
        return basePosition + Vector2.Normalize(finger - basePosition) * (distance - radius);
    }
}
