namespace Kelvoworks.Internal.DataBank;

/// <summary>A shared <typeparamref name="T"/> value by key string: no authored value, no reset, no object-store relay.</summary>
public class DataAccessor<T> : DataAccessor, IData<T>
{
    public DataAccessor() { }

    public DataAccessor(string key) : base(key) { }

    public virtual T Value
    {
        get => DataProvider<T>.GetValue(dataKey);
        set => DataProvider<T>.SetValue(dataKey, value);
    }

    public virtual event Action<T> OnValueChange
    {
        add => DataProvider<T>.RegisterOnValueChange(dataKey, value);
        remove => DataProvider<T>.UnregisterOnValueChange(dataKey, value);
    }

    public virtual bool TryGetValue(out T value) => DataProvider<T>.TryGetValue(dataKey, out value);

    /// <summary>The value's text; empty while the key holds no value.</summary>
    public override string ToString() => TryGetValue(out var value) ? value?.ToString() ?? "" : "";

    public static implicit operator T(DataAccessor<T> accessor) => accessor.Value;
}
