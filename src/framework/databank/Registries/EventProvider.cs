namespace Kelvoworks.Internal.DataBank;

/// <summary>Payload-less listener sets by key; the state machine's moments travel here.</summary>
public static class EventProvider
{
    private static readonly Dictionary<object, HashSet<Action>> events = new();

    static EventProvider()
    {
        Engine.Resetting += events.Clear;
    }

    public static void RegisterEvent(object name, Action listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(listener);
        if (events.TryGetValue(name, out var set)) set.Add(listener);
        else events.Add(name, [listener]);
    }

    public static void UnregisterEvent(object name, Action listener)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (listener is not null && events.TryGetValue(name, out var set)) set.Remove(listener);
    }

    /// <summary>Calls every listener of the key once, on a snapshot; a listener's exception reaches the caller.</summary>
    public static void Invoke(object name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!events.TryGetValue(name, out var set)) return;
        var copy = ListenerCopies<Action>.Rent(set);
        try
        {
            for (var i = 0; i < copy.Count; i++) copy[i]();
        }
        finally
        {
            ListenerCopies<Action>.Return(copy);
        }
    }

    /// <summary>How many listeners the key has (0 without a set).</summary>
    public static int ListenerCount(object name) => events.TryGetValue(name, out var set) ? set.Count : 0;
}
