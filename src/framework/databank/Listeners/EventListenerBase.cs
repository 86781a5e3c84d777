namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Sends every invocation of a keyed typed event straight to its scene event while enabled.</summary>
public abstract class EventListenerBase<T, E, A> : SubscribedListener<A> where E : SceneEvent<T>, new() where A : EventAccessor<T>
{
    public A? eventName;
    public E OnInvoked = new();

    /// <summary>The scene event's invocation as subscribed, so that the same one is removed if the event is replaced.</summary>
    private Action<T>? _handler;

    /// <summary>Raises the keyed event with <paramref name="value"/>.</summary>
    public void Invoke(T value) => Accessor.Invoke(value);

    /// <summary>Does nothing: a typed keyed event needs a payload.</summary>
    public void Invoke() => Accessor.Invoke();

    private A Accessor => eventName ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}': the field eventName is not set.");

    protected override A? Source
    {
        get
        {
            if (eventName is null) Log.Error($"{GetType().Name} on '{Name}': the field eventName is not set, nothing is listened to.", this);
            return eventName;
        }
    }

    protected override void Subscribe(A source)
    {
        _handler = OnInvoked.Invoke;
        source.OnInvoked += _handler;
    }

    protected override void Unsubscribe(A source)
    {
        source.OnInvoked -= _handler;
        _handler = null;
    }
}
