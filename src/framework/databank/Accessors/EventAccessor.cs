/*
 * Passes raising and subscribing to the static EventProvider under eventKey, which is read on each
 * call, so a handler must be removed under the key it was added with.
 */
namespace Kelvoworks.Internal.DataBank;

/// <summary>A payload-less shared event by key string.</summary>
public class EventAccessor : EventAccessorBase, IEvent
{
    public EventAccessor() { }

    public EventAccessor(string key) : base(key) { }

    public override void Invoke() => EventProvider.Invoke(eventKey);

    public virtual event Action OnInvoked
    {
        add => EventProvider.RegisterEvent(eventKey, value);
        remove => EventProvider.UnregisterEvent(eventKey, value);
    }
}
