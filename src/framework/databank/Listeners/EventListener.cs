namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Sends every invocation of a keyed payload-less event to its scene event while enabled.</summary>
public class EventListener : SubscribedListener<EventAccessor>
{
    public EventAccessor? eventName;
    public SceneEvent OnInvoked = new();

    /// <summary>The scene event's invocation as subscribed, so that the same one is removed if the event is replaced.</summary>
    private Action? _handler;

    public void Invoke() => (eventName ?? throw new InvalidOperationException($"EventListener on '{Name}': the field eventName is not set.")).Invoke();

    protected override EventAccessor? Source
    {
        get
        {
            if (eventName is null) Log.Error($"EventListener on '{Name}': the field eventName is not set, nothing is listened to.", this);
            return eventName;
        }
    }

    protected override void Subscribe(EventAccessor source)
    {
        _handler = OnInvoked.Invoke;
        source.OnInvoked += _handler;
    }

    protected override void Unsubscribe(EventAccessor source)
    {
        source.OnInvoked -= _handler;
        _handler = null;
    }
}
