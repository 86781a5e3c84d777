namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Sends every invocation of a keyed typed event straight to its scene event while enabled.</summary>
public abstract class EventListenerBase<T, E, A> : Behaviour where E : SceneEvent<T>, new() where A : EventAccessor<T>
{
    public A? eventName;
    public E OnInvoked = new();

    private A? _subscribed;
    private Action<T>? _handler;

    /// <summary>Raises the keyed event with <paramref name="value"/>.</summary>
    public void Invoke(T value) => Accessor.Invoke(value);

    /// <summary>Does nothing: a typed keyed event needs a payload.</summary>
    public void Invoke() => Accessor.Invoke();

    protected override void OnEnable()
    {
        if (eventName is null)
        {
            Log.Error($"{GetType().Name} on '{Name}': the field eventName is not set, nothing is listened to.", this);
            return;
        }
        _handler = OnInvoked.Invoke;
        eventName.OnInvoked += _handler;
        _subscribed = eventName;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private A Accessor => eventName ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}': the field eventName is not set.");

    /// <summary>Removes what was subscribed, even if the accessor or the scene event was replaced since.</summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnInvoked -= _handler;
        _subscribed = null;
        _handler = null;
    }
}
