using System.Numerics;

namespace Loom.Physics;

/// <summary>A sphere around <see cref="center"/>; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(center);

    public float WorldRadius => MathF.Abs(radius) * MaxScale();

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2f));

    protected override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        normal = default;
        var c = WorldCenter;
        if (!IntersectSphere(origin, direction, c, WorldRadius, out distance)) return false;
        normal = Vector3.Normalize(origin + direction * distance - c);
        return true;
    }
}
