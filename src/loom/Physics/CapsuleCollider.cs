/*
 * Treats a capsule as the set of points within a radius of a line segment. GetSegment derives that
 * segment and radius in world space from the transform, and both Bounds and IntersectRay start
 * from it, so they follow the same shape. The ray test rejects starts inside, tries the cylinder
 * side and both cap spheres, and keeps the nearest entry.
 */
using System.Numerics;

namespace Loom.Physics;

/// <summary>
/// A capsule along a local axis (<see cref="direction"/>: 0 = X, 1 = Y, 2 = Z) of total <see cref="height"/>
/// including both caps. The height scales with that axis, the radius with the larger of the two others.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    public override Bounds Bounds
    {
        get
        {
            GetSegment(out var a, out var b, out var r);
            var box = Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
            return box;
        }
    }

    /// <summary>The world end points of the capsule's inner segment and its world radius.</summary>
    public void GetSegment(out Vector3 a, out Vector3 b, out float worldRadius)
    {
        var axis = Math.Clamp(direction, 0, 2);
        var s = Vector3.Abs(Transform.LossyScale);
        var axisScale = s[axis];
        var otherScale = axis switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        worldRadius = MathF.Abs(radius) * otherScale;
        // Half the height is at least the radius, so a capsule shorter than its diameter becomes a
        // sphere with a and b equal. Height 2 and radius 0.5 at scale 1 leave half at 0.5.
        var halfHeight = MathF.Max(MathF.Abs(height) * axisScale * 0.5f, worldRadius);
        var localAxis = Vector3.Zero;
        localAxis[axis] = 1f;
        var worldAxis = Transform.TransformDirection(localAxis);
        var c = Transform.TransformPoint(center);
        var half = halfHeight - worldRadius;
        a = c - worldAxis * half;
        b = c + worldAxis * half;
    }

    protected override bool IntersectRay(Vector3 origin, Vector3 dir, out float distance, out Vector3 normal)
    {
        GetSegment(out var a, out var b, out var r);
        distance = float.PositiveInfinity;
        normal = default;
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        // The sphere tests alone would miss a start in the middle of the cylinder, and the ray
        // would then hit a cap from within.
        if (DistanceToSegmentSquared(origin, a, ba, baba) <= r * r) return false;

        // Side of the cylinder between the caps.
        if (baba > 1e-12f)
        {
            var oa = origin - a;
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            // Relies on dir being unit length. The value nears zero when the ray runs along the
            // axis, where only the caps can be entered.
            var qa = baba - bard * bard;
            if (qa > 1e-12f)
            {
                var qb = baba * Vector3.Dot(dir, oa) - baoa * bard;
                var qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
                var h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the axis, scaled by baba, so 0 is at a and baba at b; hits
                    // outside that range belong to the caps.
                    var y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < baba) distance = t;
                }
            }
        }
        // The sphere halves buried in the cylinder do no harm, since a ray from outside reaches
        // the capsule's surface no later than them.
        if (IntersectSphere(origin, dir, a, r, out var ta) && ta < distance) distance = ta;
        if (IntersectSphere(origin, dir, b, r, out var tb) && tb < distance) distance = tb;
        if (float.IsPositiveInfinity(distance)) return false;

        var p = origin + dir * distance;
        // Finds the segment point nearest the hit; the normal points away from it, on side and
        // caps alike.
        var k = baba > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ba) / baba, 0f, 1f) : 0f;
        normal = Vector3.Normalize(p - (a + ba * k));
        return true;
    }

    private static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 ba, float baba)
    {
        // A segment of no length counts as the point a, which avoids dividing by zero.
        var k = baba > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ba) / baba, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ba * k);
    }
}
