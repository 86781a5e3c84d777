using System.Numerics;

namespace Kelvoworks.Internal.Utilities;

/// <summary>
/// The process-wide pool entry point, keyed by template. A template without a manager gets one on its first
/// spawn; an object the pool never handed out is left alone on release.
/// </summary>
public static class KelvoPool
{
    private static readonly Dictionary<int, PoolManager> _pools = new();
    private static readonly Dictionary<SceneObject, int> _instanceToTemplate = new(ReferenceEqualityComparer.Instance);

    static KelvoPool()
    {
        // A fresh engine is a fresh program start: forget every pool and instance.
        Engine.Resetting += Clear;
    }

    internal static void Clear()
    {
        _pools.Clear();
        _instanceToTemplate.Clear();
    }

    public static void RegisterPool(SceneObject? template, PoolManager manager)
    {
        if (!template.IsAlive()) return;
        _pools.TryAdd(template.InstanceId, manager);
    }

    /// <summary>Forgets the template's pool and the instances it handed out (releasing them would do nothing).</summary>
    public static void UnRegisterPool(SceneObject? template)
    {
        if (template is null) return;
        _pools.Remove(template.InstanceId);
        ForgetInstancesOf(template.InstanceId);
    }

    private static void ForgetInstancesOf(int templateId)
    {
        foreach (var (instance, id) in _instanceToTemplate)
            if (id == templateId) _instanceToTemplate.Remove(instance);
    }

    public static SceneObject? Spawn(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!_pools.TryGetValue(template.InstanceId, out var manager) || !manager.IsAlive())
        {
            var host = new SceneObject(template.Name + " Pool");
            manager = host.AddComponent<PoolManager>();
            manager.Template = template;
            UnRegisterPool(template);
            RegisterPool(template, manager);
        }
        var poolable = manager.Pool.Spawn();
        if (poolable is null)
        {
            Log.Error("Not enough capacity in pool to instantiate : " + template.Name, template);
            return null;
        }
        var instance = poolable.SceneObject;
        _instanceToTemplate.TryAdd(instance, template.InstanceId);
        return instance;
    }

    public static SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var instance = Spawn(template);
        instance?.Transform.SetPositionAndRotation(position, rotation);
        return instance;
    }

    public static SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform parent)
    {
        var instance = Spawn(template);
        if (instance is null) return null;
        instance.Transform.SetParent(parent, keepWorldPlacement: true);
        instance.Transform.SetPositionAndRotation(position, rotation);
        return instance;
    }

    public static SceneObject? Spawn(SceneObject template, Transform parent) => Spawn(template, parent, false);

    public static SceneObject? Spawn(SceneObject template, Transform parent, bool instantiateInWorldSpace)
    {
        var instance = Spawn(template);
        instance?.Transform.SetParent(parent, keepWorldPlacement: instantiateInWorldSpace);
        return instance;
    }

    public static void Release(SceneObject? instance)
    {
        if (!instance.IsAlive() || !_instanceToTemplate.TryGetValue(instance, out var templateId)) return;
        if (!_pools.TryGetValue(templateId, out var manager) || !manager.IsAlive()) return;
        var poolable = instance.GetComponent<PoolableComponent>();
        // Only into the pool that made it: a pool made later for the same template never handed this one out.
        if (poolable is null || !(manager.Pool.spawned.Contains(poolable) || manager.Pool.released.Contains(poolable))) return;
        manager.Pool.Release(poolable);
    }
}
