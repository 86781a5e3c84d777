namespace Kelvoworks.Internal.Utilities;

/// <summary>Base of pooled scene objects; <see cref="poolRoot"/> is where released objects wait when <see cref="parentToPool"/> is set.</summary>
public abstract class PoolableComponent : Behaviour, IPoolable
{
    public bool parentToPool;
    public Transform? poolRoot;

    public abstract void OnSpawned();

    public abstract void OnReleased();
}
