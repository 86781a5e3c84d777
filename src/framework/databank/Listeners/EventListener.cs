namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Sends every invocation of a keyed payload-less event to its scene event while enabled.</summary>
public class EventListener : Behaviour
{
    public EventAccessor? eventName;
    public SceneEvent OnInvoked = new();

    private EventAccessor? _subscribed;
    private Action? _handler;

    public void Invoke() => (eventName ?? throw new InvalidOperationException($"EventListener on '{Name}': the field eventName is not set.")).Invoke();

    protected override void OnEnable()
    {
        if (eventName is null)
        {
            Log.Error($"EventListener on '{Name}': the field eventName is not set, nothing is listened to.", this);
            return;
        }
        _handler = OnInvoked.Invoke;
        eventName.OnInvoked += _handler;
        _subscribed = eventName;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Removes what was subscribed, even if the accessor or the scene event was replaced since.</summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnInvoked -= _handler;
        _subscribed = null;
        _handler = null;
    }
}
