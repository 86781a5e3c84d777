namespace Kelvoworks.Internal.DataBank;

/// <summary>
/// Pooled snapshots of listener sets. A notification pass works on its own snapshot, so listeners may register,
/// unregister and raise nested passes; pooling the snapshots keeps steady-state notification allocation-free.
/// </summary>
internal static class ListenerCopies<TListener> where TListener : Delegate
{
    [ThreadStatic] private static Stack<List<TListener>>? _free;

    public static List<TListener> Rent(HashSet<TListener> set)
    {
        var free = _free ??= new Stack<List<TListener>>();
        var copy = free.Count > 0 ? free.Pop() : new List<TListener>(Math.Max(4, set.Count));
        foreach (var listener in set) copy.Add(listener);
        return copy;
    }

    public static void Return(List<TListener> copy)
    {
        copy.Clear();
        (_free ??= new Stack<List<TListener>>()).Push(copy);
    }
}
