using System.Numerics;

namespace Loom.Physics;

/// <summary>
/// A shape that ray casts can hit. Only enabled colliders on active scene objects take part; the object's layer
/// decides which masks see it. A ray starting inside a shape does not hit that shape.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>Triggers are hit by queries only while <see cref="Physics.QueriesHitTriggers"/> is on.</summary>
    public bool isTrigger;

    /// <summary>The rigid body on this object or its nearest ancestor, if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>The shape's world-space box.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The nearest entry point of the ray within <paramref name="maxDistance"/>, if the ray meets the shape.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IntersectRay(ray.Origin, ray.Direction, out var distance, out var normal)) return false;
        if (distance < 0f || distance > maxDistance || float.IsNaN(distance)) return false;
        hit = new RaycastHit { Point = ray.GetPoint(distance), Normal = normal, Distance = distance, Collider = this };
        return true;
    }

    /// <summary>Shape test in world space; <paramref name="direction"/> is unit length.</summary>
    protected abstract bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

    protected override void OnEnable() => Engine.GetSystem<PhysicsSystem>().Register(this);

    protected override void OnDisable() => Engine.FindSystem<PhysicsSystem>()?.Unregister(this);

    /// <summary>Largest absolute component of the world scale, for round shapes.</summary>
    protected float MaxScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>Ray against a sphere; false when the ray misses it or starts inside it.</summary>
    internal static bool IntersectSphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var oc = origin - center;
        var c = Vector3.Dot(oc, oc) - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(oc, direction);
        if (b > 0f) return false;
        var h = b * b - c;
        if (h < 0f) return false;
        distance = -b - MathF.Sqrt(h);
        return true;
    }
}
