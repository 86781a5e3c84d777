namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>Forwards every invocation of a typed event asset to scene events while enabled.</summary>
public abstract class ScriptableEventListenerBase<T, U> : Behaviour where U : ScriptableEvent<T>
{
    public U? m_event;

    protected override void OnEnable()
    {
        if (m_event.IsAlive()) m_event.OnInvoked += OnRaiseEvents;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected abstract void OnRaiseEvents(T value);

    private void Unsubscribe()
    {
        if (m_event.IsAlive()) m_event.OnInvoked -= OnRaiseEvents;
    }
}
