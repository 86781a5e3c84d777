namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards the raw channel of an event asset (typed invocations, payload as an object) while enabled.</summary>
public class RawScriptableEventListener : Behaviour
{
    public BaseScriptableEvent? m_event;
    public ObjectSceneEvent OnInvoked = new();

    protected override void OnEnable()
    {
        if (m_event.IsAlive()) m_event.OnRawInvoked += OnRaiseScriptableEvents;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void OnRaiseScriptableEvents(object value) => OnInvoked.Invoke(value);

    private void Unsubscribe()
    {
        if (m_event.IsAlive()) m_event.OnRawInvoked -= OnRaiseScriptableEvents;
    }
}
