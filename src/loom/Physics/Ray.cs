using System.Numerics;

namespace Loom;

/// <summary>A half-line from <see cref="Origin"/> along a unit <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var lengthSquared = direction.LengthSquared();
        Direction = lengthSquared > 0f && float.IsFinite(lengthSquared) ? Vector3.Normalize(direction) : new Vector3(float.NaN);
    }

    public Vector3 Origin { get; }

    /// <summary>Unit length; a zero or non-finite direction gives NaN, so ray casts along it miss.</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin}, {Direction})";
}
