using System.Collections;

namespace Loom;

/// <summary>
/// The components an engine system runs, in the order they registered: each at most once, removal keeps the order.
/// <see cref="Snapshot"/> copies the list for a walk during which the components may enable, disable or destroy one
/// another. Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class ComponentList<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T> _items;
    private readonly List<T> _snapshot;

    public ComponentList(int capacity = 16)
    {
        _items = new List<T>(capacity);
        _snapshot = new List<T>(capacity);
    }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Adds <paramref name="item"/> unless it is already in the list.</summary>
    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);

    /// <summary>
    /// A copy of the list as it is now, for walking while the list may change; the copy is reused, so take one
    /// snapshot of a list at a time.
    /// </summary>
    public IReadOnlyList<T> Snapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_items);
        return _snapshot;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
