/*
 * Wraps a single List and forwards the IList members to it, so range checks and exceptions are
 * those of the list, and code that edits the public field directly changes what the wrapper shows.
 */
using System.Collections;

namespace Kelvoworks.Internal.Utilities.ReorderableList;

/// <summary>A stored, ordered list whose entries the content editor can reorder; every operation goes to <see cref="array"/>.</summary>
public class ReorderableArray<T> : IList<T>
{
    public List<T> array = new();

    public ReorderableArray() { }

    /// <summary>
    /// The argument reserves capacity, not elements: with 5, Length is still 0 and reading index 0
    /// throws until something is added.
    /// </summary>
    public ReorderableArray(int length) => array = new List<T>(length);

    public T this[int index]
    {
        get => array[index];
        set => array[index] = value;
    }

    public int Length => array.Count;

    public int Count => array.Count;

    public bool IsReadOnly => false;

    public bool Contains(T item) => array.Contains(item);

    public int IndexOf(T item) => array.IndexOf(item);

    public void Insert(int index, T item) => array.Insert(index, item);

    public void RemoveAt(int index) => array.RemoveAt(index);

    public void Add(T item) => array.Add(item);

    public void Clear() => array.Clear();

    public void CopyTo(T[] target, int arrayIndex) => array.CopyTo(target, arrayIndex);

    public bool Remove(T item) => array.Remove(item);

    /// <summary>A new plain list with the same elements.</summary>
    public List<T> Clone() => new(array);

    /// <summary>
    /// Returns the list's struct enumerator, so foreach on this type avoids the boxing that the
    /// interface versions below incur.
    /// </summary>
    public List<T>.Enumerator GetEnumerator() => array.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => array.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => array.GetEnumerator();
}
