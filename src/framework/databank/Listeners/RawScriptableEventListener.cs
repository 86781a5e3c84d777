namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards the raw channel of an event asset (typed invocations, payload as an object) while enabled.</summary>
public class RawScriptableEventListener : Behaviour
{
    public BaseScriptableEvent? m_event;

    private BaseScriptableEvent? _subscribed;
    public ObjectSceneEvent OnInvoked = new();

    protected override void OnEnable()
    {
        if (!m_event.IsAlive()) return;
        m_event.OnRawInvoked += OnRaiseScriptableEvents;
        _subscribed = m_event;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void OnRaiseScriptableEvents(object value) => OnInvoked.Invoke(value);

    /// <summary>Removes the subscription from the asset it was made on, even if that asset is destroyed or replaced since.</summary>
    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnRawInvoked -= OnRaiseScriptableEvents;
        _subscribed = null;
    }
}
