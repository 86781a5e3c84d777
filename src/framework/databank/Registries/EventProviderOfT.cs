namespace Kelvoworks.Internal.DataBank;

/// <summary>
/// Listener sets taking a <typeparamref name="T"/>, by key. Listeners are delegates: the same object and method
/// make equal listeners, so a set holds each once. This is also the change channel of values of type T.
/// </summary>
public static class EventProvider<T>
{
    private static readonly Dictionary<object, HashSet<Action<T>>> events = new();

    static EventProvider()
    {
        Engine.Resetting += events.Clear;
    }

    public static void RegisterEvent(object name, Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(listener);
        if (events.TryGetValue(name, out var set)) set.Add(listener);
        else events.Add(name, [listener]);
    }

    /// <summary>The same as <see cref="RegisterEvent"/>.</summary>
    public static void RegisterEvent_NoDebug(object name, Action<T> listener) => RegisterEvent(name, listener);

    public static void UnregisterEvent(object name, Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (listener is not null && events.TryGetValue(name, out var set)) set.Remove(listener);
    }

    /// <summary>
    /// Calls every listener of the key once, in set order, on a snapshot taken first. A listener's exception ends
    /// the pass and reaches the caller.
    /// </summary>
    public static void Invoke(object name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!events.TryGetValue(name, out var set)) return;
        var copy = ListenerCopies<Action<T>>.Rent(set);
        try
        {
            for (var i = 0; i < copy.Count; i++) copy[i](value);
        }
        finally
        {
            ListenerCopies<Action<T>>.Return(copy);
        }
    }

    /// <summary>How many listeners the key has (0 without a set).</summary>
    public static int ListenerCount(object name) => events.TryGetValue(name, out var set) ? set.Count : 0;
}
