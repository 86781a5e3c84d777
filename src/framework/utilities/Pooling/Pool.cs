namespace Kelvoworks.Internal.Utilities;

/// <summary>
/// Objects handed out (<see cref="spawned"/>) and waiting (<see cref="released"/>). New objects are made only when
/// nothing waits; a non-zero capacity bounds how many <see cref="Spawn"/> may have out at once.
/// </summary>
public class Pool<T> where T : class, IPoolable
{
    public readonly HashSet<T> spawned = new(ReferenceEqualityComparer.Instance);
    public readonly HashSet<T> released = new(ReferenceEqualityComparer.Instance);
    private readonly Func<Pool<T>, T> _factory;
    private readonly int _preload;
    private readonly int _capacity;

    public Pool(Func<Pool<T>, T> factory, int preload, int capacity)
    {
        ArgumentNullException.ThrowIfNull(factory);
        _factory = factory;
        _preload = preload;
        _capacity = capacity;
        var count = capacity != 0 ? Math.Min(preload, capacity) : preload;
        for (var i = 0; i < count; i++)
        {
            var obj = _factory(this);
            released.Add(obj);
            obj.OnReleased();
        }
    }

    public int Preload => _preload;

    public int Capacity => _capacity;

    public int SpawnedCount => spawned.Count;

    public int ReleasedCount => released.Count;

    public int TotalCount => spawned.Count + released.Count;

    /// <summary>An object handed out, or null when the pool is at capacity with nothing waiting.</summary>
    public T? Spawn()
    {
        if (released.Count == 0 && (_capacity == 0 || spawned.Count < _capacity))
        {
            var created = _factory(this);
            spawned.Add(created);
            created.OnSpawned();
            return created;
        }
        if (released.Count == 0) return null;
        T? first = null;
        foreach (var obj in released)
        {
            first = obj;
            break;
        }
        released.Remove(first!);
        spawned.Add(first!);
        first!.OnSpawned();
        return first;
    }

    public void Release(T obj)
    {
        spawned.Remove(obj);
        released.Add(obj);
        obj.OnReleased();
    }
}
