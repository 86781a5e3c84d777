/*
 * Stores a box as centre and half size and derives its size and corners on each read; Encapsulate
 * changes the struct in place, while Transformed returns a new one.
 */
using System.Numerics;

namespace Loom;

/// <summary>An axis-aligned box given by its centre and half size (extents).</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Extents;

    /// <summary>
    /// Takes the full size: (2, 4, 6) is stored as extents (1, 2, 3).
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public readonly Vector3 Size => Extents * 2f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly bool Contains(Vector3 p)
    {
        // Points exactly on a face count as inside.
        var d = Vector3.Abs(p - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>The world box around this local box after <paramref name="localToWorld"/> (rotation grows it).</summary>
    public readonly Bounds Transformed(Matrix4x4 localToWorld)
    {
        var c = Vector3.Transform(Center, localToWorld);
        var e = Extents;
        // Absolute values add up each axis's largest possible reach, so no corner is lost: a
        // quarter turn about Z takes extents (1, 2, 3) to (2, 1, 3).
        var ex = new Vector3(
            MathF.Abs(localToWorld.M11) * e.X + MathF.Abs(localToWorld.M21) * e.Y + MathF.Abs(localToWorld.M31) * e.Z,
            MathF.Abs(localToWorld.M12) * e.X + MathF.Abs(localToWorld.M22) * e.Y + MathF.Abs(localToWorld.M32) * e.Z,
            MathF.Abs(localToWorld.M13) * e.X + MathF.Abs(localToWorld.M23) * e.Y + MathF.Abs(localToWorld.M33) * e.Z);
        // Sets the fields directly because the constructor would halve the extents.
        return new Bounds { Center = c, Extents = ex };
    }

    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
