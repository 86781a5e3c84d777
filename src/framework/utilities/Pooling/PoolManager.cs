/*
 * Awake builds a pool that fills itself through ObjectFactory and then registers the template with
 * KelvoPool, and OnDestroy withdraws that registration.
 */
namespace Kelvoworks.Internal.Utilities;

/// <summary>Owns the pool of one template and registers itself for it with <see cref="KelvoPool"/>.</summary>
public class PoolManager : Behaviour
{
    public SceneObject? Template;
    public int preload;
    public int capacity;

    public Pool<PoolableComponent> Pool { get; private set; } = null!;

    protected override void Awake()
    {
        Pool = new Pool<PoolableComponent>(ObjectFactory, preload, capacity);
        KelvoPool.RegisterPool(Template, this);
    }

    protected override void OnDestroy() => KelvoPool.UnRegisterPool(Template);

    private PoolableComponent ObjectFactory(Pool<PoolableComponent> pool)
    {
        if (!Template.IsAlive()) throw new InvalidOperationException($"PoolManager '{Name}' has no template to copy");
        var instance = Instantiate(Template);
        // The count comes from the parameter because the Pool property is still unset while the
        // constructor preloads. TotalCount does not yet include this copy, so copies of Crate
        // start at Crate_0, then Crate_1.
        instance.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", Template.Name, pool.TotalCount);
        var poolable = instance.GetComponent<PoolableComponent>() ?? instance.AddComponent<PoolableSceneObject>();
        if (!poolable.poolRoot.IsAlive()) poolable.poolRoot = Transform;
        return poolable;
    }
}
