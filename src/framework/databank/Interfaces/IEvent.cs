namespace Kelvoworks.Internal.DataBank;

/// <summary>A shared event without payload.</summary>
public interface IEvent
{
    event Action OnInvoked;

    void Invoke();
}

/// <summary>A shared event carrying a <typeparamref name="T"/>.</summary>
public interface IEvent<T>
{
    event Action<T> OnInvoked;

    void Invoke(T value);
}
