using System.Numerics;

namespace Loom.Physics;

/// <summary>World-wide physics settings and ray casts against the enabled colliders of active objects.</summary>
public static class Physics
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Physics() => Engine.Resetting += Reset;

    public const int NoRaycastLayer = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << NoRaycastLayer);

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    public static bool QueriesHitTriggers { get; set; } = true;

    internal static void Reset()
    {
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var found = false;
        var colliders = Engine.FindSystem<PhysicsSystem>()?.Colliders;
        if (colliders is null || !IsUsable(ray, maxDistance)) return false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask) || !c.Raycast(ray, out var h, maxDistance) || h.Distance >= best) continue;
            best = h.Distance;
            hit = h;
            found = true;
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every hit along the ray (one per collider), in the order the colliders were enabled, not by distance.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<RaycastHit>();
        var colliders = Engine.FindSystem<PhysicsSystem>()?.Colliders;
        if (colliders is null || !IsUsable(ray, maxDistance)) return [];
        for (var i = 0; i < colliders.Count; i++)
            if (Accepts(colliders[i], layerMask) && colliders[i].Raycast(ray, out var h, maxDistance)) list.Add(h);
        return list.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/>, filling <paramref name="results"/> without allocating; returns the count stored.</summary>
    public static int RaycastInto(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = 0;
        var colliders = Engine.FindSystem<PhysicsSystem>()?.Colliders;
        if (colliders is null || !IsUsable(ray, maxDistance)) return 0;
        for (var i = 0; i < colliders.Count && count < results.Length; i++)
            if (Accepts(colliders[i], layerMask) && colliders[i].Raycast(ray, out var h, maxDistance)) results[count++] = h;
        return count;
    }

    private static bool IsUsable(Ray ray, float maxDistance) =>
        maxDistance >= 0f && !float.IsNaN(maxDistance) && float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z) &&
        float.IsFinite(ray.Direction.X + ray.Direction.Y + ray.Direction.Z);

    private static bool Accepts(Collider c, int layerMask) =>
        LayerMask.Includes(layerMask, c.SceneObject.Layer) && (QueriesHitTriggers || !c.isTrigger) && c.IsActiveAndEnabled;
}
