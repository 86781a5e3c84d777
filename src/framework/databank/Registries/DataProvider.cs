namespace Kelvoworks.Internal.DataBank;

/// <summary>
/// The process-wide store of <typeparamref name="T"/> values by key. A write that changes nothing is ignored;
/// a real change is stored first and then announced on <see cref="EventProvider{T}"/> under the same key.
/// </summary>
public static class DataProvider<T>
{
    private static readonly Dictionary<object, T> values = new();

    static DataProvider()
    {
        Engine.Resetting += values.Clear;
    }

    public static T GetValue(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var value)) return value;
        throw new KeyNotFoundException($"The data bank holds no {typeof(T).Name} value under the key \"{key}\"; it was never written.");
    }

    public static void SetValue(object key, T newValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var stored) && ValueEquality<T>.Comparer.Equals(stored, newValue)) return;
        values[key] = newValue;
        EventProvider<T>.Invoke(key, newValue);
    }

    public static bool TryGetValue(object key, out T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out value!)) return true;
        value = default!;
        return false;
    }

    public static void RegisterOnValueChange(object key, Action<T> listener) => EventProvider<T>.RegisterEvent(key, listener);

    public static void UnregisterOnValueChange(object key, Action<T> listener) => EventProvider<T>.UnregisterEvent(key, listener);

    public static void RegisterOnValueChange_NoDebug(object key, Action<T> listener) => EventProvider<T>.RegisterEvent_NoDebug(key, listener);
}
