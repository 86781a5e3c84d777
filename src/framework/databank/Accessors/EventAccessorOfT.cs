namespace Kelvoworks.Internal.DataBank;

/// <summary>A typed shared event by key string (typed channel only, no raw channel).</summary>
public class EventAccessor<T> : EventAccessorBase, IEvent<T>
{
    public EventAccessor() { }

    public EventAccessor(string key) : base(key) { }

    /// <summary>Does nothing: a typed event needs a payload.</summary>
    public override void Invoke() { }

    public virtual event Action<T> OnInvoked
    {
        add => EventProvider<T>.RegisterEvent(eventKey, value);
        remove => EventProvider<T>.UnregisterEvent(eventKey, value);
    }

    public virtual void Invoke(T value) => EventProvider<T>.Invoke(eventKey, value);
}
