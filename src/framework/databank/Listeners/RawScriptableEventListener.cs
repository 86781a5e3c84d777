namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards the raw channel of an event asset (typed invocations, payload as an object) while enabled.</summary>
public class RawScriptableEventListener : SubscribedListener<BaseScriptableEvent>
{
    public BaseScriptableEvent? m_event;
    public ObjectSceneEvent OnInvoked = new();

    protected override BaseScriptableEvent? Source => m_event.IsAlive() ? m_event : null;

    protected override void Subscribe(BaseScriptableEvent source) => source.OnRawInvoked += OnRaiseScriptableEvents;

    protected override void Unsubscribe(BaseScriptableEvent source) => source.OnRawInvoked -= OnRaiseScriptableEvents;

    private void OnRaiseScriptableEvents(object value) => OnInvoked.Invoke(value);
}
