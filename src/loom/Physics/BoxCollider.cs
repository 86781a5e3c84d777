/*
 * Tests rays against a box that can be rotated and scaled. IntersectRay moves the ray into local
 * space, where the box is axis-aligned, and narrows one entry-exit interval across three pairs of
 * faces. The last entry gives the distance and face; only the normal must be carried back to world
 * space.
 */
using System.Numerics;

namespace Loom.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's local space (rotated and scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    public override Bounds Bounds => new Bounds(center, size).Transformed(Transform.LocalToWorldMatrix);

    protected override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var toWorld = Transform.LocalToWorldMatrix;
        // A zero scale on an axis cannot be inverted, so such a box is never hit.
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        // An affine map keeps the ray parameter: a local hit at t is the world point origin + t * direction.
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        var min = center - size * 0.5f;
        var max = center + size * 0.5f;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            // A ray parallel to these faces would divide by almost zero; it can only hit if it
            // starts between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i]) return false;
                continue;
            }
            var t0 = (min[i] - oi) / di;
            var t1 = (max[i] - oi) / di;
            var s = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                // After the swap the ray enters by the max face, whose outward normal is positive.
                s = 1f;
            }
            if (t0 > tEnter)
            {
                tEnter = t0;
                axis = i;
                sign = s;
            }
            tExit = MathF.Min(tExit, t1);
            if (tEnter > tExit) return false;
        }
        // A negative entry means the ray starts inside the box or beyond it.
        if (axis < 0 || tEnter < 0f) return false;
        var localNormal = Vector3.Zero;
        localNormal[axis] = sign;
        // The inverse transpose keeps the normal perpendicular to its face under uneven scale.
        normal = Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        distance = tEnter;
        return true;
    }
}
