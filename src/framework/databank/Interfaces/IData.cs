namespace Kelvoworks.Internal.DataBank;

/// <summary>A shared value: read, write (listeners hear only real changes), observe.</summary>
public interface IData<T>
{
    T Value { get; set; }

    event Action<T> OnValueChange;

    bool TryGetValue(out T value);
}
